using Carrom.Frontend;
using Carrom.Match;

namespace Carrom.Tests.Match;

/// <summary>
/// Each side's shot clock: a full clock lasts that side's shot time, 15 s plus its flag's extra
/// time, and runs out into the other side's turn. Side one plays under flag 0 (15 + 5 = 20 s),
/// side two under flag 4 (15 + 3 = 18 s), so a clock run on the other side's time shows.
/// </summary>
public sealed class ShotClockTests
{
    private const float SideOneSeconds = 20f;
    private const float SideTwoSeconds = 18f;

    private static MatchFixture TwoHumans() => PocketDrop.QuietMatch(mode: 1, before: h =>
    {
        h.Store.SetInt(SettingsKeys.PlayerFlag, 0);
        h.Store.SetInt(SettingsKeys.Player2Flag, 4);
    });

    /// <summary>The remaining value of the clock of the side to play, and the other side's.</summary>
    private static (float Playing, float Waiting) Clocks(MatchFixture m, int side) => side == 1
        ? (m.Manager.p1TimeBarCurrentScale, m.Manager.p2TimeBarCurrentScale)
        : (m.Manager.p2TimeBarCurrentScale, m.Manager.p1TimeBarCurrentScale);

    [Theory]
    [InlineData(1, SideOneSeconds)]
    [InlineData(2, SideTwoSeconds)]
    public void A_side_s_clock_runs_down_over_its_shot_time_and_its_expiry_passes_the_turn(int side, float seconds)
    {
        var m = TwoHumans();
        m.Manager.setNewRound(side == 1 ? 2 : 1);
        Assert.Equal(side == 1, m.State.playersTurn);
        var full = Clocks(m, side).Playing;
        var bar = side == 1 ? m.Manager.p1TimeBar : m.Manager.p2TimeBar;

        m.Harness.RunSeconds(seconds / 2);
        var (playing, waiting) = Clocks(m, side);
        Assert.Equal(full / 2, playing, 2);
        Assert.Equal(playing, bar.Transform.LocalScale.X);
        Assert.Equal(full, waiting);

        m.Harness.RunSeconds(seconds / 2 - 0.2f);
        Assert.Equal(side == 1, m.State.playersTurn);
        m.Harness.RunUntil(() => m.State.playersTurn == (side == 2), 0.4f, "the hand-over");
        Assert.Equal(side == 1 ? 2 : 1, m.State.round);
        Assert.Equal(side == 1 ? "opponent" : "player", m.State.whosTurn);
        // The side now to play starts with a full clock.
        Assert.Equal(full, Clocks(m, side).Waiting, 2);
    }

    /// <summary>While a shot is judged, and while the banner of a pocketing runs, neither clock moves.</summary>
    [Theory]
    [InlineData(1, false)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(2, true)]
    public void The_clocks_stand_still_while_a_shot_is_judged_and_while_a_pocketing_is_shown(int side, bool pocketing)
    {
        var m = TwoHumans();
        m.Manager.setNewRound(side == 1 ? 2 : 1);
        m.Harness.RunSeconds(3);
        var before = Clocks(m, side);
        Assert.True(before.Playing < before.Waiting);

        m.ShootAtNothing(side == 1 ? "Player" : "Player_2");
        if (pocketing) m.DropInto("WhiteMan1");
        m.Harness.RunSeconds(4.5f);

        Assert.True(pocketing ? m.State.goalHappened : m.State.shootHappened);
        Assert.Equal(before, Clocks(m, side));
    }
}
