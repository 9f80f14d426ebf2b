/*
 * Checks how a match reads its stored settings and clears its scores as it starts. Most tests
 * write settings or state through the fixture's before callback and then assert on the manager and
 * the state, several without running a frame, so those values must already be set when the
 * constructor returns. The second-match test instead reloads the scene in a running process,
 * because the state outlives the scene.
 */
using Carrom.Frontend;
using Carrom.Match;
using Carrom.Scenes;

namespace Carrom.Tests.Match;

public sealed class StartUpTests
{
    [Theory]
    [InlineData(null, 0, true, false, "Player 1", "CPU")]
    [InlineData(0, 0, true, false, "Player 1", "CPU")]
    [InlineData(1, 1, false, true, "Player 1", "Player 2")]
    // A mode the game never stores reads as single player.
    [InlineData(2, 0, true, false, "Player 1", "CPU")]
    public void The_stored_mode_decides_who_plays_what_is_hidden_and_the_names_shown(
        int? stored, int mode, bool sideTwoHidden, bool computerHidden, string nameOne, string nameTwo)
    {
        var m = new MatchFixture(before: h =>
        {
            // With null the key stays unwritten, so that row tests the default: single player.
            if (stored is { } value) h.Store.SetInt(SettingsKeys.GameMode, value);
        });
        Assert.Equal(mode, m.State.gameMode);
        // All is true for an empty array, so the length check stops the single-player rows from
        // passing with nothing to hide.
        Assert.Equal(sideTwoHidden, m.Manager.player2Team.Length > 0 && m.Manager.player2Team.All(o => !o.ActiveSelf));
        Assert.Equal(computerHidden, !m.Harness.Find("OpponentAI").ActiveSelf);
        Assert.Equal(nameOne, m.Manager.playerOneName.Text);
        Assert.Equal(nameTwo, m.Manager.playerTwoName.Text);
    }

    [Fact]
    public void A_tournament_flag_in_two_player_mode_names_the_computer_but_shows_player_two()
    {
        var m = new MatchFixture(before: h =>
        {
            h.Store.SetInt(SettingsKeys.GameMode, 1);
            h.Store.SetInt(SettingsKeys.IsTournament, 1);
        });
        Assert.Equal("CPU", m.State.cpuName);
        Assert.Equal("Player 2", m.Manager.playerTwoName.Text);
    }

    /// <summary>
    /// Stored 0, 1 and 2 give 3, 5 and 8 minutes in seconds; 5 matches no length, so the timer
    /// keeps its initial 0.
    /// </summary>
    [Theory]
    [InlineData(0, 180f)]
    [InlineData(1, 300f)]
    [InlineData(2, 480f)]
    [InlineData(5, 0f)]
    public void The_stored_match_length_sets_the_timer_and_an_unknown_one_leaves_it(int stored, float timer)
    {
        var m = new MatchFixture(before: h => h.Store.SetInt(SettingsKeys.GameTime, stored));
        Assert.Equal(timer, m.State.gameTimer);
    }

    /// <summary>
    /// Each expected value is the 15 s base plus the flag's extra: 10 for flag 5, 3 for flag 4, 5
    /// for flag 0.
    /// </summary>
    [Theory]
    [InlineData(5, 25f)]
    [InlineData(4, 18f)]
    [InlineData(0, 20f)]
    public void A_flag_lengthens_its_side_s_shot_clock(int flag, float seconds)
    {
        var m = new MatchFixture(before: h =>
        {
            // Against the computer side two plays under the computer's flag; the set-up stores it under both keys.
            h.Store.SetInt(SettingsKeys.PlayerFlag, flag);
            h.Store.SetInt(SettingsKeys.Player2Flag, flag);
            h.Store.SetInt(SettingsKeys.OpponentFlag, flag);
        });
        Assert.Equal(seconds, m.Manager.p1ShootTime);
        Assert.Equal(seconds, m.Manager.p2ShootTime);
    }

    [Fact]
    public void A_second_match_in_the_process_starts_with_no_pocketed_pieces_and_the_queen_on_the_board()
    {
        var m = new MatchFixture();
        m.State.TotalPocketedPieces = 7;
        m.State.QueenGeeti = 1;
        m.State.WhiteGeeti = 45;
        m.Harness.Runtime.LoadScene(SceneNames.Game);
        m.Harness.RunFrames(2);
        // The old count survives the load; the start sequence clears it, within the 1.6 s run
        // next.
        Assert.Equal(7, m.State.TotalPocketedPieces);
        m.Harness.RunSeconds(1.6f);
        Assert.Equal(0, m.State.TotalPocketedPieces);
        Assert.Equal(0, m.State.QueenGeeti);
        Assert.Equal(0, m.State.WhiteGeeti);
    }

    [Fact]
    public void Arabic_shows_the_arabic_texts_and_hides_the_name_of_the_side_that_does_not_play()
    {
        // No mode is stored, so this is single player: entry 1, the computer's caption, shows and
        // entry 2 stays hidden.
        var m = new MatchFixture(before: h => h.State.language_option = 1);
        m.Harness.RunFrames(1);
        Assert.All(m.Manager.eng_text, t => Assert.False(t!.ActiveSelf));
        Assert.True(m.Manager.arab_text[1]!.ActiveSelf);
        Assert.False(m.Manager.arab_text[2]!.ActiveSelf);
    }
}
