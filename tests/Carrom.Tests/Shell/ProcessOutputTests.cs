using System.Diagnostics;

namespace Carrom.Tests.Shell;

/// <summary>
/// The built game's three outputs: the summary on standard output, every log line in the data
/// folder's log file, and only the seed, warnings and errors on standard error (all with --verbose).
/// An output that refuses writes loses its lines, never the match's end or its exit code.
/// </summary>
public sealed class ProcessOutputTests
{
    private const string Summary = "{\"result\":\"finished\",";

    [Theory]
    [InlineData("", "")]
    [InlineData("", "--verbose")]
    [InlineData("2>/dev/full", "")]
    [InlineData(">/dev/full", "")]
    [InlineData(">/dev/full 2>/dev/full", "")]
    public async Task A_match_ends_with_exit_0_whatever_its_outputs_refuse(string redirect, string verbose)
    {
        using var data = new TemporaryData();
        var (exit, output, errors) = await Play(data.Path, redirect, verbose);

        Assert.Equal(0, exit);
        var log = File.ReadAllLines(Path.Combine(data.Path, "carrom.log"));
        Assert.Contains("Scene loaded: Game", log);
        Assert.Contains(log, l => l.EndsWith("  ye x hai", StringComparison.Ordinal));
        if (!redirect.Contains(">/dev/full", StringComparison.Ordinal) || redirect.StartsWith('2')) Assert.StartsWith(Summary, output);
        if (redirect.StartsWith(">/dev/full", StringComparison.Ordinal))
            Assert.Contains("carrom: 1 line could not be written to standard output (No space left on device) and was dropped", log);
        if (redirect.Contains("2>/dev/full", StringComparison.Ordinal))
        {
            // The terminal refused the seed line (and, with standard output refused too, the line saying so).
            Assert.Contains(log, l => l.StartsWith("carrom: ", StringComparison.Ordinal) && l.EndsWith(" could not be written to standard error (No space left on device) and " + (redirect.StartsWith('2') ? "was dropped" : "were dropped"), StringComparison.Ordinal));
            return;
        }
        var shown = errors.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        if (verbose == "") Assert.Equal(redirect == "" ? ["Seed: 4"] : ["Seed: 4", "carrom: 1 line could not be written to standard output (No space left on device) and was dropped"], shown);
        else Assert.Equal(log, shown);
    }

    private static async Task<(int Exit, string Output, string Errors)> Play(string data, string redirect, string verbose)
    {
        var game = Path.Combine(AppContext.BaseDirectory, "Carrom.dll");
        var start = new ProcessStartInfo("bash") { RedirectStandardError = true, RedirectStandardOutput = true };
        start.ArgumentList.Add("-c");
        start.ArgumentList.Add($"exec dotnet \"$0\" --headless --autoplay --until-finished --seed 4 --max-frames 100000 --set GameTime=-1 --data-dir \"$1\" {verbose} {redirect}");
        start.ArgumentList.Add(game);
        start.ArgumentList.Add(data);
        using var process = Process.Start(start)!;
        var errors = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEndAsync();
        // A bound for a hang: a whole match takes about a second.
        using (var guard = new CancellationTokenSource(TimeSpan.FromMinutes(3)))
        {
            try
            {
                await process.WaitForExitAsync(guard.Token);
            }
            catch (OperationCanceledException)
            {
                process.Kill(entireProcessTree: true);
                Assert.Fail($"the game never exited ({redirect})");
            }
        }
        return (process.ExitCode, await output, await errors);
    }

    private sealed class TemporaryData : IDisposable
    {
        public string Path { get; } = Directory.CreateTempSubdirectory("carrom-outputs-").FullName;
        public void Dispose() => Directory.Delete(Path, recursive: true);
    }
}
