/*
 * Plays five seeds as one multi-threaded batch, then each seed in a run of its own, and compares
 * the printed summary lines as text. Any state leaking between matches that changes a summary
 * shows up as a differing line.
 */
using System.Globalization;
using Carrom.Platform.Services;

namespace Carrom.Tests.Shell;

/// <summary>A --matches run plays its seeds at once, each match as it plays alone.</summary>
public sealed class MatchBatchTests
{
    private static readonly string[] Match = ["--headless", "--autoplay", "--until-finished", "--max-frames", "200000", "--set", "GameTime=-1"];

    /// <summary>
    /// Both cases use fewer threads than the five matches, so some thread has to play more than
    /// one.
    /// </summary>
    [Theory]
    [InlineData(0, 3)]
    [InlineData(1, 2)]
    public void Each_line_of_a_run_of_several_matches_is_the_line_its_seed_prints_alone(int mode, int threads)
    {
        var modeSetting = "GameMode=" + mode.ToString(CultureInfo.InvariantCulture);
        var (batch, _) = CommandLine.Parse([.. Match, "--set", modeSetting, "--seed", "40", "--matches", "5", "--threads", threads.ToString(CultureInfo.InvariantCulture)]);
        var output = new StringWriter();
        Assert.Equal(GameLauncher.ExitOk, GameLauncher.Run(batch!, output, new RecordingLog()));
        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);

        // The second argument of Range is a count, so the seeds are 40 to 44, matching --seed 40
        // with --matches 5.
        var alone = Enumerable.Range(40, 5).Select(seed => Alone(seed, modeSetting)).ToList();
        // Lines come as matches end, in no fixed order: one line a seed, each the same as alone.
        Assert.Equal(alone.Order(StringComparer.Ordinal), lines.Order(StringComparer.Ordinal));
    }

    private static string Alone(int seed, string modeSetting)
    {
        // A new data folder for each seed keeps anything saved by one lone match out of the next.
        var data = Directory.CreateTempSubdirectory("carrom-batch-");
        try
        {
            var (options, _) = CommandLine.Parse([.. Match, "--set", modeSetting, "--seed", seed.ToString(CultureInfo.InvariantCulture), "--data-dir", data.FullName]);
            var output = new StringWriter();
            Assert.Equal(GameLauncher.ExitOk, GameLauncher.Run(options!, output, new RecordingLog()));
            var line = output.ToString().Trim();
            // The comma after the number stops a longer seed with the same leading digits from
            // matching.
            Assert.Contains($"\"seed\":{seed},", line);
            return line;
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }
}
