/*
 * Checks what the bracket's buttons and keys write to the settings store and which scene they lead
 * to. Most tests seed a cup through Cup, open the bracket on a fixture, act by tap or key, then
 * read the store and the scene. The seed has to be stored before Open, because opening reads it
 * and can toss the computer pairs again. Start and exit change the scene only after a half-second
 * wait, which the tests outlast with 0.6 seconds or more.
 */
using static Carrom.Frontend.SettingsKeys;

namespace Carrom.Tests.Tournament;

/// <summary>The start and exit buttons and the bracket's keys.</summary>
public sealed class BracketButtonTests
{
    private static readonly int[] Teams = [15, 12, 13, 14, 16, 17, 18, 19];

    /// <summary>
    /// Fills the bracket up to the final whatever the stage. Neighbouring slots meet: 15 beats 12,
    /// 13 beats 14, 16 beats 17 and 19 beats 18, then 15 and 19 win the second round.
    /// </summary>
    private static (string, int)[] Cup(int stage, int result) =>
    [
        (TorunamentLevel, stage), (TorunamentMatchResult, result), (PlayerFlag, 15), (GameMode, 1), (PlayerMoney, 250),
        .. Teams.Select((flag, i) => (TournamentTeams(i), flag)),
        (WinnersLevelA(0), 15), (WinnersLevelA(1), 13), (WinnersLevelA(2), 16), (WinnersLevelA(3), 19),
        (WinnersLevelB(0), 15), (WinnersLevelB(1), 19),
    ];

    [Theory]
    [InlineData(1, 13, 14)]
    [InlineData(2, 16, 19)]
    public void After_a_won_match_the_start_button_sets_up_the_next_one(int stage, int oneOpponent, int otherOpponent)
    {
        var cup = new BracketFixture(5, Cup(stage, 1)).Open();
        // Opening the bracket tossed the computer pairs again: the opponent is whoever the toss left.
        var opponent = cup.Store.GetInt(stage == 1 ? WinnersLevelA(1) : WinnersLevelB(1));
        // Slots 2 and 3 hold 13 and 14, so stage 1 yields one of those; at stage 2 the candidates
        // are 16 and 19, the seeded winners of the last two pairs.
        Assert.Contains(opponent, new[] { oneOpponent, otherOpponent });

        cup.TapStart();
        Assert.Equal("Tournament", cup.SceneName);
        cup.Harness.RunSeconds(0.6f);

        Assert.Equal("Game", cup.SceneName);
        // The seeded GameMode is 1, so the 0 here must come from the start button.
        Assert.Equal((15, opponent, 0), (cup.Store.GetInt(PlayerFlag), cup.Store.GetInt(OpponentFlag), cup.Store.GetInt(GameMode)));
        Assert.Equal(stage, cup.Store.GetInt(TorunamentLevel));
    }

    [Fact]
    public void At_stage_0_the_start_button_sends_slot_0_against_slot_1()
    {
        // No teams are stored, so opening has to draw them; the row is read afterwards, and the
        // last assertion shows that starting keeps that draw.
        var cup = new BracketFixture(5, (PlayerFlag, 15), (GameMode, 1)).Open();
        var rowA = cup.RowA;

        cup.TapAndWait("BtnStart");

        Assert.Equal("Game", cup.SceneName);
        Assert.Equal((15, rowA[1], 0), (cup.Store.GetInt(PlayerFlag), cup.Store.GetInt(OpponentFlag), cup.Store.GetInt(GameMode)));
        Assert.Equal(rowA, cup.RowA);
    }

    /// <summary>
    /// A loss at stage 1, 2 or 3 leaves the 250 untouched; stage 3 with result 1 adds 5000, giving
    /// 5250. PlayerWins stays at 4 in each case.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 250)]
    [InlineData(2, 0, 250)]
    [InlineData(3, 0, 250)]
    [InlineData(3, 1, 5250)]
    public void In_a_final_state_the_start_button_ends_the_cup(int stage, int result, int money)
    {
        var cup = new BracketFixture(5, [.. Cup(stage, result), (IsTournament, 1), (PlayerWins, 4)]).Open();

        cup.TapAndWait("BtnStart");

        Assert.Equal("Menu", cup.SceneName);
        Assert.False(cup.AnyTournamentKey);
        Assert.Equal((money, 4, 1), (cup.Store.GetInt(PlayerMoney), cup.Store.GetInt(PlayerWins), cup.Store.GetInt(IsTournament)));
    }

