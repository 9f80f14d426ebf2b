using System.Numerics;

namespace Carrom.Platform.Core;

public readonly record struct Ray(Vector3 Origin, Vector3 Direction);

/// <summary>
/// Orthographic camera looking along +z (smaller z is nearer the viewer) onto the virtual screen
/// of <see cref="VirtualScreen.Width"/> × <see cref="VirtualScreen.Height"/> pixels, origin bottom-left.
/// </summary>
public sealed class Camera
{
    /// <summary>World point at the screen's centre; its z is the camera's own depth.</summary>
    public Vector3 Position { get; set; } = new(0, 0, -10);

    /// <summary>Half the visible height in world units.</summary>
    public float OrthographicSize { get; set; } = 11f;

    public float PixelsPerUnit => VirtualScreen.Height / (2f * OrthographicSize);

    /// <summary>
    /// The view turned half round about the view axis through <see cref="Position"/>: what lies at the
    /// top of the world shows at the bottom of the screen, and every picture is drawn turned with it.
    /// Drawing and the screen-to-world mapping turn; the world does not.
    /// </summary>
    public bool HalfTurned { get; set; }

    /// <summary>Screen axes to world axes: 1, or −1 on a view turned half round.</summary>
    private float Sense => HalfTurned ? -1f : 1f;

    /// <summary>The turn about the view axis, in degrees, that every drawn picture takes from the camera.</summary>
    public float RollDegrees => HalfTurned ? 180f : 0f;

    /// <summary>Screen pixels (x, y) and a depth in front of the camera to a world point.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var ppu = PixelsPerUnit;
        return new Vector3(
            Position.X + Sense * (screen.X - VirtualScreen.Width / 2f) / ppu,
            Position.Y + Sense * (screen.Y - VirtualScreen.Height / 2f) / ppu,
            Position.Z + screen.Z);
    }

    public Vector2 WorldToScreenPoint(Vector3 world)
    {
        var ppu = PixelsPerUnit;
        return new Vector2(
            Sense * (world.X - Position.X) * ppu + VirtualScreen.Width / 2f,
            Sense * (world.Y - Position.Y) * ppu + VirtualScreen.Height / 2f);
    }

    public Ray ScreenPointToRay(Vector2 screen)
    {
        var origin = ScreenToWorldPoint(new Vector3(screen, 0));
        return new Ray(origin, Vector3.UnitZ);
    }
}

public static class VirtualScreen
{
    public const int Width = 1920;
    public const int Height = 1080;
}
