/*
 * Checks the random draw over 300 fixed seeds, so that a failure can be repeated. The shuffle is
 * tested first by itself for moving every entry, then the draw of eight cup slots for the player's
 * place, the range of the others and their variety.
 */
using Carrom.Platform.Core;
using Carrom.Tournament;

namespace Carrom.Tests.Tournament;

public sealed class TournamentDrawTests
{
    private static readonly IEnumerable<int> Seeds = Enumerable.Range(1, 300);

    [Fact]
    public void Shuffling_three_entries_gives_only_the_two_rotations()
    {
        // Three entries have six orders, but only two of them leave nothing in its place: 2,3,1
        // and 3,1,2. Both must turn up.
        var seen = new HashSet<string>();
        foreach (var seed in Seeds)
        {
            var list = new List<int> { 1, 2, 3 };
            TournamentDraw.Shuffle(list, new GameRandom(seed));
            seen.Add(string.Join(",", list));
        }
        Assert.Equal(new HashSet<string> { "2,3,1", "3,1,2" }, seen);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(9)]
    [InlineData(10)]
    public void Shuffling_never_leaves_an_entry_in_place(int count)
    {
        foreach (var seed in Seeds)
        {
            var list = Enumerable.Range(100, count).ToList();
            TournamentDraw.Shuffle(list, new GameRandom(seed));
            for (var k = 0; k < count; k++) Assert.NotEqual(100 + k, list[k]);
            // Sorted again, the list must equal its start, so no entry was lost or doubled.
            Assert.Equal(Enumerable.Range(100, count), list.Order());
        }
    }

    /// <summary>
    /// The cup sides are 11 to 20, ten in all. A player from among them leaves 9 candidates; player
    /// 0 lies outside and leaves all 10.
    /// </summary>
    [Theory]
    [InlineData(15, 9)]
    [InlineData(11, 9)]
    [InlineData(20, 9)]
    [InlineData(0, 10)]
    public void The_player_takes_slot_0_and_seven_other_cup_sides_fill_the_rest(int player, int candidates)
    {
        var everUsed = new HashSet<int>();
        foreach (var seed in Seeds)
        {
            var slots = TournamentDraw.Draw(player, new GameRandom(seed));
            Assert.Equal(8, slots.Length);
            Assert.Equal(player, slots[0]);
            var others = slots[1..];
            Assert.All(others, flag => Assert.InRange(flag, 11, 20));
            Assert.DoesNotContain(player, others);
            Assert.Equal(7, others.Distinct().Count());
            everUsed.UnionWith(others);
        }
        // Every candidate gets its chance over many draws, and the player's side is never among them.
        Assert.Equal(candidates, everUsed.Count);
    }
}
