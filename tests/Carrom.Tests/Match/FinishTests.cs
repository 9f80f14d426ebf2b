using Carrom.Frontend;
using Carrom.Match;
using Carrom.Platform.Drawing;
using Carrom.Scenes;

namespace Carrom.Tests.Match;

public sealed class FinishTests
{
    /// <summary>A match of the mode, with 250 coins held and one cup match played before, finished on the given scores.</summary>
    private static MatchFixture Finished(int mode, int sideOne, int sideTwo, int tournament)
    {
        var m = new MatchFixture(before: h =>
        {
            h.Store.SetInt(SettingsKeys.GameMode, mode);
            h.Store.SetInt(SettingsKeys.IsTournament, tournament);
            h.Store.SetInt(SettingsKeys.PlayerMoney, 250);
            h.Store.SetInt(SettingsKeys.TorunamentLevel, 1);
            // A cup match is one the bracket starts.
            if (tournament == 1)
            {
                h.Load(SceneNames.Tournament);
                h.RunFrames(1);
            }
        });
        m.Harness.RunSeconds(1.6f);
        m.State.WhiteGeeti = sideOne;
        m.State.opponentGoals = sideTwo;
        m.State.gameIsFinished = true;
        m.Manager.manageGameFinishState();
        return m;
    }

    /// <summary>
    /// The higher score wins even below zero: -25 beats -30. Mode 0 has pictures 0, 1 and 4 for
    /// win, loss and draw, and mode 1 has 2, 3 and 4. A cup draw is stored as 0, like a loss, and
    /// the tournament flag has no effect in mode 1.
    /// </summary>
    public static TheoryData<int, int, int, int, int, int, string, int> Outcomes => new()
    {
        // mode, side one, side two, tournament, picture, coins, advert, tournament result
        { 0, 90, 70, 0, 0, 100, "video", -1 },
        { 0, 60, 95, 0, 1, 0, "interstitial", -1 },
        { 0, 80, 80, 0, 4, 0, "interstitial", -1 },
        { 0, -25, -30, 1, 0, 100, "video", 1 },
        { 0, 40, 45, 1, 1, 0, "interstitial", 0 },
        { 0, 50, 50, 1, 4, 0, "interstitial", 0 },
        { 1, 70, 20, 1, 2, 0, "", -1 },
        { 1, 20, 70, 0, 3, 0, "", -1 },
        { 1, 35, 35, 0, 4, 0, "", -1 },
    };

    [Theory]
    [MemberData(nameof(Outcomes))]
    public void The_finish_shows_the_outcome_pays_a_single_player_win_and_records_a_tournament_match(
        int mode, int sideOne, int sideTwo, int tournament, int picture, int coins, string advert, int result)
    {
        var m = Finished(mode, sideOne, sideTwo, tournament);

        var store = m.Harness.Store;
        Assert.True(m.Manager.gameStatusPlane.ActiveSelf);
        // In the very frame of the finish only the picture of the current language shows.
        Assert.True(m.Manager.statusTextureObject.ActiveInHierarchy);
        Assert.False(m.Manager.statusTexture_arab.ActiveInHierarchy);
        Assert.Same(m.Manager.statusModes[picture], m.Manager.statusTextureObject.GetRequired<MeshRenderer>().Material.MainTexture);
        Assert.Same(m.Manager.statusModes_arab[picture], m.Manager.statusTexture_arab.GetRequired<MeshRenderer>().Material.MainTexture);
        Assert.Equal(250 + coins, store.GetInt(SettingsKeys.PlayerMoney));
        Assert.Equal(coins > 0 ? 1 : 0, store.GetInt(SettingsKeys.PlayerWins));
        Assert.Equal(advert == "" ? [] : new[] { advert }, m.Harness.Ads.Calls.Where(c => c is "video" or "interstitial"));
        Assert.Equal(result >= 0, store.HasKey(SettingsKeys.TorunamentMatchResult));
        Assert.Equal(result >= 0, m.Manager.continueTournamentBtn.ActiveSelf);
        Assert.Equal(result >= 0 ? 2 : 1, store.GetInt(SettingsKeys.TorunamentLevel));
        if (result >= 0) Assert.Equal(result, store.GetInt(SettingsKeys.TorunamentMatchResult));
        Assert.Equal(0, m.State.WhiteGeeti + m.State.opponentGoals + m.State.TotalPocketedPieces);
    }

    [Fact]
    public void After_the_finish_no_turn_starts()
    {
        var m = new MatchFixture();
        m.Harness.RunSeconds(1.6f);
        m.State.gameIsFinished = true;
        m.Manager.manageGameFinishState();
        var round = m.State.round;
        m.Manager.setNewRound(1);
        m.Harness.RunSeconds(40);
        Assert.Equal(round == 1 ? 2 : 1, m.State.round);
        Assert.True(m.State.playersTurn);
        Assert.True(m.Manager.ShootButton.ActiveSelf);
    }

    public static TheoryData<int, int, int, int, string, string> EndPanelLines => new()
    {
        // mode, side one, side two, tournament, the coins line, the cup line
        { 0, 90, 70, 0, "+100 coins", "" },
        { 0, 60, 95, 0, "No coins this time: a win pays 100", "" },
        { 0, 80, 80, 0, "No coins this time: a win pays 100", "" },
        // One cup match played before this one: this was the semi-final.
        { 0, 90, 70, 1, "+100 coins", "Cup: semi-final won, the final is next" },
        { 0, 40, 45, 1, "No coins this time: a win pays 100", "Cup: knocked out this round" },
        { 1, 70, 20, 0, "Matches between two players pay no coins", "" },
    };

    /// <summary>The end panel's account matches what the finish paid: a win's coins to the winner only, a draw pays none, the cup's line follows the result.</summary>
    [Theory]
    [MemberData(nameof(EndPanelLines))]
    public void The_end_panel_says_what_the_match_earned(int mode, int sideOne, int sideTwo, int tournament, string coinsLine, string cupLine)
    {
        var m = Finished(mode, sideOne, sideTwo, tournament);
        m.Harness.RunFrames(1);

        var account = m.Harness.Find("GameStatusLayout").GetRequired<EndPanelAccount>();
        Assert.Equal((coinsLine, cupLine), (account.coins.En.Text, account.cup.En.Text));
        Assert.Equal(sideOne > sideTwo ? "side1" : sideOne < sideTwo ? "side2" : "draw", m.State.Summary.Winner);
    }

    /// <summary>The next match in the same game (a restart here) starts its own record: the last one's result is not shown or reported as its own.</summary>
    [Fact]
    public void The_next_match_starts_with_a_record_of_its_own()
    {
        var m = Finished(mode: 0, sideOne: 90, sideTwo: 70, tournament: 0);
        m.Harness.RunFrames(1);
        Assert.True(m.State.Summary.Finished);

        m.Harness.Runtime.ReloadScene();
        m.Harness.RunFrames(3);
        Assert.False(m.State.Summary.Finished);
        Assert.Equal(0, m.State.Summary.Shots);
        Assert.False(m.Manager.gameStatusPlane.ActiveSelf);
        Assert.Equal("", m.Harness.Find("GameStatusLayout").GetRequired<EndPanelAccount>().coins.En.Text);
    }
}

