/*
 * Seeds a settings store with a cup at a chosen stage, opens the bracket on it through
 * BracketFixture, and compares the keys then stored with the sides shown in rows A to D, the
 * caption and the buttons. The stored stage counts the matches the player has finished and the
 * stored result belongs to the last of them, so it is the opening of the bracket that settles the
 * row. DrawnCup builds the seed; from stage 2 on it also needs the winners of the earlier rows,
 * which RowB and the WinnersLevelB pairs supply. Several tests open the same fixture again,
 * because outcomes once stored must survive a visit.
 */
using Carrom.Frontend;
using static Carrom.Frontend.SettingsKeys;

namespace Carrom.Tests.Tournament;

/// <summary>What the bracket shows and stores when it opens at each stage.</summary>
public sealed class BracketStageTests
{
    /// <summary>
    /// The index is the slot in row A, and slots 2i and 2i + 1 play each other: 15 (the player)
    /// meets 12, 13 meets 14, 16 meets 17 and 18 meets 19.
    /// </summary>
    private static readonly int[] Teams = [15, 12, 13, 14, 16, 17, 18, 19];
    /// <summary>
    /// One side from each pair of Teams, so the two arrays must change together. The semi-finals
    /// are then 15 against 13 and 16 against 19.
    /// </summary>
    private static readonly int[] RowBSides = [15, 13, 16, 19];

    /// <summary>
    /// Builds the stored keys of a cup whose draw is already made; later rows come in through the
    /// extra pairs.
    /// </summary>
    private static (string, int)[] DrawnCup(int stage, int? result, params (string, int)[] more)
    {
        var stored = new List<(string, int)> { (TorunamentLevel, stage), (PlayerFlag, 15) };
        // A null result leaves the key out altogether, which is a different case from a stored 0.
        if (result is { } r) stored.Add((TorunamentMatchResult, r));
        for (var i = 0; i < 8; i++) stored.Add((TournamentTeams(i), Teams[i]));
        stored.AddRange(more);
        return [.. stored];
    }

    /// <summary>
    /// Slot i of row B holds the winner of pair i of row A.
    /// </summary>
    private static (string, int)[] RowB => [.. Enumerable.Range(0, 4).Select(i => (WinnersLevelA(i), RowBSides[i]))];

    [Fact]
    public void Stage_0_makes_a_new_draw_that_stands_on_every_visit_and_forgets_the_last_cup()
    {
        // No stage is stored, so the cup reads as not begun, while three keys of an earlier cup
        // lie around to be cleared.
        var cup = new BracketFixture(5, (PlayerFlag, 15), (WinnersLevelA(0), 13), (MatchResultsLevelB(1), 1), (TorunamentMatchResult, 1));
        cup.Open();
        var first = cup.RowA;

        // The player's own flag takes slot 0, which puts the player in the first pair.
        Assert.Equal(15, first[0]);
        for (var i = 0; i < 8; i++) Assert.Equal(first[i], cup.Shown('A', i));
        // Nothing is decided yet, so the four, two and one slots of the later rows must show no
        // side.
        Assert.All(new[] { ('B', 4), ('C', 2), ('D', 1) }, row =>
        {
            for (var i = 0; i < row.Item2; i++) Assert.Null(cup.Shown(row.Item1, i));
        });
        // One leftover each of a winner, a match result and the last result stands for the earlier
        // cup.
        Assert.False(cup.Store.HasKey(WinnersLevelA(0)));
        Assert.False(cup.Store.HasKey(MatchResultsLevelB(1)));
        Assert.False(cup.Store.HasKey(TorunamentMatchResult));
        Assert.Equal(("Start", true, true), (cup.Caption, cup.ExitShown, cup.StartTappable));

        // Leaving the bracket or the first match before its end brings the player back to the same draw.
        cup.Open();
        // The fixture keeps its store between visits, so a second draw would show up here as a
        // different row.
        Assert.Equal(first, cup.RowA);
        for (var i = 0; i < 8; i++) Assert.Equal(first[i], cup.Shown('A', i));
    }

