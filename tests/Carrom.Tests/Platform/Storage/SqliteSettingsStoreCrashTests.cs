/*
 * Kills a process in the middle of writing settings, then reopens the same database to prove that
 * the writes it reported have survived. The probe child prints a line per write; the test collects
 * lines, kills the child, drains what is left in the pipe and only then opens the store itself.
 * The reported lines serve as the list of what must be found.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using Carrom.Platform.Services;
using Carrom.Platform.Storage;

namespace Carrom.Tests.Platform.Storage;

public sealed class SqliteSettingsStoreCrashTests
{
    /// <summary>
    /// Far more than the 400 lines awaited, so the child is still writing when it is killed; the
    /// test asserts that it had not finished.
    /// </summary>
    private const int WritesAsked = 1_000_000;
    private const int WritesBeforeKill = 400;
    /// <summary>
    /// The probe keeps the index of its latest write here, counted from 0. After 400 reported
    /// writes it reads 399, or 400 if one more was committed unreported.
    /// </summary>
    private const string CounterKey = "last-index";
    // Only a guard against a hung child; nothing here measures speed.
    private static readonly TimeSpan HangGuard = TimeSpan.FromMinutes(3);

    [Fact]
    public async Task EveryWriteReportedBeforeAKillIsThereAfterwards()
    {
        using var folder = new TemporaryFolder();
        var childErrors = new StringBuilder();
        using Process child = StartProbe(folder.Path, childErrors);
        var reported = new List<string>();
        using (var guard = new CancellationTokenSource(HangGuard))
        {
            try
            {
                while (reported.Count < WritesBeforeKill)
                {
                    string? line = await child.StandardOutput.ReadLineAsync(guard.Token);
                    Assert.True(line is not null, "the probe stopped early: " + childErrors);
                    reported.Add(line);
                }
            }
            finally
            {
                // In the finally block so that a timeout or a failed assertion doesn't leave the
                // child running.
                child.Kill(entireProcessTree: true);
            }
            // Lines already in the pipe when the kill landed were committed too.
            string rest = await child.StandardOutput.ReadToEndAsync(guard.Token);
            reported.AddRange(rest.Split('\n', StringSplitOptions.RemoveEmptyEntries));
            await child.WaitForExitAsync(guard.Token);
        }

        var log = new RecordingLog();
        using SqliteSettingsStore store = SqliteSettingsStore.Open(folder.Path, log);

        Assert.True(reported.Count < WritesAsked, "the probe finished before it was killed");
        Assert.Empty(log.Lines);
        Assert.False(store.IsInMemory);
        Assert.All(reported, line =>
        {
            // A reported line is the key, a space and the value.
            string[] parts = line.Split(' ');
            Assert.True(store.HasKey(parts[0]), parts[0] + " was reported written but is missing");
            Assert.Equal(int.Parse(parts[1], CultureInfo.InvariantCulture), store.GetInt(parts[0]));
        });
        // The write in flight when the kill landed may have been committed without being reported.
        Assert.InRange(store.GetInt(CounterKey), reported.Count - 1, reported.Count);
    }

    private static Process StartProbe(string directory, StringBuilder errors)
    {
        var start = CrashProbe.StartInfo(directory, WritesAsked.ToString(CultureInfo.InvariantCulture), CounterKey);
        var child = new Process { StartInfo = start };
        child.ErrorDataReceived += (_, e) =>
        {
            lock (errors)
                errors.AppendLine(e.Data);
        };
        child.Start();
        // Reads the error stream in the background, so a full error pipe can't stall the child
        // while the test reads only its output. It has to follow Start.
        child.BeginErrorReadLine();
        return child;
    }
}
