using System.Numerics;
using Carrom.Match;
using Carrom.Striker;

namespace Carrom.Tests.Match;

public sealed class HumanShotTests
{
    /// <summary>Presses on the striker, pulls straight back by <paramref name="pull"/> units (held two frames) and lets go.</summary>
    private static void PullBackAndRelease(MatchFixture m, float pull)
    {
        var h = m.Harness;
        var s = m.Striker.Transform.Position;
        h.Press(h.ScreenOf(s));
        h.Drag(h.ScreenOf(s + new Vector3(0, -pull, 0)));
        h.Drag(h.ScreenOf(s + new Vector3(0, -pull, 0)));
        h.Release();
    }

    [Fact]
    public void Pressing_shoot_then_pulling_back_from_the_striker_fires_it_the_other_way()
    {
        var m = new MatchFixture();
        var h = m.Harness;
        Assert.True(m.Manager.ShootButton.ActiveSelf);
        h.Tap(h.ScreenOf("ShootButton"));
        Assert.True(m.Striker.ActiveSelf);
        PullBackAndRelease(m, 2f);
        Assert.False(m.State.canShoot);
        Assert.True(m.State.shootHappened);
        Assert.True(m.StrikerBody.Velocity.Y > 10, $"velocity {m.StrikerBody.Velocity}");
    }

    /// <summary>
    /// Against the computer the release names the shooter as side one: a shot that pockets nothing
    /// passes the turn, as the referee rules for side one.
    /// </summary>
    [Fact]
    public void A_human_shot_against_the_computer_that_pockets_nothing_passes_the_turn()
    {
        var m = new MatchFixture(before: h => h.Store.SetInt(Carrom.Frontend.SettingsKeys.GameMode, 0));
        var h = m.Harness;
        m.Arrange(("WhiteMan1", new Vector2(5, 5)));
        h.Tap(h.ScreenOf("ShootButton"));
        PullBackAndRelease(m, 1.5f);
        Assert.True(m.State.shootHappened);
        h.RunUntil(() => m.State.opponentsTurn, 20, "the turn passing to the computer");
        Assert.Equal(0, m.State.TotalPocketedPieces);
    }
}

