/*
 * Compares three sources of option names by pulling them out of text with one pattern: the help
 * text, the parser and the table in the readme. Help is checked against the parser, and the readme
 * against the help.
 */
using System.Text.RegularExpressions;

namespace Carrom.Tests.Shell;

/// <summary>--help names every option there is, and only those.</summary>
public sealed partial class CommandLineHelpTests
{
    /// <summary>
    /// Needs a letter after the two dashes, so neither -h nor a table's dashed rule counts as an
    /// option.
    /// </summary>
    [GeneratedRegex(@"--[a-z][a-z-]*")]
    private static partial Regex Option();

    private static IEnumerable<string> Options(string text) => Option().Matches(text).Select(m => m.Value).Distinct();

    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    public void Help_is_asked_for_not_refused(string arg)
    {
        var (options, error) = CommandLine.Parse([arg]);
        Assert.Null(error);
        Assert.True(options!.Help);
    }

    [Fact]
    public void Every_option_the_help_names_is_one_the_game_knows()
    {
        // Options are parsed without their values. "--seed needs a value" still proves the option
        // is known; just the "unknown option" message counts against it.
        var unknown = Options(CommandLineHelp.Text).Where(o => CommandLine.Parse([o]).Error == $"unknown option {o}");
        Assert.Empty(unknown);
    }

    [Fact]
    public void Every_option_of_the_readme_s_command_line_is_in_the_help()
    {
        // Climbs from the test's output folder to the one holding the solution file, so the tests
        // must run from somewhere beneath it.
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        while (!File.Exists(Path.Combine(folder!.FullName, "Carrom.slnx"))) folder = folder.Parent;
        var readme = File.ReadAllText(Path.Combine(folder.FullName, "README.md"));
        var start = readme.IndexOf("## Command line", StringComparison.Ordinal);
        // The section ends at the next second-level heading, so one has to follow it in the
        // readme.
        var end = readme.IndexOf("\n## ", start + 1, StringComparison.Ordinal);
        var section = readme[start..end];
        // Only the table's own rows: the prose after it names options of the scripts too.
        var rows = string.Join('\n', section.Split('\n').Where(l => l.StartsWith("| `--", StringComparison.Ordinal)).Select(l => l.Split('|')[1]));
        Assert.Empty(Options(rows).Except(Options(CommandLineHelp.Text)));
    }
}
