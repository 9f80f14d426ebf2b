/*
 * Plays a headless game in process from a script file in a fresh temporary folder, and tells from
 * the recorded log whether the match paused. Scripts that cannot be used never reach the launcher:
 * CommandLine.Parse reads the file itself and returns the failure as its Error.
 */
using Carrom.Platform.Services;

namespace Carrom.Tests.Shell;

/// <summary>The command line's input script reaches the game through its own input: a scripted press on the pause button pauses the match.</summary>
public sealed class InputScriptRunTests
{
    [Theory]
    [InlineData("30 press 1848 40\n31 release", true)]   // the pause button's centre
    [InlineData("30 press 1848 200\n31 release", false)] // below it, on the side panel
    [InlineData("30 key P", true)]
    [InlineData("# nothing", false)]
    public void A_scripted_press_on_the_pause_button_pauses_the_match(string script, bool pauses)
    {
        var folder = Directory.CreateTempSubdirectory("carrom-script-").FullName;
        var file = Path.Combine(folder, "input.script");
        File.WriteAllText(file, script);
        // The run is capped at 40 frames, so the scripted actions at frames 30 and 31 fall inside
        // it.
        var (options, error) = CommandLine.Parse(["--headless", "--scene", "Game", "--max-frames", "40", "--seed", "1", "--data-dir", folder, "--input-script", file]);
        Assert.Null(error);
        var log = new RecordingLog();
        Assert.Equal(GameLauncher.ExitOk, GameLauncher.Run(options!, new StringWriter(), log));
        // Equality checks both ways: the cases with false fail if the pause line appears.
        Assert.Equal(pauses, log.Lines.Contains("Game in Paused..."));
    }

    [Fact]
    public void A_script_that_cannot_be_read_is_one_line_naming_the_file_and_the_line()
    {
        var folder = Directory.CreateTempSubdirectory("carrom-script-").FullName;
        var file = Path.Combine(folder, "input.script");
        File.WriteAllText(file, "10 press 5 5\n11 tap\n");
        Assert.Equal($"--input-script {file}, line 2: the action is one of press, move, release, key, type, screenshot, got 'tap'", CommandLine.Parse(["--input-script", file]).Error);
        var missing = Path.Combine(folder, "missing.script");
        Assert.StartsWith($"--input-script cannot read '{missing}': ", CommandLine.Parse(["--input-script", missing]).Error);
    }
}
