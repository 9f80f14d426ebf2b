using Carrom.Online.Contract;

namespace Carrom.Tests.Online;

/// <summary>A name is drawn on the other player's screen: only what draws as itself is kept.</summary>
public sealed class PlayerNameTests
{
    [Theory]
    // A right-to-left override would turn the rest of the line round; zero-width characters make a name of nothing.
    [InlineData("\u202Eevil", "evil")]
    [InlineData("\u200B\u200D", "Player")]
    [InlineData("a\u0000b\tc", "abc")]
    [InlineData("\uE000Amal", "Amal")]
    // Half of a character, alone.
    [InlineData("\uD800Badr", "Badr")]
    [InlineData("  سارة  ", "سارة")]
    [InlineData("", "Player")]
    [InlineData(null, "Player")]
    public void A_name_keeps_only_what_is_drawn(string? sent, string kept) => Assert.Equal(kept, Protocol.CleanName(sent));

    [Fact]
    public void The_cut_to_the_longest_name_never_splits_a_character()
    {
        var name = new string('x', Protocol.MaxNameLength - 1) + "\U0001F600";
        Assert.Equal(new string('x', Protocol.MaxNameLength - 1), Protocol.CleanName(name));
        Assert.Equal(new string('y', Protocol.MaxNameLength), Protocol.CleanName("  " + new string('y', Protocol.MaxNameLength + 5)));
    }
}