    [Fact]
    public void The_prize_is_paid_once_however_often_the_finish_button_is_tapped()
    {
        var cup = new BracketFixture(5, Cup(3, 1)).Open();

        cup.TapStart();
        // 0.3 seconds falls inside the half-second wait, so the second tap lands while the bracket
        // is still open; a second payment would make 10250.
        cup.Harness.RunSeconds(0.3f);
        cup.TapStart();
        cup.Harness.RunSeconds(1f);

        Assert.Equal("Menu", cup.SceneName);
        Assert.Equal(5250, cup.Store.GetInt(PlayerMoney));
    }

    [Fact]
    public void The_exit_button_ends_the_cup_at_once_and_opens_the_menu_after_half_a_second()
    {
        var cup = new BracketFixture(5, Cup(1, 1)).Open();

        cup.TapExit();
        Assert.False(cup.AnyTournamentKey);
        Assert.Equal("Tournament", cup.SceneName);
        cup.Harness.RunSeconds(0.6f);

        Assert.Equal("Menu", cup.SceneName);
        Assert.Equal(250, cup.Store.GetInt(PlayerMoney));
    }

    [Fact]
    public void Escape_leaves_the_cup_stored_and_the_next_visit_shows_the_same_stage()
    {
        var cup = new BracketFixture(5, Cup(1, 1)).Open();
        // Read after opening, since the toss may have replaced seeded winners.
        var rowB = cup.Stored(WinnersLevelA, 4);

        cup.Harness.TapKey(Carrom.Platform.Core.Key.Escape);
        Assert.Equal("Menu", cup.SceneName);
        Assert.Equal(1, cup.Store.GetInt(TorunamentLevel));
        Assert.Equal(rowB, cup.Stored(WinnersLevelA, 4));

        cup.Open();
        Assert.Equal(("Continue", true), (cup.Caption, cup.ExitShown));
        Assert.Equal(Teams, cup.RowA);
        Assert.Equal(15, cup.Shown('B', 0));
    }

    [Fact]
    public void R_starts_a_new_cup_with_a_new_draw()
    {
        var cup = new BracketFixture(5, Cup(2, 1)).Open();

        cup.Harness.TapKey(Carrom.Platform.Core.Key.R);
        cup.Harness.RunFrames(1);

        Assert.Equal("Tournament", cup.SceneName);
        Assert.Equal(0, cup.Store.GetInt(TorunamentLevel));
        Assert.Equal("Start", cup.Caption);
        Assert.Equal(15, cup.RowA[0]);
        Assert.Null(cup.Shown('B', 0));
        Assert.False(cup.Store.HasKey(WinnersLevelB(0)));
    }

    [Theory]
    [InlineData(0, true, 1, 1)]
    [InlineData(0, false, 1, 0)]
    [InlineData(1, false, 2, 0)]
    [InlineData(2, true, 3, 1)]
    [InlineData(3, true, 3, 1)]
    public void W_and_L_stand_in_for_a_match_until_the_final_is_played(int stage, bool won, int stageAfter, int resultAfter)
    {
        // The result is seeded as 1, so the rows with a loss show that L writes 0. Stage 3 is the
        // ceiling: W leaves it there.
        var cup = new BracketFixture(5, Cup(stage, 1));
        cup.Harness.State.DeveloperShortcuts = true;
        cup.Open();

        cup.Harness.TapKey(won ? Carrom.Platform.Core.Key.W : Carrom.Platform.Core.Key.L);
        cup.Harness.RunFrames(1);

        Assert.Equal(stageAfter, cup.Store.GetInt(TorunamentLevel));
        Assert.Equal(resultAfter, cup.Store.GetInt(TorunamentMatchResult));
        Assert.Equal(stageAfter, cup.Harness.State.torunamentLevel);
    }

    [Fact]
    public void P_writes_the_bracket_to_the_log()
    {
        var cup = new BracketFixture(5, Cup(2, 1)).Open();

        cup.Harness.TapKey(Carrom.Platform.Core.Key.P);

        var lines = cup.Harness.Log.Lines.Where(l => l.Contains(" Flag Index = ", StringComparison.Ordinal)).ToList();
        // Eight teams, four first-round winners and two second-round winners make 14, so index 8
        // begins the A winners and index 13 is the last B winner.
        Assert.Equal(14, lines.Count);
        Assert.Equal("Team 0 Flag Index = 15", lines[0]);
        Assert.Equal("Team 7 Flag Index = 19", lines[7]);
        Assert.Equal("Winners A 0 Flag Index = 15", lines[8]);
        Assert.Equal($"Winners B 1 Flag Index = {cup.Store.GetInt(WinnersLevelB(1))}", lines[13]);
    }
}
