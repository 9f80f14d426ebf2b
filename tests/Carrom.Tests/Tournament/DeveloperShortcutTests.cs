/*
 * Presses W or L twice on a fresh bracket, with the developer option off and on, and reads the
 * stage and result from the store. A second test checks that the command line is what sets the
 * option.
 */
using Carrom.Platform.Core;
using static Carrom.Frontend.SettingsKeys;

namespace Carrom.Tests.Tournament;

/// <summary>The bracket's W and L keys skip a cup match; players never have them, the developer option turns them on.</summary>
public sealed class DeveloperShortcutTests
{
    /// <summary>
    /// A stored result of -1 means that no result key may exist; it is never compared as a value.
    /// </summary>
    public static TheoryData<bool, Key, int, int> Presses => new()
    {
        // developer option, key, stage after two presses, stored result
        { false, Key.W, 0, -1 },
        { false, Key.L, 0, -1 },
        { true, Key.W, 2, 1 },
        { true, Key.L, 2, 0 },
    };

    [Theory]
    [MemberData(nameof(Presses))]
    public void W_and_L_move_the_cup_on_only_behind_the_developer_option(bool developer, Key key, int stage, int result)
    {
        var cup = new BracketFixture(4, (PlayerFlag, 15), (PlayerMoney, 100));
        // Set before the bracket opens, so the option is already in place when the scene starts.
        cup.Harness.State.DeveloperShortcuts = developer;
        cup.Open();
        // Remembered so that, with the option off, the test can show the presses left the draw
        // alone.
        var opponent = cup.Store.GetInt(TournamentTeams(1));

        for (var press = 0; press < 2; press++)
        {
            // A frame after each press lets the two be handled one by one. Two losses also reach
            // stage 2, so a knock-out does not stop the second press.
            cup.Harness.TapKey(key);
            cup.Harness.RunFrames(1);
        }

        Assert.Equal(stage, cup.Store.GetInt(TorunamentLevel));
        Assert.Equal(result >= 0, cup.Store.HasKey(TorunamentMatchResult));
        if (result >= 0) Assert.Equal(result, cup.Store.GetInt(TorunamentMatchResult));
        if (!developer) Assert.Equal(opponent, cup.Store.GetInt(TournamentTeams(1)));
        // Skipped matches cost and pay nothing: the purse is the same for either key.
        Assert.Equal(100, cup.Store.GetInt(PlayerMoney));
    }

    [Theory]
    [InlineData(new[] { "--developer" }, true)]
    [InlineData(new string[0], false)]
    public void The_command_line_turns_the_shortcuts_on(string[] args, bool on)
    {
        // Parse returns its options together with an error, which is null when the arguments are
        // accepted.
        var (options, error) = CommandLine.Parse(args);
        Assert.Null(error);
        Assert.Equal(on, options!.Developer);
    }
}
