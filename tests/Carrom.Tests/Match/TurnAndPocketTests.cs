/*
 * Plays shots through a whole match and checks when the turn passes or stays, what a pocketed
 * piece scores and how long its pocket stays lit. The shot tests run 1.6 seconds of game time, lay
 * out one piece and the striker, fire, then advance the clock and read the state. A moment is
 * pinned from both sides: one assertion just before it and one just after. The last test fires
 * nothing and lets the shot clock run out instead.
 */
using System.Numerics;
using Carrom.Frontend;
using Carrom.Match;
using Carrom.Platform.Drawing;
using Carrom.Platform.Physics;
using Carrom.Striker;

namespace Carrom.Tests.Match;

/// <summary>Real shots (an impulse on the striker's body) in real game time, judged by the referee.</summary>
public sealed class TurnAndPocketTests
{
    /// <summary>
    /// About 1.18 from the pocket's centre on both axes, so the man, the pocket and a striker
    /// offset equally in x and y lie on one diagonal.
    /// </summary>
    private static readonly Vector2 NearBottomLeftPocket = new(-7.6f, -6.4f);

    /// <summary>A board with one man a short roll from the bottom-left pocket, and the striker behind it.</summary>
    private static MatchFixture ShotIntoPocket(string man, int mode = 0, Action<Carrom.Tests.Harness.GameHarness>? before = null)
    {
        var m = new MatchFixture(before: h =>
        {
            // The mode is stored before the caller's own action runs, so that action can still
            // override it.
            h.Store.SetInt(SettingsKeys.GameMode, mode);
            before?.Invoke(h);
        });
        m.Harness.RunSeconds(1.6f);
        m.Arrange((man, NearBottomLeftPocket));
        // The offset (1.5, 1.2) is slightly off the diagonal; the tests that use this board move
        // the striker to (1.2, 1.2) before they shoot, which makes the hit head-on.
        m.Striker.Transform.Position = new Vector3(NearBottomLeftPocket + new Vector2(1.5f, 1.2f), -0.18f);
        return m;
    }

    private static Vector2 TowardPocket(Vector2 from, float strength)
    {
        // From (-6.4, -5.2) the difference is (-2.38, -2.38), so a strength of 40 gives about
        // (-28.3, -28.3). A start on the pocket's centre itself has no direction to normalise.
        var pocket = new Vector2(-8.78f, -7.58f);
        return Vector2.Normalize(pocket - from) * strength;
    }

    [Fact]
    public void A_shot_that_pockets_nothing_passes_the_turn_twelve_seconds_later()
    {
        var m = new MatchFixture();
        m.Harness.RunSeconds(1.6f);
        // The man stands five units to the side of the striker's straight path along x = 0, so the
        // shot has nothing to pocket.
        m.Arrange(("WhiteMan1", new Vector2(5, 5)));
        m.Striker.Transform.Position = new Vector3(0, -5.25f, -0.18f);
        m.Shoot(new Vector2(0, 40));
        // 11.9 and then 0.2 more seconds put the hand-over between 11.9 and 12.1 seconds after the
        // shot.
        m.Harness.RunSeconds(11.9f);
        Assert.True(m.State.playersTurn);
        m.Harness.RunSeconds(0.2f);
        Assert.True(m.State.opponentsTurn);
        Assert.Equal("opponent", m.State.whosTurn);
        Assert.Equal(2, m.State.round);
    }

    [Fact]
    public void Pocketing_a_man_scores_for_the_shooter_keeps_the_turn_and_restarts_it_with_the_whistle()
    {
        var m = ShotIntoPocket("WhiteMan1");
        var from = NearBottomLeftPocket;
        m.Striker.Transform.Position = new Vector3(from + new Vector2(1.2f, 1.2f), -0.18f);
        m.Shoot(TowardPocket(from + new Vector2(1.2f, 1.2f), 40));
        m.Harness.RunUntil(() => m.State.goalHappened, 5, "the man dropping");
        Assert.Equal(10, m.State.WhiteGeeti);
        Assert.Equal(1, m.State.TotalPocketedPieces);
        // The summary's count of pieces pocketed per side.
        Assert.Equal((1, 0), (m.State.Summary.Side1Pocketed, m.State.Summary.Side2Pocketed));
        Assert.Equal("abc", m.Piece("WhiteMan1").Tag);
        // Counted after the drop, so whistles blown earlier cannot satisfy the last assertion.
        var whistles = m.Harness.Audio.Played.Count(p => p == "StartWhistle");
        // The pocketing sequence has to end between 5.6 and 5.9 seconds after the drop.
        m.Harness.RunSeconds(5.6f);
        Assert.True(m.State.goalHappened);
        m.Harness.RunSeconds(0.3f);
        Assert.False(m.State.goalHappened);
        Assert.True(m.State.playersTurn);
        Assert.True(m.State.canShoot);
        Assert.True(m.Harness.Audio.Played.Count(p => p == "StartWhistle") > whistles);
    }

