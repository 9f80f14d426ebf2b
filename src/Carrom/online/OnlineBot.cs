using System.Numerics;
using Carrom.Autoplay;
using Carrom.Online.Contract;
using Carrom.Pieces;
using Carrom.Platform.Core;
using Carrom.Striker;

namespace Carrom.Online;

/// <summary>
/// The autoplay bot's choice of shot, as an intent: the planner's cut on the pieces where they lie, a
/// hand's wobble on the aim and a pull from the bot's range of strengths. Under the official rules it
/// lines up only its <c>targets</c> (its own colour, the queen when it may), with every piece in the way.
/// </summary>
public sealed class OnlineBot(GameRandom random)
{
    private const float ShortestPull = 2.3f;
    private const float LongestPull = 3.0f;
    private const float AimWobbleDegrees = 1.5f;

    private readonly float[] _columns = new float[ShotPlanner.ColumnCount];

    public ShotIntent Plan(string matchId, int turn, int side, Vector2[] pieces) => Plan(matchId, turn, side, pieces, pieces);

    public ShotIntent Plan(string matchId, int turn, int side, Vector2[] pieces, Vector2[] targets)
    {
        var baseline = side == 1 ? FormationManager.SideOneBaselineY : FormationManager.SideTwoBaselineY;
        var clear = ShotPlanner.ClearColumns(pieces, baseline, PlayerMove.WatchClearance, _columns);
        if (clear == 0) _columns[clear++] = NearestFreeSpot(pieces, baseline);
        var plan = ShotPlanner.Choose(pieces, targets, baseline, new ReadOnlySpan<float>(_columns, 0, clear), random);
        var wobble = random.Range(-AimWobbleDegrees, AimWobbleDegrees) * MathF.PI / 180f;
        var direction = Vector2.Normalize(FixedMath.Rotate(plan.Direction, wobble));
        var strength = playerController.StrengthPerUnit * random.Range(ShortestPull, LongestPull);
        return new ShotIntent(matchId, turn, plan.MarkerX, direction.X, direction.Y, strength);
    }

    /// <summary>
    /// With every planner column taken, the spot nearest the centre that the server still takes: clear of
    /// every piece by the striker's and a man's radii. The centre when none is.
    /// </summary>
    private static float NearestFreeSpot(Vector2[] pieces, float baseline)
    {
        const float step = 0.05f;
        for (var k = 0; k * step <= ShotRules.RightEnd - ShotRules.LeftEnd; k++)
        {
            foreach (var x in (ReadOnlySpan<float>)[k * step, -k * step])
            {
                if (x < ShotRules.LeftEnd || x > ShotRules.RightEnd) continue;
                var spot = new Vector2(x, baseline);
                var free = true;
                foreach (var p in pieces)
                    if (Vector2.Distance(p, spot) < ShotRules.PieceClearance + step) { free = false; break; }
                if (free) return x;
            }
        }
        return 0;
    }

    /// <summary>The pieces still on the board in a server's state.</summary>
    public static Vector2[] OnBoard(MatchState state) => [.. state.Pieces.Where(p => p.OnBoard).Select(p => new Vector2(p.X, p.Y))];
}
