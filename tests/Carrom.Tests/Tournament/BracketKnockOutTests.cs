using Carrom.Platform.Drawing;
using Carrom.Tournament;
using static Carrom.Frontend.SettingsKeys;

namespace Carrom.Tests.Tournament;

/// <summary>
/// The bracket greys out every side that lost its match of a row, and only those; and however a
/// cup ends, none of its stored keys is left behind.
/// </summary>
public sealed class BracketKnockOutTests
{
    private static readonly int[] Teams = [15, 12, 13, 14, 16, 17, 18, 19];

    private static (string, int)[] CupAt(int stage, int result)
    {
        var stored = new List<(string, int)> { (TorunamentLevel, stage), (TorunamentMatchResult, result), (PlayerFlag, 15) };
        for (var i = 0; i < 8; i++) stored.Add((TournamentTeams(i), Teams[i]));
        if (stage >= 2) stored.AddRange([(WinnersLevelA(0), 15), (WinnersLevelA(1), 13), (WinnersLevelA(2), 16), (WinnersLevelA(3), 19)]);
        if (stage >= 3) stored.AddRange([(WinnersLevelB(0), 15), (WinnersLevelB(1), 19)]);
        return [.. stored];
    }

    private static TeamTile Tile(BracketFixture cup, char row, int slot) => cup.Harness.Find($"Team{row}{slot}").GetRequired<TeamTile>();

    private static ColorF TileColour(BracketFixture cup, char row, int slot) =>
        cup.Harness.Find($"Team{row}{slot}").GetRequired<MeshRenderer>().Material.Color;

    /// <summary>The sides of a row, its winners as the row above shows them, and a check that exactly the others are grey.</summary>
    private static void AssertLosersGrey(BracketFixture cup, char row, int slots)
    {
        var above = (char)(row + 1);
        for (var slot = 0; slot < slots; slot++)
        {
            var side = cup.Shown(row, slot);
            var winner = cup.Shown(above, slot / 2);
            Assert.NotNull(side);
            Assert.NotNull(winner);
            var colour = TileColour(cup, row, slot);
            var name = Tile(cup, row, slot).nameEn.Color;
            var partner = Tile(cup, row, slot ^ 1).nameEn.Color;
            if (side == winner)
            {
                Assert.Equal(ColorF.White, colour);
                Assert.NotEqual(name, partner);
            }
            else
            {
                // A grey: the three components equal and well below white.
                Assert.Equal(colour.R, colour.G);
                Assert.Equal(colour.R, colour.B);
                Assert.InRange(colour.R, 0.2f, 0.7f);
            }
        }
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(1, 0)]
    [InlineData(2, 1)]
    [InlineData(2, 0)]
    [InlineData(3, 1)]
    [InlineData(3, 0)]
    public void The_sides_that_lost_a_match_are_greyed_and_the_winners_are_not(int stage, int result)
    {
        for (var seed = 1; seed <= 8; seed++)
        {
            var cup = new BracketFixture(seed, CupAt(stage, result)).Open();
            // After a knock-out the rest of the cup is played out: every row is decided.
            var decided = result == 1 ? stage : 3;
            AssertLosersGrey(cup, 'A', 8);
            if (decided >= 2) AssertLosersGrey(cup, 'B', 4);
            if (decided >= 3) AssertLosersGrey(cup, 'C', 2);
            if (result != 1) continue;
            // The row not yet decided is not greyed at all.
            var open = (char)('A' + stage);
            var openSlots = stage switch { 1 => 4, 2 => 2, _ => 1 };
            for (var slot = 0; slot < openSlots; slot++) Assert.Equal(ColorF.White, TileColour(cup, open, slot));
        }
    }

    public static TheoryData<bool[], string> Endings => new()
    {
        // matches played (won or lost), the way out: the start button or the exit button
        { [], "BtnExit" },
        { [true], "BtnExit" },
        { [false], "BtnStart" },
        { [true, true], "BtnExit" },
        { [true, false], "BtnStart" },
        { [true, true, true], "BtnStart" },
        { [true, true, false], "BtnStart" },
    };

    [Theory]
    [MemberData(nameof(Endings))]
    public void However_a_cup_ends_none_of_its_keys_is_left(bool[] results, string wayOut)
    {
        var cup = new BracketFixture(4, (PlayerFlag, 15), (PlayerMoney, 40)).Open();
        foreach (var won in results) cup.PlayMatch(won);
        Assert.Contains(TournamentResetTests.CupKeysInResetOrder, cup.Store.HasKey);

        cup.TapAndWait(wayOut);

        Assert.Equal("Menu", cup.SceneName);
        Assert.All(TournamentResetTests.CupKeysInResetOrder, key => Assert.False(cup.Store.HasKey(key), $"{key} left behind"));
        Assert.Equal(15, cup.Store.GetInt(PlayerFlag));
    }
}
