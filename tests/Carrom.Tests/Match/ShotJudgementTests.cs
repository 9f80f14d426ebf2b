using System.Numerics;
using Carrom.Match;
using Carrom.Platform.Physics;
using Carrom.Striker;

namespace Carrom.Tests.Match;

/// <summary>How a shot is judged 5 s after it, and side two's own shot when two people share the device.</summary>
public sealed class ShotJudgementTests
{
    /// <summary>No side: a value only the judgement overwrites, so an unchanged turn shows.</summary>
    private const int NeitherSide = 7;

    /// <summary>
    /// The judgement comes in the frame after the 5 s ran out; a pocketing that begins in between
    /// keeps the turn with the shooter. One frame at a large time scale covers the 5 s at once, so
    /// that the pocketing can be put exactly there.
    /// </summary>
    [Theory]
    [InlineData("Player", false, 2)]
    [InlineData("Player", true, 1)]
    [InlineData("Player_2", false, 1)]
    [InlineData("Player_2", true, 2)]
    [InlineData("Opponent", false, 1)]
    [InlineData("Opponent", true, 2)]
    [InlineData("Nobody", false, NeitherSide)]
    [InlineData("Nobody", true, NeitherSide)]
    public void The_judgement_gives_the_next_turn_by_the_shooter_and_whether_a_piece_was_falling(string shooter, bool pocketing, int round)
    {
        var m = PocketDrop.QuietMatch(mode: 1);
        m.State.round = NeitherSide;
        m.Manager.StartSequence(m.Manager.managePostShoot(shooter));
        var time = m.Harness.Time;

        time.TimeScale = 400;
        m.Harness.RunFrames(1);
        Assert.True(time.Time > 5);
        Assert.Equal(NeitherSide, m.State.round);
        if (pocketing) m.State.goalHappened = true;
        time.TimeScale = 1;
        m.Harness.RunFrames(1);

        Assert.Equal(round, m.State.round);
    }

    /// <summary>
    /// Two people on one device: on side two's turn its own marker and shoot button show; the
    /// button brings side two's striker out on the marker, a pull and release fires it, and a shot
    /// that pockets nothing hands the turn to side one 12 s later.
    /// </summary>
    [Fact]
    public void Side_two_s_human_brings_its_striker_out_shoots_and_a_miss_hands_the_turn_to_side_one()
    {
        var m = PocketDrop.QuietMatch(mode: 1);
        var h = m.Harness;
        m.Arrange();
        m.ShootAtNothing("Player");
        h.RunUntil(() => m.State.opponentsTurn, 12.5f, "side two's turn");
        var manager = m.Manager;
        var striker = manager.Striker2!;
        var marker = manager.StrikerPos2!;
        var button = manager.ShootButton2!;
        Assert.Equal(("opponent", 2), (m.State.whosTurn, m.State.round));
        Assert.True(m.State.canShoot);
        Assert.Equal((true, true, false, false), (marker.ActiveSelf, button.ActiveSelf, striker.ActiveSelf, manager.ShootButton.ActiveSelf));

        var markerAt = marker.Transform.Position;
        h.Tap(h.ScreenOf("ShootButton2"));
        Assert.Equal((false, false, true), (marker.ActiveSelf, button.ActiveSelf, striker.ActiveSelf));
        Assert.Equal(markerAt, striker.Transform.Position);

        // Pulled up, away from the board: the striker goes down the board.
        var at = striker.Transform.Position;
        h.Press(h.ScreenOf(at));
        h.Drag(h.ScreenOf(new Vector3(at.X, at.Y + 1.5f, -0.5f)));
        h.Drag(h.ScreenOf(new Vector3(at.X, at.Y + 1.5f, -0.5f)));
        h.Release();
        Assert.False(m.State.canShoot);
        Assert.True(m.State.shootHappened);
        Assert.True(striker.GetRequired<RigidBody>().Velocity.Y < -1, $"velocity {striker.GetRequired<RigidBody>().Velocity}");

        h.RunSeconds(11.9f);
        Assert.True(m.State.opponentsTurn);
        h.RunSeconds(0.2f);
        Assert.Equal(("player", 1), (m.State.whosTurn, m.State.round));
        Assert.True(m.State.playersTurn);
        Assert.True(manager.ShootButton.ActiveSelf);
        Assert.False(button.ActiveSelf);
    }
}