    /// <summary>
    /// With no stored result the match counts as lost: the null case expects the same caption, exit
    /// button and winner (12) as the 0 case.
    /// </summary>
    [Theory]
    [InlineData(1, "Continue", true, 15)]
    [InlineData(0, "Exit", false, 12)]
    [InlineData(null, "Exit", false, 12)]
    public void Stage_1_decides_row_A_with_the_players_result(int? result, string caption, bool exitShown, int playersPairWinner)
    {
        var cup = new BracketFixture(5, DrawnCup(1, result)).Open();

        // The player's match is pair 0, so the stored result is carried over to that pair.
        Assert.Equal(result ?? 0, cup.Store.GetInt(MatchResultsLevelA(0)));
        var winners = cup.Stored(WinnersLevelA, 4);
        Assert.Equal(playersPairWinner, winners[0]);
        for (var i = 0; i < 4; i++)
        {
            // The computer pairs are tossed, so the test reads each outcome back instead of
            // expecting a fixed one. For pair 2 a stored 1 means Teams[4], 16, goes on; otherwise
            // Teams[5], 17, does.
            var firstWon = cup.Store.GetInt(MatchResultsLevelA(i)) == 1;
            Assert.Equal(Teams[firstWon ? 2 * i : 2 * i + 1], winners[i]);
            Assert.Equal(winners[i], cup.Shown('B', i));
        }
        for (var i = 0; i < 8; i++) Assert.Equal(Teams[i], cup.Shown('A', i));
        // A knocked-out player sees the rest of the cup played out; a winner sees the semi-finals waiting.
        Assert.Equal(result != 1, cup.Shown('C', 0) is not null);
        // A null result also satisfies "!= 1", so the missing result expects a played-out final
        // here, like a loss.
        Assert.Equal(result != 1, cup.Shown('D', 0) is not null);
        Assert.Equal((caption, exitShown, true), (cup.Caption, cup.ExitShown, cup.StartTappable));
    }

    [Theory]
    [InlineData(1, "Continue", true, 15)]
    [InlineData(0, "Exit", false, 13)]
    public void Stage_2_decides_the_semi_finals(int result, string caption, bool exitShown, int playersSemiWinner)
    {
        // RowB is needed because the semi-finals take their sides from the stored winners of row
        // A.
        var cup = new BracketFixture(5, DrawnCup(2, result, RowB)).Open();

        var finalists = cup.Stored(WinnersLevelB, 2);
        Assert.Equal(result, cup.Store.GetInt(MatchResultsLevelB(0)));
        Assert.Equal(playersSemiWinner, finalists[0]);
        // The second semi-final has no player in it: 16 goes on when its stored result is 1, 19
        // otherwise.
        Assert.Equal(cup.Store.GetInt(MatchResultsLevelB(1)) == 1 ? 16 : 19, finalists[1]);
        for (var i = 0; i < 4; i++) Assert.Equal(RowBSides[i], cup.Shown('B', i));
        Assert.Equal(finalists[0], cup.Shown('C', 0));
        Assert.Equal(finalists[1], cup.Shown('C', 1));
        Assert.Equal(result != 1, cup.Shown('D', 0) is not null);
        Assert.Equal((caption, exitShown, true), (cup.Caption, cup.ExitShown, cup.StartTappable));
    }

    [Theory]
    [InlineData(1, "Finish", 15)]
    [InlineData(0, "Oh No!!", 19)]
    public void Stage_3_crowns_the_winner_of_the_final(int result, string caption, int champion)
    {
        // The final is 15 against 19, so a result of 1 crowns 15 and a 0 crowns 19.
        var cup = new BracketFixture(5, DrawnCup(3, result, [.. RowB, (WinnersLevelB(0), 15), (WinnersLevelB(1), 19)])).Open();

        Assert.Equal(champion, cup.Shown('D', 0));
        Assert.Equal(15, cup.Shown('C', 0));
        Assert.Equal(19, cup.Shown('C', 1));
        // The exit button is hidden whether the final was won or lost, which leaves the start
        // button as the way out.
        Assert.Equal((caption, false, true), (cup.Caption, cup.ExitShown, cup.StartTappable));
    }

