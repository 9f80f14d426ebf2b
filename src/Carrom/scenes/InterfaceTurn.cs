using System.Numerics;
using Carrom.Platform.Core;

namespace Carrom.Scenes;

/// <summary>
/// Where the match's interface stands in the world when the camera's view is turned half round for
/// side two: turned half round itself about the same centre, so that it shows upright in its usual
/// places while the board beneath it is seen from the other side. Identity on an unturned view.
/// </summary>
public readonly record struct InterfaceTurn(bool Turned, Vector2 Centre)
{
    private static readonly Quaternion HalfTurn = Transform.Euler(0, 0, 180);

    /// <summary>The world point an interface object stands at to show where <paramref name="unturned"/> shows on an unturned view.</summary>
    public Vector3 Place(Vector3 unturned) =>
        Turned ? new Vector3(2 * Centre.X - unturned.X, 2 * Centre.Y - unturned.Y, unturned.Z) : unturned;

    public Quaternion Turn(Quaternion unturned) => Turned ? unturned * HalfTurn : unturned;

    /// <summary>Turns a top-level interface object into its place on the turned view.</summary>
    public void Apply(GameObject obj)
    {
        if (!Turned) return;
        obj.Transform.LocalPosition = Place(obj.Transform.LocalPosition);
        obj.Transform.LocalRotation = Turn(obj.Transform.LocalRotation);
    }
}
