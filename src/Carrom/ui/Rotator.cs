using System.Numerics;
using Carrom.Platform.Core;

namespace Carrom.Ui;

/// <summary>
/// Turns an object about the screen's axis at a steady rate. The angle comes from the scaled
/// clock rather than being added up frame by frame, so it never drifts and stands still while
/// the game is paused.
/// </summary>
public sealed class Rotator : Behaviour
{
    private static readonly Quaternion HalfTurnAboutY = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);

    /// <summary>1 or −1; any other integer multiplies the rate.</summary>
    public int dir = 1;

    /// <summary>Degrees per second of game time.</summary>
    public int speed = 40;

    protected override void Update() => Transform.Rotation = RotationAt(Runtime.Time.Time, speed, dir);

    /// <summary>θ = time × speed × dir degrees about the world z axis, then half a turn about the world y axis.</summary>
    public static Quaternion RotationAt(float gameTime, int speed, int dir)
    {
        var theta = gameTime * speed * dir * (MathF.PI / 180f);
        return Quaternion.Concatenate(Quaternion.CreateFromAxisAngle(Vector3.UnitZ, theta), HalfTurnAboutY);
    }
}
