using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Carrom.Online;
using Carrom.Platform.Services;

namespace Carrom.OnlineLoad;

/// <summary>
/// The load test against a cluster: one Redis and N servers as child processes on loopback, M matches
/// at once with each match's two players on different servers, optionally one server killed (SIGKILL)
/// every K seconds and started again. It checks every finished record against both players and plays it
/// again from its seed; it prints one JSON line.
///   dotnet run --project bench/OnlineLoad -c Release -- --cluster 3 --matches 1000 [--kill-every 30] [--think-ms 2000] [--minutes T]
/// The bots think before each shot (--think-ms), so that matches last long enough for the kills to fall in them.
/// </summary>
public static class ClusterLoad
{
    public static Task<int> MainAsync(string[] args, string repository)
    {
        var (servers, matches, killEvery, minutes, thinkMs) = (3, 100, 0.0, 20.0, 0);
        string? logs = null;
        var server = ServerProcess.BuiltServer(repository);
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--cluster": servers = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--matches": matches = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--kill-every": killEvery = double.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--minutes": minutes = double.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--think-ms": thinkMs = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--logs": logs = args[++i]; break;
                // A copy of the built server, so that building the repository during a run changes nothing in it.
                case "--server": server = args[++i]; break;
                default: Console.Error.WriteLine($"online-load: unknown option {args[i]} (--cluster N, --matches M, --kill-every S, --think-ms MS, --minutes T, --logs DIR, --server DLL)"); return Task.FromResult(2);
            }
        }
        return RunAsync(server, servers, matches, killEvery, TimeSpan.FromMilliseconds(thinkMs), minutes, logs);
    }

    /// <param name="logs">A folder to write each server's log to (sN.log), or null.</param>
    public static async Task<int> RunAsync(string dll, int servers, int matches, double killEvery, TimeSpan think, double minutes, string? logs)
    {
        if (!RedisServer.Installed) { Console.Error.WriteLine("online-load: redis-server is not installed (apt-get install redis-server)"); return 2; }
        if (!File.Exists(dll)) { Console.Error.WriteLine($"online-load: build the server first: dotnet build src/Carrom.Server -c Release ({dll})"); return 2; }
        using var redis = await RedisServer.StartAsync();
        var cluster = Enumerable.Range(0, servers).Select(i => new ServerProcess(dll, redis.Address, "s" + (i + 1), logs is null ? null : Path.Combine(logs, $"s{i + 1}.log"))).ToArray();
        using var bound = new CancellationTokenSource(TimeSpan.FromMinutes(minutes));
        // Stopped from outside (Ctrl-C, a timeout), the run takes its servers and Redis with it.
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            foreach (var s in cluster) s.Kill();
            redis.Dispose();
        };
        try
        {
            await Task.WhenAll(cluster.Select(s => s.StartAsync()));
            // Each player's list starts at its own server and goes on round the others.
            string Servers(int first) => string.Join(",", Enumerable.Range(0, servers).Select(k => cluster[(first + k) % servers].Url));
            var gate = new SemaphoreSlim(64);
            var players = await Task.WhenAll(Enumerable.Range(0, 2 * matches).Select(async i =>
            {
                await gate.WaitAsync(bound.Token);
                try { return await ClusterPlayer.ConnectAsync(Servers(i % servers), i + 1, bound.Token); }
                finally { gate.Release(); }
            }));
            var go = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
            var games = new List<Task>();
            for (var m = 0; m < matches; m++)
            {
                var (a, b) = (players[2 * m], players[2 * m + 1]);
                a.Times = b.Times = new ShotTimes();
                games.Add(a.PlayAsync(go.Task, think, bound.Token));
                games.Add(b.PlayAsync(go.Task, think, bound.Token));
                await b.Client.JoinRoomAsync(await a.Client.OpenRoomAsync(bound.Token), bound.Token);
            }
            var clock = Stopwatch.StartNew();
            go.SetResult();
            var done = Task.WhenAll(games.Select(async g =>
            {
                try { await g; }
                // A match that did not finish is counted as such in the report, whatever stopped it.
                catch (Exception e) when (e is OperationCanceledException or OnlineException or Microsoft.AspNetCore.SignalR.HubException or TimeoutException or IOException or InvalidOperationException) { }
            }));

            // One server killed every so often, in turn, and started again at once on the same addresses,
            // the next kill falling on the clock whether or not that one has finished starting.
            var kills = new List<(long Stamp, ServerProcess Server)>();
            var restarts = new List<Task<bool>>();
            for (var k = 1; killEvery > 0 && !done.IsCompleted; k++)
            {
                var wait = TimeSpan.FromSeconds(k * killEvery) - clock.Elapsed;
                if (wait > TimeSpan.Zero && await Task.WhenAny(done, Task.Delay(wait)) == done) break;
                var victim = cluster[(k - 1) % servers];
                kills.Add((Stopwatch.GetTimestamp(), victim));
                victim.Kill();
                Console.Error.WriteLine($"online-load: killed {victim.Name} at {clock.Elapsed.TotalSeconds:0.0} s");
                restarts.Add(StartAgainAsync(victim));
            }
            await done;
            var restarted = await Task.WhenAll(restarts);
            var wall = clock.Elapsed.TotalSeconds;
            return await ReportAsync(cluster, players, matches, kills, restarted.Count(ok => !ok), wall);
        }
        finally
        {
            foreach (var s in cluster) s.Dispose();
        }
    }

    /// <summary>A server killed is started again; one that does not come back is said and counted, and the run goes on without it.</summary>
    private static async Task<bool> StartAgainAsync(ServerProcess server)
    {
        try
        {
            await server.StartAsync();
            return true;
        }
        catch (InvalidOperationException e)
        {
            Console.Error.WriteLine($"online-load: {e.Message}");
            return false;
        }
    }

    private static async Task<int> ReportAsync(ServerProcess[] cluster, ClusterPlayer[] players, int matches, List<(long Stamp, ServerProcess Server)> kills, int notRestarted, double wall)
    {
        using var http = new HttpClient();
        var finished = 0;
        var notWhole = 0;
        var lost = 0;
        var doubled = 0;
        var shots = 0;
        var recovery = new List<double>();
        for (var m = 0; m < matches; m++)
        {
            var (a, b) = (players[2 * m], players[2 * m + 1]);
            if (a.Final is not { } fa || b.Final is not { } fb) continue;
            finished++;
            shots += fa.ShotsPlayed;
            lost += Enumerable.Range(1, fa.ShotsPlayed).Count(n => !a.Seen.Contains(n)) + Enumerable.Range(1, fb.ShotsPlayed).Count(n => !b.Seen.Contains(n));
            var json = await RecordAsync(http, cluster, m, fa.MatchId);
            var (whole, twice) = json is null ? (false, 0) : Whole(json, fa, fb);
            if (!whole) notWhole++;
            doubled += twice;
        }
        // For each kill, each match that lost its server or a player's connection with it: the time to its next shot.
        foreach (var (stamp, server) in kills)
        {
            for (var m = 0; m < matches; m++)
            {
                var (a, b) = (players[2 * m], players[2 * m + 1]);
                if (a.Start is null) continue;
                var id = a.Start.MatchId;
                var dropped = a.Drops.Concat(b.Drops).Any(d => d >= stamp && Stopwatch.GetElapsedTime(stamp, d).TotalSeconds < 5);
                if (!dropped && HolderAt(cluster, id) != server) continue;
                var next = a.ShotStamps.Concat(b.ShotStamps).Where(s => s > stamp).DefaultIfEmpty(long.MaxValue).Min();
                if (next != long.MaxValue) recovery.Add(Stopwatch.GetElapsedTime(stamp, next).TotalSeconds);
            }
        }
        recovery.Sort();
        var spread = cluster.Select(s => s.Lines.Count(l => l.Contains("is played on this server", StringComparison.Ordinal))).ToArray();
        var cameBack = cluster.Select(s => s.Lines.Count(l => l.Contains("came back on this server", StringComparison.Ordinal))).ToArray();
        // How long a match took to play again when it came back (the servers' own count, wall time on a shared machine),
        // and how many came back to a board that differed from the state they had written.
        var replay = cluster.SelectMany(s => s.Lines).Select(ReplayMs).OfType<double>().Order().ToArray();
        var differing = cluster.Sum(s => s.Lines.Count(l => l.Contains("differs from its written state", StringComparison.Ordinal)));
        var toStart = players.SelectMany(p => p.ToOtherStart).Order().ToArray();
        var toFinal = players.SelectMany(p => p.ToFinalState).Order().ToArray();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{{\"servers\":{cluster.Length},\"matches\":{matches},\"finished\":{finished},\"recordsNotWhole\":{notWhole},\"shotsLost\":{lost},\"shotsDoubled\":{doubled},\"shots\":{shots},\"kills\":{kills.Count},\"notStartedAgain\":{notRestarted},\"seconds\":{wall:0.0}," +
            $"\"refused\":{{{string.Join(",", players.SelectMany(p => p.Refusals).GroupBy(r => r).Select(g => $"\"{g.Key}\":{g.Count()}"))}}},\"inFlightPlayed\":{players.Sum(p => p.InFlightPlayed)},\"inFlightNotTaken\":{players.Sum(p => p.InFlightNotTaken)},\"duplicateMessages\":{players.Sum(p => p.Duplicates)}," +
            $"\"shotToOtherStartMs\":{{\"p50\":{Pct(toStart, 50):0.0},\"p99\":{Pct(toStart, 99):0.0}}},\"shotToFinalStateMs\":{{\"p50\":{Pct(toFinal, 50):0.0},\"p99\":{Pct(toFinal, 99):0.0}}}," +
            $"\"killToNextShotS\":{{\"matches\":{recovery.Count},\"p50\":{Pct([.. recovery], 50):0.00},\"p99\":{Pct([.. recovery], 99):0.00}}}," +
            $"\"matchesBegunOn\":[{string.Join(",", spread)}],\"matchesCameBackOn\":[{string.Join(",", cameBack)}]," +
            $"\"playedAgainMs\":{{\"p50\":{Pct(replay, 50):0},\"p99\":{Pct(replay, 99):0},\"max\":{(replay.Length == 0 ? double.NaN : replay[^1]):0}}},\"cameBackDiffering\":{differing}}}"));
        Unfinished(cluster, players, matches);
        foreach (var p in players) await p.Client.DisposeAsync();
        return finished == matches && notWhole == 0 && lost == 0 && doubled == 0 ? 0 : 1;
    }

    /// <summary>Where the matches that did not finish stopped, a few of them, to stderr: what each player last took and heard.</summary>
    private static void Unfinished(ServerProcess[] cluster, ClusterPlayer[] players, int matches)
    {
        var shown = 0;
        for (var m = 0; m < matches && shown < 12; m++)
        {
            var (a, b) = (players[2 * m], players[2 * m + 1]);
            if (a.Final is not null && b.Final is not null) continue;
            shown++;
            string Of(ClusterPlayer p) => p.Last is { } s
                ? $"turn {s.Turn} side {s.SideToPlay} shots {s.ShotsPlayed}/{p.Seen.Count} up {s.Side1Connected}/{s.Side2Connected} over {s.Outcome is not null}, heard {Stopwatch.GetElapsedTime(p.LastHeard).TotalSeconds:0} s ago, {p.Client.Connection.State}"
                : $"no state, {p.Client.Connection.State}";
            Console.Error.WriteLine($"online-load: unfinished {a.Start?.MatchId} held by {HolderAt(cluster, a.Start?.MatchId ?? "")?.Name}: one {Of(a)}; two {Of(b)}");
        }
    }

    /// <summary>The record from any server that answers, starting at one chosen by the match: a server just started again may not yet.</summary>
    private static async Task<string?> RecordAsync(HttpClient http, ServerProcess[] cluster, int match, string id)
    {
        for (var k = 0; k < cluster.Length; k++)
        {
            try
            {
                return await http.GetStringAsync($"{cluster[(match + k) % cluster.Length].Url}/matches/{id}");
            }
            catch (HttpRequestException)
            {
            }
        }
        return null;
    }

    /// <summary>The milliseconds in a server's "came back ... (N ms to play it again)" line, or null for any other line.</summary>
    private static double? ReplayMs(string line)
    {
        const string tail = " ms to play it again)";
        var end = line.IndexOf(tail, StringComparison.Ordinal);
        if (end < 0) return null;
        var start = line.LastIndexOf('(', end) + 1;
        return double.Parse(line[start..end], CultureInfo.InvariantCulture);
    }

    /// <summary>The server that last said it held the match (begun there or come back there).</summary>
    private static ServerProcess? HolderAt(ServerProcess[] cluster, string matchId) =>
        cluster.FirstOrDefault(s => s.Said($"Match {matchId} came back on this server")) ?? cluster.FirstOrDefault(s => s.Said($"Match {matchId} is played on this server"));

    /// <summary>
    /// A record is whole when both players ended where it says, its shots are numbered 1 to N once each,
    /// no turn has two shots, and its shots played again from its seed end with its scores.
    /// Also returns the turns with more than one shot (shots played twice).
    /// </summary>
    private static (bool Whole, int Doubled) Whole(string json, Carrom.Online.Contract.MatchState a, Carrom.Online.Contract.MatchState b)
    {
        using var record = JsonDocument.Parse(json);
        var r = record.RootElement;
        var shots = r.GetProperty("shots").EnumerateArray().ToArray();
        var doubled = shots.GroupBy(s => s.GetProperty("turn").GetInt32()).Sum(g => g.Count() - 1);
        var numbered = shots.Select(s => s.GetProperty("number").GetInt32()).SequenceEqual(Enumerable.Range(1, shots.Length));
        int Of(string side, string field) => r.GetProperty(side).GetProperty(field).GetInt32();
        var board = MatchRuntime.Start(new MatchSetup(r.GetProperty("seed").GetInt32(), Of("side1", "flag"), Of("side1", "formation"), Of("side2", "flag"), Of("side2", "formation")), new RecordingLog());
        foreach (var s in shots)
        {
            while (board.Turn < s.GetProperty("turn").GetInt32() && !board.Finished) board.PassTurn();
            board.Play(s.GetProperty("x").GetSingle(), new Vector2(s.GetProperty("directionX").GetSingle(), s.GetProperty("directionY").GetSingle()), s.GetProperty("strength").GetSingle());
        }
        var (one, two) = (r.GetProperty("side1Score").GetInt32(), r.GetProperty("side2Score").GetInt32());
        var whole = numbered && doubled == 0 && board.Finished && board.FinalScores == (one, two)
            && a.Side1Score == one && b.Side1Score == one && a.Side2Score == two && b.Side2Score == two
            && a.ShotsPlayed == shots.Length && b.ShotsPlayed == shots.Length;
        return (whole, doubled);
    }

    private static double Pct(double[] sorted, int p) => sorted.Length == 0 ? double.NaN : sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(p / 100.0 * sorted.Length) - 1)];
}
