using Carrom.Platform.Services;
using Carrom.Platform.Storage;

namespace Carrom;

/// <summary>
/// A --matches run: the seeds S … S+N−1 played at once, each match in a runtime of its own on one
/// of the run's threads, each summary line written as its match ends. A match plays as it does alone
/// on an empty data folder: it starts from the command line's settings in a store of its own in
/// memory, so that no match sees another's coins or cup, and nothing a match changes is saved.
/// </summary>
public static class MatchBatch
{
    public static int Run(GameOptions options, TextWriter output, ILog log)
    {
        if (options.DataDir is not null)
            log.Write("--data-dir is not used by a run of several matches: each match starts from the command line's settings and saves nothing");
        var writing = new Lock();
        var next = -1;
        var worst = GameLauncher.ExitOk;
        void Work()
        {
            int match;
            while ((match = Interlocked.Increment(ref next)) < options.Matches)
            {
                var (exit, lines) = Play(options with { Seed = options.Seed + match, Matches = 1 }, log);
                lock (writing)
                {
                    output.Write(lines);
                    output.Flush();
                    worst = Math.Max(worst, exit);
                }
            }
        }
        var threads = Enumerable.Range(0, Math.Min(options.Threads, options.Matches))
            .Select(i => new Thread(Work) { Name = $"matches {i + 1}" })
            .ToList();
        foreach (var thread in threads) thread.Start();
        foreach (var thread in threads) thread.Join();
        return worst;
    }

    /// <summary>One match of the run; its output is kept until it ends, so that its lines are not cut by another's.</summary>
    private static (int Exit, string Lines) Play(GameOptions options, ILog log)
    {
        var store = new MemorySettingsStore();
        GameLauncher.WriteSettings(options, store);
        var lines = new StringWriter();
        var exit = GameLauncher.RunHeadless(options, store, lines, log);
        return (exit, lines.ToString());
    }
}
