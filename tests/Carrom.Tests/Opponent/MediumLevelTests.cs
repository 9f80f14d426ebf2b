using System.Numerics;
using Carrom.Opponent;
using Carrom.Pieces;
using Carrom.Platform.Core;
using Carrom.Tests.Match;

namespace Carrom.Tests.Opponent;

/// <summary>The medium level plays the clean lines it trusts and hits the pieces hard where they lie thickest otherwise.</summary>
public sealed class MediumLevelTests
{
    private static readonly Vector2[] Cluster = [new(3f, -1f), new(3.9f, -1.3f), new(3.3f, -2.1f), new(2.6f, -1.8f)];

    public static TheoryData<string, Vector2[], Vector2[]> Boards => new()
    {
        // A man by side two's own corner: a short, nearly straight line, played as a line.
        { "line", [new(7.1f, 8.9f)], [new(7.1f, 8.9f)] },
        // A lone man across the board: every line to a pocket is long and thin, so it is hit straight from the middle.
        { "break", [new(0f, -3f)], [new(0f, -3f)] },
        // A lone man nearer the middle and a knot of four across the board: the hit goes into the knot.
        { "break", [new(-3f, 1f), .. Cluster], Cluster },
    };

    [Theory]
    [MemberData(nameof(Boards))]
    public void Medium_plays_a_clean_line_and_breaks_where_the_pieces_are_thickest(string expected, Vector2[] men, Vector2[] aimedAt)
    {
        var m = new MatchFixture(before: h => h.Store.SetInt(Carrom.Frontend.SettingsKeys.ComputerLevel, 2));
        m.Arrange([.. men.Select((at, i) => ($"WhiteMan{i + 1}", at))]);
        var board = BoardCopy.Take(m.Scene, m.Striker);
        var baseline = FormationManager.SideTwoBaselineY;
        var best = HardShotSearch.Lines(board, baseline).FirstOrDefault(l => l.Cut <= MediumPlayer.WidestCut);
        // The board is what its row says it is: a line the level trusts, or none.
        Assert.Equal(expected == "line", best is { Geometry: >= MediumPlayer.CleanestDoubt });

        var hand = OpponentAI.HandStrengthFor(0);
        var medium = new MediumPlayer();
        medium.TurnBegins(new ComputerTurn(m.Scene, m.Striker, baseline, FullStrength: 40, HandStrength: hand, MustCoverQueen: false));
        var rule = new ComputerShot(m.Striker.Transform.Position, new Vector3(0, -40, 0));
        var shot = medium.Decide(rule, new GameRandom(3));
        var from = new Vector2(shot.StrikerAt.X, shot.StrikerAt.Y);
        var heading = Vector2.Normalize(new Vector2(shot.Impulse.X, shot.Impulse.Y));
        var turned = aimedAt.Min(at => MathF.Acos(Math.Clamp(Vector2.Dot(heading, Vector2.Normalize(at - from)), -1f, 1f)) * 180f / MathF.PI);
        if (expected == "line")
        {
            Assert.Equal(best!.Spot, from);
            Assert.True(shot.Impulse.Length() < 0.9f * hand, $"a short line is played softly, not with {shot.Impulse.Length()} of {hand}");
            return;
        }
        // A break: from the baseline, straight at one of the men it should hit, at a person's full strength.
        Assert.Equal(baseline, from.Y);
        Assert.True(turned <= MediumPlayer.Hand.AimDegrees + 1e-3f, $"the hit from {from} turned {turned} degrees off the nearest man it should hit");
        Assert.InRange(shot.Impulse.Length() / hand, 1 - MediumPlayer.Hand.StrengthShare - 1e-4f, 1 + MediumPlayer.Hand.StrengthShare + 1e-4f);
    }
}