    /// <summary>
    /// The computer pairs are tossed when a stage is first shown and kept on every later visit; over
    /// many cups each side of a pair wins some of the tosses.
    /// </summary>
    [Fact]
    public void A_computer_pair_once_tossed_keeps_its_winner_on_every_visit_until_the_cup_ends()
    {
        // One set for each pair of row A, collecting the winners seen over all the seeds.
        var seenA = Enumerable.Range(0, 4).Select(_ => new HashSet<int>()).ToArray();
        var seenFinalists = new HashSet<int>();
        for (var seed = 0; seed < 30; seed++)
        {
            // Two separate cups share each seed, one for the tosses of row A and one for the other
            // semi-final.
            var rowA = new BracketFixture(seed, DrawnCup(1, 1)).Open();
            var firstA = rowA.Stored(WinnersLevelA, 4);
            var semis = new BracketFixture(seed, DrawnCup(2, 1, RowB)).Open();
            var firstFinalists = semis.Stored(WinnersLevelB, 2);
            for (var visit = 0; visit < 3; visit++)
            {
                rowA.Open();
                semis.Open();
                // Both the store and the screen are compared with the first visit, so a new toss
                // would be caught in either.
                Assert.Equal(firstA, rowA.Stored(WinnersLevelA, 4));
                Assert.Equal(firstA, Enumerable.Range(0, 4).Select(i => rowA.Shown('B', i)!.Value));
                Assert.Equal(firstFinalists, semis.Stored(WinnersLevelB, 2));
            }
            for (var i = 0; i < 4; i++) seenA[i].Add(firstA[i]);
            seenFinalists.Add(firstFinalists[1]);
            Assert.Equal(15, firstFinalists[0]);
        }

        // The player won in every seeded cup, so pair 0 yields 15 alone, while each other pair
        // must have yielded both its sides within the 30 seeds.
        Assert.Equal(new HashSet<int> { 15 }, seenA[0]);
        for (var i = 1; i < 4; i++) Assert.Equal(new HashSet<int> { Teams[2 * i], Teams[2 * i + 1] }, seenA[i]);
        Assert.Equal(new HashSet<int> { 16, 19 }, seenFinalists);
    }

    [Fact]
    public void A_stage_beyond_the_final_reads_as_the_cups_start_and_the_exit_still_ends_the_cup()
    {
        // The final is stage 3, so 4 is outside the range a cup can reach by its matches.
        var cup = new BracketFixture(5, DrawnCup(4, 1)).Open();
        Assert.True(cup.StartTappable);
        Assert.Equal("Start", cup.Caption);

        cup.TapAndWait("BtnExit");
        Assert.Equal("Menu", cup.SceneName);
        Assert.False(cup.AnyTournamentKey);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void After_a_knock_out_the_rest_of_the_cup_is_played_out_once_and_stands(int stage)
    {
        // Stage 1 needs no seeded row B, since opening the bracket decides that row itself.
        var stored = stage == 1 ? DrawnCup(1, 0) : DrawnCup(2, 0, RowB);
        var cup = new BracketFixture(5, stored).Open();
        var finalists = cup.Stored(WinnersLevelB, 2);
        var champion = cup.Shown('D', 0);
        // The player is in none of the later rows, the champion is one of the two finalists.
        Assert.DoesNotContain(15, finalists);
        Assert.Contains(champion!.Value, finalists);
        Assert.Equal(finalists[0], cup.Shown('C', 0));
        // The outcome of the final is stored, so the visit below can show the same champion
        // without another toss.
        Assert.True(cup.Store.HasKey(MatchResultsLevelC));

        cup.Open();
        Assert.Equal((finalists[0], finalists[1], champion), (cup.Shown('C', 0)!.Value, cup.Shown('C', 1)!.Value, cup.Shown('D', 0)));
        Assert.Equal("Exit", cup.Caption);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void Winning_the_final_shows_the_prize_on_the_bracket(int result, bool shown)
    {
        var cup = new BracketFixture(5, DrawnCup(3, result, [.. RowB, (WinnersLevelB(0), 15), (WinnersLevelB(1), 19)])).Open();
        Assert.Equal(shown, cup.Harness.Find("PrizeWon").ActiveInHierarchy);
        // The amount is checked after a lost final too, so the label carries its text even while
        // the prize is hidden.
        Assert.Equal("+5000 coins", cup.Harness.Find("PrizeWonAmount-en").GetRequired<Carrom.Platform.Drawing.TextLabel>().Text);
    }
}
