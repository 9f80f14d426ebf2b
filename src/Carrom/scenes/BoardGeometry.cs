using System.Collections.Immutable;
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

    // The board's physics, chosen so that it plays like a real powdered board. Masses are in the
    // engine's units: only the ratio (a striker weighs about 2.8 men) and the fixed shot impulses
    // matter, and these make the strongest human pull leave the baseline at about 3.9 m/s.
    public const float StrikerMass = 2.6f;
    public const float ManMass = StrikerMass / 2.8f;

    /// <summary>
    /// The powdered board's grip, in units per second squared: about 0.73 m/s², a friction
    /// coefficient of 0.074, the same for every piece and the striker. With no speed drag on top it
    /// is what every sliding man feels, inside a real board's 0.7 to 2 m/s², and a full break
    /// comes to rest in about 1.7 s.
    /// </summary>
    public const float SlidingFriction = 18.5f;

    /// <summary>Pieces and cushions alike: the engine keeps the livelier of two touching surfaces.</summary>
    public const float PieceRestitution = 0.8f;
    public const float CushionRestitution = 0.8f;

    /// <summary>
    /// The solver works in quarter units so that restitution acts on any impact faster than
    /// 1 cm/s; six sub-steps of each fixed step then let a body move up to 150 units (5.9 m/s) a second.
    /// </summary>
    public const float SolverScale = 4f;
    public const int SolverSubSteps = 6;

    public static float Half => SurfaceSize / 2f;
    public static float Left => Centre.X - Half;
    public static float Right => Centre.X + Half;
    public static float Bottom => Centre.Y - Half;
    public static float Top => Centre.Y + Half;

    /// <summary>The four pockets by name, in light order.</summary>
    public static readonly ImmutableArray<(string Name, Vector2 Position)> Pockets =
    [
        ("LeftTop", new Vector2(Left + PocketInset, Top - PocketInset)),
        ("RightTop", new Vector2(Right - PocketInset, Top - PocketInset)),
        ("RightBottom", new Vector2(Right - PocketInset, Bottom + PocketInset)),
        ("LeftBottom", new Vector2(Left + PocketInset, Bottom + PocketInset)),
    ];

    /// <summary>One step of an opening formation: a man's width and a sliver, so that no two men start touching.</summary>
    public const float FormationStep = 2 * ManRadius + 0.02f;
}
