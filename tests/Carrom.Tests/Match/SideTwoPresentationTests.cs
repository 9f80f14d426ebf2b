using System.Numerics;
using Carrom.Frontend;
using Carrom.Match;
using Carrom.Platform.Core;
using Carrom.Platform.Drawing;
using Carrom.Scenes;
using Carrom.Striker;

namespace Carrom.Tests.Match;

/// <summary>
/// What side two shows and who drives the striker: the name of the side that does not play stays
/// hidden in Arabic, the striker's behaviours follow the human gate, the turn marker goes out while a
/// pocketing is celebrated, and the striker lights no pocket.
/// </summary>
public sealed class SideTwoPresentationTests
{
    /// <summary>The Arabic caption of the computer's name is entry 1, the second player's entry 2.</summary>
    [Theory]
    [InlineData(0, 2)]
    [InlineData(1, 1)]
    public void In_arabic_the_name_of_the_side_that_does_not_play_stays_hidden(int mode, int hidden)
    {
        var m = new MatchFixture(before: h =>
        {
            h.Store.SetInt(SettingsKeys.GameMode, mode);
            h.State.language_option = 1;
        });
        m.Harness.RunFrames(2);
        var shown = hidden == 1 ? 2 : 1;
        Assert.False(m.Manager.arab_text[hidden]!.ActiveSelf);
        Assert.True(m.Manager.arab_text[shown]!.ActiveSelf);
        Assert.All(m.Manager.eng_text, t => Assert.False(t!.ActiveSelf));
    }

    /// <summary>The versus-computer badge beside side two's name: there against the computer, gone between two people.</summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void The_computer_s_badge_shows_only_against_the_computer(int mode, bool shown)
    {
        var m = new MatchFixture(before: h => h.Store.SetInt(SettingsKeys.GameMode, mode));
        Assert.Equal(shown, m.Harness.Find("CpuBadge").ActiveInHierarchy);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_striker_is_driven_by_the_human_behaviour_exactly_while_a_human_may_shoot(bool human)
    {
        var m = PocketDrop.QuietMatch();
        m.State.canShoot = human;
        m.Harness.RunFrames(1);
        Assert.Equal(human, m.Striker.GetRequired<playerController>().Enabled);
        Assert.Equal(!human, m.Striker.GetRequired<OpponentUnitController>().Enabled);
    }

    /// <summary>Side two's marker under the striker: shown on its turn, out while a pocketing is celebrated, back when the turn starts again.</summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Side_two_s_turn_marker_goes_out_during_a_pocketing_and_comes_back_with_the_turn(int mode)
    {
        var m = PocketDrop.QuietMatch(mode);
        m.Manager.setNewRound(1);
        var striker = mode == 1 ? m.Manager.Striker2! : m.Striker;
        var ring = striker.GetRequired<playerController>().selectionCircle!;
        if (mode == 1) m.Manager.OnShootButton2();
        m.Harness.RunFrames(2);
        Assert.True(Drawn(ring), "the marker on side two's turn");

        m.DropIntoPocket("WhiteMan1");
        m.Harness.RunFrames(2);
        Assert.True(m.State.goalHappened);
        Assert.False(Drawn(ring), "the marker during the pocketing");

        m.AwaitTurnAgain();
        if (mode == 1) m.Manager.OnShootButton2();
        m.Harness.RunFrames(2);
        Assert.True(m.State.opponentsTurn);
        Assert.True(Drawn(ring), "the marker once the turn starts again");
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void The_striker_dropping_into_a_pocket_lights_nothing(int pocket)
    {
        var m = PocketDrop.QuietMatch();
        m.Striker.SetActive(true);
        m.DropInto(m.Striker, BoardGeometry.Pockets[pocket].Name);
        m.Harness.RunFrames(5);
        Assert.All(BoardGeometry.Pockets, p => Assert.False(m.Harness.Find(p.Name + "Light").ActiveSelf, p.Name + " lit"));
    }

    private static bool Drawn(GameObject ring) => ring.GetRequired<MeshRenderer>().Enabled;
}
