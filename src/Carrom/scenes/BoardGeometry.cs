using System.Numerics;

namespace Carrom.Scenes;

/// <summary>
/// The board in world units. One unit is about 3.9 cm of a real 74 cm board; the numbers follow
/// from the baselines at y = −5.25 and 7.64 (the striker's home rows).
/// </summary>
public static class BoardGeometry
{
    public static readonly Vector2 Centre = new(0, 1.195f);
    public const float SurfaceSize = 18.8f;
    public const float FrameSize = 21.2f;
    public const float ManRadius = 0.405f;
    public const float StrikerRadius = 0.53f;
    public const float PocketRadius = 0.57f;

    /// <summary>A piece drops only when its centre is well inside the hole: the volume is a small circle at the hole's centre.</summary>
    public const float PocketTriggerRadius = 0.15f;

    /// <summary>Pocket centres sit this far in from each edge of the surface.</summary>
    public const float PocketInset = 0.62f;

    public const float PieceDepth = -0.5f;
    public const float StrikerDepth = -0.18f;

    /// <summary>A full-power shot (about 60 units per second) runs more than 3.5 board lengths, cushions included.</summary>
    public const float StrikerMass = 4.3f;
    public const float ManMass = StrikerMass / 2.8f;
    public const float StrikerDrag = 0.75f;
    public const float PieceRestitution = 0.55f;
    public const float CushionRestitution = 0.6f;

    public static float Half => SurfaceSize / 2f;
    public static float Left => Centre.X - Half;
    public static float Right => Centre.X + Half;
    public static float Bottom => Centre.Y - Half;
    public static float Top => Centre.Y + Half;

    /// <summary>The four pockets by name, in light order.</summary>
    public static readonly (string Name, Vector2 Position)[] Pockets =
    [
        ("LeftTop", new Vector2(Left + PocketInset, Top - PocketInset)),
        ("RightTop", new Vector2(Right - PocketInset, Top - PocketInset)),
        ("RightBottom", new Vector2(Right - PocketInset, Bottom + PocketInset)),
        ("LeftBottom", new Vector2(Left + PocketInset, Bottom + PocketInset)),
    ];

    /// <summary>One step of an opening formation: a man's width and a sliver, so that no two men start touching.</summary>
    public const float FormationStep = 2 * ManRadius + 0.02f;
}
