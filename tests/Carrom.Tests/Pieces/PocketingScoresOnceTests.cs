/*
 * Calls a piece's trigger hook by hand, more than once for the same pocket, and checks that score,
 * piece count, queen count and banners change as for a single drop. Both tests first let the match
 * run for 1.6 s and set whose turn it is, because the points go to that side. No frame runs
 * between the calls, so the reports all fall in the same step.
 */
using Carrom.Match;
using Carrom.Platform.Core;
using Carrom.Platform.Physics;
using Carrom.Tests.Match;

namespace Carrom.Tests.Pieces;

/// <summary>The physics can report one drop twice in a step; the piece scores, counts and celebrates once.</summary>
public sealed class PocketingScoresOnceTests
{
    public static TheoryData<string, string, int> Drops => new()
    {
        // piece, side whose turn it is, points
        { "WhiteMan7", "player", 10 },
        { "BlackMan4", "player", 5 },
        { "Queen", "player", 25 },
        { "WhiteMan7", "opponent", 10 },
        { "BlackMan4", "opponent", 5 },
        { "Queen", "opponent", 25 },
    };

    [Theory]
    [MemberData(nameof(Drops))]
    public void Two_reports_of_one_drop_in_the_same_step_score_it_once(string piece, string side, int points)
    {
        var m = new MatchFixture();
        m.Harness.RunSeconds(1.6f);
        m.State.whosTurn = side;
        var pocket = m.Harness.Find("LeftBottom").GetRequired<Collider>();
        Behaviour behaviour = m.Piece(piece).GetRequired<Carrom.Pieces.PieceBehaviour>();
        // Counted before the drop, so that the assertion measures only the banner this drop adds.
        var banners = Banners(m);

        behaviour.OnTriggerEnter(pocket);
        behaviour.OnTriggerEnter(pocket);

        // The side on turn gets the points whatever the colour of the piece, and the other side
        // must stay at 0.
        Assert.Equal(side == "player" ? points : 0, m.State.WhiteGeeti);
        Assert.Equal(side == "opponent" ? points : 0, m.State.opponentGoals);
        Assert.Equal(1, m.State.TotalPocketedPieces);
        Assert.Equal(banners + 1, Banners(m));
    }

    [Fact]
    public void A_queen_reported_twice_is_not_covered_by_its_own_second_report()
    {
        var m = new MatchFixture();
        m.Harness.RunSeconds(1.6f);
        m.State.whosTurn = "player";
        var pocket = m.Harness.Find("LeftBottom").GetRequired<Collider>();
        Behaviour man = m.Piece("WhiteMan1").GetRequired<Carrom.Pieces.PieceBehaviour>();
        Behaviour queen = m.Piece("Queen").GetRequired<Carrom.Pieces.PieceBehaviour>();
        man.OnTriggerEnter(pocket);
        queen.OnTriggerEnter(pocket);
        // The man's report comes again while the queen is pocketed. The total stays 10 + 25 = 35,
        // where a counted repeat would make it 45, and the queen's count stays 1.
        man.OnTriggerEnter(pocket);
        Assert.Equal(1, m.State.QueenGeeti);
        Assert.Equal(35, m.State.WhiteGeeti);
    }

    /// <summary>Copies of the pocketing banner in the scene: one per after-pocket sequence started.</summary>
    private static int Banners(MatchFixture m)
    {
        var template = m.Manager.goalPlane;
        // The copies share the template's name, so the template itself is left out by reference.
        return m.Scene.Objects.Count(o => o != template && o.Name == template.Name);
    }
}
