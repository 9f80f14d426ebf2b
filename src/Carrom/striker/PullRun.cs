using Carrom.Opponent;
using Carrom.Pieces;
using Carrom.Scenes;

namespace Carrom.Striker;

/// <summary>
/// Turns a pull into a shot's power so that the striker's run on an empty board grows in
/// proportion to the pull past the shortest one that fires: that one nudges the striker a few
/// centimetres, the longest keeps its full power, and halfway between them runs half as far. The
/// run is modelled along the board's length from side one's baseline, where a hand judges it: the
/// board's friction takes a fixed share of speed per unit travelled (a run of v²/2a with no
/// cushion), and each cushion gives back its restitution of the speed.
/// </summary>
public static class PullRun
{
    /// <summary>The run of the shortest pull that fires: a nudge of 3 cm.</summary>
    public const float NudgeRun = 0.03f / (0.74f / BoardGeometry.SurfaceSize);

    /// <summary>From the baseline to the far cushion, where the striker's edge first meets it.</summary>
    private static float FirstLeg => BoardGeometry.Top - BoardGeometry.StrikerRadius - FormationManager.SideOneBaselineY;

    /// <summary>From one cushion to the other, the striker's edge to its edge.</summary>
    private const float Leg = BoardGeometry.SurfaceSize - 2 * BoardGeometry.StrikerRadius;

    /// <summary>The share of its run still ahead that a striker keeps at a cushion: the square of the speed it keeps.</summary>
    private const float KeptAtCushion = BoardGeometry.CushionRestitution * BoardGeometry.CushionRestitution;

    /// <summary>
    /// The power for a strength from <paramref name="shortest"/> (the shortest pull that fires) to
    /// <paramref name="full"/>: the square root of the share of the full pull's free run (v²/2a)
    /// that makes the wanted run, from the nudge to the full pull's run in proportion to the strength
    /// past the shortest. A strength under the shortest (a shot from elsewhere) nudges.
    /// </summary>
    public static float Power(float strength, float shortest, float full)
    {
        if (strength <= 0) return 0;
        if (strength >= full) return full;
        var fullFree = FreeRun(full);
        var fullRun = Run(fullFree);
        var share = MathF.Max(0, (strength - shortest) / (full - shortest));
        var wanted = NudgeRun + share * (fullRun - NudgeRun);
        return full * MathF.Sqrt(FreeFor(wanted) / fullFree);
    }

    /// <summary>How far a striker shot with this power would glide on a board without cushions.</summary>
    private static float FreeRun(float power)
    {
        var speed = power * TeamsManager.PowerFactor(0) / BoardGeometry.StrikerMass;
        return speed * speed / (2 * BoardGeometry.SlidingFriction);
    }

    /// <summary>The run, cushions included, of a striker that would glide <paramref name="free"/> without them.</summary>
    public static float Run(float free)
    {
        var run = 0f;
        var leg = FirstLeg;
        while (free > leg)
        {
            run += leg;
            free = (free - leg) * KeptAtCushion;
            leg = Leg;
        }
        return run + free;
    }

    /// <summary>The glide without cushions that gives this run with them: <see cref="Run"/> turned round.</summary>
    public static float FreeFor(float run)
    {
        var cushions = 0;
        var leg = FirstLeg;
        while (run > leg)
        {
            run -= leg;
            leg = Leg;
            cushions++;
        }
        var free = run;
        for (var c = cushions; c >= 1; c--) free = free / KeptAtCushion + (c == 1 ? FirstLeg : Leg);
        return free;
    }
}
