using Carrom.Frontend;
using Carrom.Match;

namespace Carrom.Tests.Match;

/// <summary>
/// What every turn's start gives the side to play, over several turns: its marker to slide and its
/// SHOOT (the other side's put away), and a full shot clock, also when a side keeps the turn.
/// </summary>
public sealed class TurnStartTests
{
    /// <summary>
    /// Turns one after another, each side pressing its SHOOT in its turn (which puts its marker away),
    /// as in play. Against the computer side two has neither marker nor SHOOT; two people each have theirs.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Each_turn_shows_the_marker_and_shoot_of_the_side_to_play_and_hides_the_other_s(int mode)
    {
        var m = new MatchFixture(before: h => h.Store.SetInt(SettingsKeys.GameMode, mode));
        var g = m.Manager;
        var seen = new List<string>();
        for (var turn = 0; turn < 4; turn++)
        {
            if (turn > 0) g.setNewRound(m.State.playersTurn ? 1 : 2);
            var sideOne = m.State.playersTurn;
            seen.Add($"{(sideOne ? "one" : "two")}: marker {g.StrikerPos.ActiveSelf}/{g.StrikerPos2?.ActiveSelf} shoot {g.ShootButton.ActiveSelf}/{g.ShootButton2?.ActiveSelf}");
            if (sideOne) g.OnShootButton();
            else if (mode == 1) g.OnShootButton2();
        }
        string[] expected = mode == 0
            ? ["one: marker True/False shoot True/False", "two: marker False/False shoot False/False", "one: marker True/False shoot True/False", "two: marker False/False shoot False/False"]
            : ["one: marker True/False shoot True/False", "two: marker False/True shoot False/True", "one: marker True/False shoot True/False", "two: marker False/True shoot False/True"];
        Assert.Equal(expected, seen);
    }

    /// <summary>A side that keeps the turn (it pocketed) starts it again with its clock full, not where it had run down to.</summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void A_side_that_keeps_the_turn_gets_a_full_clock(int side)
    {
        var m = new MatchFixture(before: h => h.Store.SetInt(SettingsKeys.GameMode, 1));
        if (side == 2) m.Manager.setNewRound(1);
        m.Harness.RunSeconds(3);
        var ran = side == 1 ? m.Manager.p1TimeBarCurrentScale : m.Manager.p2TimeBarCurrentScale;
        Assert.True(ran < 0.95f, $"side {side}'s clock did not run: {ran}");
        m.Manager.roundTurnManager();
        Assert.Equal(side == 1, m.State.playersTurn);
        Assert.Equal((1f, 1f), (m.Manager.p1TimeBarCurrentScale, m.Manager.p2TimeBarCurrentScale));
    }

    /// <summary>The match time is up with a side ahead: the turn change ends the match, and no new turn starts under the end panel.</summary>
    [Fact]
    public void A_turn_change_that_ends_the_match_starts_no_turn()
    {
        var m = new MatchFixture();
        m.Harness.RunSeconds(3);
        var clocks = (m.Manager.p1TimeBarCurrentScale, m.Manager.p2TimeBarCurrentScale);
        var turns = m.State.turnsStarted;
        m.Manager.matchClock!.secondsLeft = 0;
        m.State.WhiteGeeti = 20;
        m.State.canShoot = false;
        m.Manager.setNewRound(1);

        Assert.True(m.State.gameIsFinished);
        Assert.True(m.Manager.gameStatusPlane.ActiveSelf);
        Assert.Equal(turns, m.State.turnsStarted);
        Assert.False(m.State.canShoot);
        Assert.Equal(clocks, (m.Manager.p1TimeBarCurrentScale, m.Manager.p2TimeBarCurrentScale));
    }
}