    [Fact]
    public void A_pocketed_man_lights_its_pocket_for_a_second_and_a_half_and_the_striker_lights_nothing()
    {
        var m = ShotIntoPocket("BlackMan2");
        var light = m.Harness.Find("LeftBottomLight");
        var start = NearBottomLeftPocket + new Vector2(1.2f, 1.2f);
        m.Striker.Transform.Position = new Vector3(start, -0.18f);
        m.Shoot(TowardPocket(start, 40));
        m.Harness.RunUntil(() => light.ActiveSelf, 5, "the light");
        // A black man adds 5 to the same counter that a white man raises by 10: WhiteGeeti follows
        // the side that shoots, not the colour of the man.
        Assert.Equal(5, m.State.WhiteGeeti);
        m.Harness.RunSeconds(1.4f);
        Assert.True(light.ActiveSelf);
        m.Harness.RunSeconds(0.2f);
        Assert.False(light.ActiveSelf);
        m.Harness.RunSeconds(8f);
        Assert.All(m.Scene.Objects.Where(o => o.Name.EndsWith("Light", StringComparison.Ordinal)), l => Assert.False(l.ActiveSelf));
    }

    [Fact]
    public void The_queen_left_uncovered_returns_to_its_spot_one_frame_after_the_judgement_with_25_points_taken_back()
    {
        var m = ShotIntoPocket("Queen");
        var start = NearBottomLeftPocket + new Vector2(1.2f, 1.2f);
        m.Striker.Transform.Position = new Vector3(start, -0.18f);
        m.Shoot(TowardPocket(start, 40));
        m.Harness.RunUntil(() => m.State.QueenGeeti == 1, 5, "the queen dropping");
        Assert.Equal(25, m.State.WhiteGeeti);
        // The queen's own pocketing sequence must finish first, since the covering shot needs a
        // fresh turn.
        m.Harness.RunUntil(() => m.State.canShoot && !m.State.goalHappened, 8, "the turn again");
        Assert.True(m.State.playersTurn);

        // The second shot meets nothing, so the queen stays uncovered: 25 points are held for five
        // seconds and gone within the next 0.2.
        m.Striker.Transform.Position = new Vector3(0, -5.25f, -0.18f);
        m.Shoot(new Vector2(0, 30));
        m.Harness.RunSeconds(5f);
        Assert.Equal(1, m.State.QueenGeeti);
        m.Harness.RunUntil(() => m.State.QueenGeeti == 0, 0.2f, "the queen's return");
        Assert.Equal(0, m.State.WhiteGeeti);
        Assert.Equal(0, m.State.TotalPocketedPieces);
        var queen = m.Piece("Queen");
        Assert.Equal(m.Manager.QueenPos.Transform.Position, queen.Transform.Position);
        Assert.True(queen.GetRequired<MeshRenderer>().Enabled);
        // Hidden, kinematic or without its collider, the queen would be back on its spot but out
        // of play.
        Assert.False(queen.GetRequired<RigidBody>().IsKinematic);
        Assert.True(queen.GetRequired<CircleCollider>().Enabled);
        Assert.Equal(2, m.State.round);
    }

    [Fact]
    public void A_clock_that_runs_out_passes_the_turn_with_the_other_bar_full()
    {
        var m = new MatchFixture();
        var shotTime = m.Manager.p1ShootTime;
        m.Harness.RunSeconds(shotTime - 0.2f);
        Assert.True(m.State.playersTurn);
        Assert.True(m.Manager.p1TimeBarCurrentScale > 0);
        m.Harness.RunUntil(() => m.State.opponentsTurn, 0.4f, "the hand-over");
        // Two decimals leave room for the little the new side's bar may already have lost in the
        // frame of the hand-over.
        Assert.Equal(m.Manager.p2TimeBarInitScale, m.Manager.p2TimeBarCurrentScale, 2);
    }
}
