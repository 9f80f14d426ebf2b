using System.Numerics;
using Carrom.Platform.Core;

namespace Carrom.Pieces;

/// <summary>
/// A man put back in the centre circle after a foul may be dragged about inside the circle by the
/// side that places it, until the next shot; it never comes to rest on another piece. While it may
/// be moved its mark shows round it, and letting go of it (after a drag or a tap) says its place is chosen.
/// </summary>
public sealed class ManPlacement : Behaviour
{
    /// <summary>The pieces it must not overlap; the scene gives them.</summary>
    public GameObject[] pieces = [];

    /// <summary>The ring that tells a person this man is theirs to move; shown exactly while it may be.</summary>
    public GameObject? mark;

    private bool _draggable;

    public bool Draggable
    {
        get => _draggable;
        set
        {
            _draggable = value;
            Placed = false;
            Held = false;
            mark?.SetActive(value);
        }
    }

    /// <summary>The person let go of the man since it came back: they have chosen its place.</summary>
    public bool Placed { get; private set; }

    /// <summary>The person's pointer holds the man now.</summary>
    public bool Held { get; private set; }

    private readonly List<Vector2> _others = new(19);

    protected override void Awake() => mark?.SetActive(_draggable);

    protected override void OnPointerDown()
    {
        if (Draggable) Held = true;
    }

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

    protected override void OnPointerUp()
    {
        if (!Held) return;
        Held = false;
        Placed = true;
    }
}
