using System.Numerics;
using Carrom.Platform.Core;

namespace Carrom.Striker;

/// <summary>Keeps the pull point under the pointer, on the board plane.</summary>
public sealed class mouseFollow : Behaviour
{
    public float zOffset = -0.5f;
    public Vector3 tmpPosition;

    protected override void Update()
    {
        var pointer = Runtime.Input.PointerPosition;
        var w = Runtime.Camera.ScreenToWorldPoint(new Vector3(pointer, 10));
        tmpPosition = w;
        Transform.Position = w.Y > pointer.Y ? new Vector3(w.X, 0, zOffset) : new Vector3(w.X, w.Y, zOffset);
    }
}
