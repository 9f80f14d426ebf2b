using System.Numerics;
using Carrom.Platform.Core;

namespace Carrom.Pieces;

/// <summary>
/// A man put back in the centre circle after a foul may be dragged about inside the circle by the
/// side that places it, until the next shot; it never comes to rest on another piece.
/// </summary>
public sealed class ManPlacement : Behaviour
{
    /// <summary>The pieces it must not overlap; the scene gives them.</summary>
    public GameObject[] pieces = [];

    public bool Draggable { get; set; }

    private readonly List<Vector2> _others = new(19);

    protected override void OnPointerDrag()
    {
        if (!Draggable) return;
        var p = Transform.Position;
        var pointer = Runtime.Camera.ScreenToWorldPoint(new Vector3(Runtime.Input.PointerPosition, 0));
        var at = CentreSpot.IntoCircle(new Vector2(pointer.X, pointer.Y));
        _others.Clear();
        foreach (var piece in pieces)
            if (piece != GameObject && piece.GetComponent<PieceBehaviour>() is { OnBoard: true })
                _others.Add(new Vector2(piece.Transform.Position.X, piece.Transform.Position.Y));
        if (CentreSpot.IsClear(at, _others)) Transform.Position = new Vector3(at, p.Z);
    }
}
