/*
 * Measures one server under many simultaneous two-bot matches and prints the figures as one line
 * of JSON, unless `--cluster` hands the whole run to ClusterLoad. It starts the built server,
 * connects two bots per match, pairs them through rooms, then releases the games with one signal.
 * When the games end it compares both bots' final states with the server's record. The exit code
 * is 0 only if every match finished and agreed, 1 if not, and 2 for an unknown option or a missing
 * build. Memory and CPU are read from /proc, so it needs Linux.
 */
using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Text.Json;
using Carrom.OnlineLoad;

// The online load test: one server on a loopback port (a child process, so that its CPU and memory are
// its own), M matches at once between bot clients over real WebSockets, bounded in time.
//   dotnet run --project bench/OnlineLoad -c Release -- --matches M [--shots N] [--minutes T]
//   dotnet run --project bench/OnlineLoad -c Release -- --cluster N --matches M [--kill-every S] [--minutes T]
// A cluster in place of one server is a run of its own, with its own options and figures.
if (args.Contains("--cluster")) return await ClusterLoad.MainAsync(args, FindRepository());
var matches = 100;
var shotCap = 0;
var minutes = 10.0;
for (var i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        // `++i` steps onto the value and the loop's own `i++` steps past it: for `--matches 5
        // --shots 3`, options are read at 0 and 2.
        case "--matches": matches = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
        case "--shots": shotCap = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
        case "--minutes": minutes = double.Parse(args[++i], CultureInfo.InvariantCulture); break;
        default: Console.Error.WriteLine($"online-load: unknown option {args[i]} (--matches M, --shots N, --minutes T)"); return 2;
    }
}

var root = FindRepository();
var serverDll = Path.Combine(root, "src", "Carrom.Server", "bin", "Release", "net10.0", "Carrom.Server.dll");
if (!File.Exists(serverDll)) { Console.Error.WriteLine($"online-load: build the server first: dotnet build src/Carrom.Server -c Release ({serverDll})"); return 2; }
var port = FreePort();
var url = $"http://127.0.0.1:{port}";
var data = Directory.CreateTempSubdirectory("carrom-load").FullName;
using var server = Process.Start(new ProcessStartInfo("dotnet", [serverDll, "--data-dir", data, "--urls", url, "--connections-per-address", LoadLimits.ConnectionsPerAddress]) { RedirectStandardOutput = true, RedirectStandardError = true })!;
var listening = new TaskCompletionSource();
server.OutputDataReceived += (_, e) => { if (e.Data?.Contains("listening on", StringComparison.Ordinal) == true) listening.TrySetResult(); };
// Reading stderr matters even though the text is dropped: a child blocks once a redirected pipe
// that no one reads is full.
server.ErrorDataReceived += (_, _) => { };
server.BeginOutputReadLine();
server.BeginErrorReadLine();
// The time starts here, so `--minutes` also covers the server's start and the connecting, not only
// the play.
using var bound = new CancellationTokenSource(TimeSpan.FromMinutes(minutes));
try
{
    await listening.Task.WaitAsync(TimeSpan.FromSeconds(60));
    await Task.Delay(1000);
    // Taken before any client connects, so the memory per match printed below includes the cost of
    // its two connections.
    var idleRss = Rss(server.Id);

    // Connect every client, a few dozen at a time, and pair them by rooms.
    var gate = new SemaphoreSlim(64);
    // WhenAll keeps the order of its tasks, so match m owns players 2m and 2m+1; the seeds run
    // from 1 and differ for each bot.
    var players = await Task.WhenAll(Enumerable.Range(0, 2 * matches).Select(async i =>
    {
        await gate.WaitAsync(bound.Token);
        try { return await BenchPlayer.ConnectAsync(url, i + 1, bound.Token); }
        finally { gate.Release(); }
    }));
    // Connecting is left out of the CPU and time figures; opening and joining the rooms is counted
    // in both.
    var cpuStart = CpuSeconds(server.Id);
    var clock = Stopwatch.StartNew();
    var peakRss = idleRss;
    using var sampling = new CancellationTokenSource();
    var sampler = Task.Run(async () =>
    {
        while (!sampling.IsCancellationRequested)
        {
            peakRss = Math.Max(peakRss, Rss(server.Id));
            await Task.Delay(250);
        }
    });
    var games = new List<Task>();
    // Completed after the last room is joined, so that no game waiting on it gets ahead while
    // others are still being paired.
    var go = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
    for (var m = 0; m < matches; m++)
    {
        var (a, b) = (players[2 * m], players[2 * m + 1]);
        // Both sides get the same instance before their loops start, so a time stored by one can
        // be found by the other.
        a.Times = b.Times = new ShotTimes();
        games.Add(a.PlayAsync(shotCap, go.Task, bound.Token));
        games.Add(b.PlayAsync(shotCap, go.Task, bound.Token));
        var code = await a.Client.OpenRoomAsync(bound.Token);
        await b.Client.JoinRoomAsync(code, bound.Token);
    }
    go.SetResult();
    // The figures are taken when the last match ends (or the time runs out).
    var wall = 0.0;
    var cpu = 0.0;
    var games2 = games.Select(async g =>
    {
        // A game that is cancelled or refused ends alone and the rest play on; any other exception
        // reaches WhenAll and ends the run.
        try { await g; }
        catch (Exception e) when (e is OperationCanceledException or Carrom.Online.OnlineException or Microsoft.AspNetCore.SignalR.HubException) { }
    }).ToArray();
    await Task.WhenAll(games2);
    wall = clock.Elapsed.TotalSeconds;
    cpu = CpuSeconds(server.Id) - cpuStart;
    // The sampler sees this only after its current delay, so wall time and CPU are read first;
    // awaiting it settles `peakRss` before it is printed.
    sampling.Cancel();
    await sampler;

    // Agreement: both clients' last states, and the server's record of the match.
    using var http = new HttpClient();
    var finished = 0;
    var agreed = 0;
    var shots = 0;
    for (var m = 0; m < matches; m++)
    {
        var (a, b) = (players[2 * m], players[2 * m + 1]);
        if (a.Final is not { } fa || b.Final is not { } fb) continue;
        finished++;
        // Counted from one side only, as both bots see the same shots.
        shots += fa.ShotsPlayed;
        var json = await http.GetStringAsync($"{url}/matches/{fa.MatchId}");
        using var record = JsonDocument.Parse(json);
        var r = record.RootElement;
        if (fa.Side1Score == fb.Side1Score && fa.Side2Score == fb.Side2Score && fa.Pocketed == fb.Pocketed && fa.Pieces.SequenceEqual(fb.Pieces) &&
            fa.Outcome == fb.Outcome && r.GetProperty("side1Score").GetInt32() == fa.Side1Score && r.GetProperty("side2Score").GetInt32() == fa.Side2Score &&
            r.GetProperty("winner").GetInt32() == fa.Outcome!.Winner && r.GetProperty("shots").GetArrayLength() == fa.ShotsPlayed)
            agreed++;
    }
    var toStart = players.SelectMany(p => p.ToOtherStart).Order().ToArray();
    var toFinal = players.SelectMany(p => p.ToFinalState).Order().ToArray();
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"{{\"matches\":{matches},\"finished\":{finished},\"agreed\":{agreed},\"shots\":{shots},\"shotCap\":{shotCap},\"refused\":{players.Sum(p => p.Refusals.Count)},\"seconds\":{wall:0.0},\"serverCpuSeconds\":{cpu:0.0},\"serverCores\":{cpu / wall:0.00},\"idleRssMb\":{idleRss / 1048576.0:0.0},\"peakRssMb\":{peakRss / 1048576.0:0.0},\"rssPerMatchKb\":{(peakRss - idleRss) / 1024.0 / matches:0},\"shotToOtherStartMs\":{{\"p50\":{Pct(toStart, 50):0.0},\"p99\":{Pct(toStart, 99):0.0}}},\"shotToFinalStateMs\":{{\"p50\":{Pct(toFinal, 50):0.0},\"p99\":{Pct(toFinal, 99):0.0}}}}}"));
    foreach (var p in players) await p.Client.DisposeAsync();
    return finished == matches && agreed == matches ? 0 : 1;
}
finally
{
    if (!server.HasExited)
    {
        server.Kill(entireProcessTree: true);
        // The server must be gone before its data directory is deleted.
        await server.WaitForExitAsync();
    }
    Directory.Delete(data, recursive: true);
}

// Nearest rank, on an ascending array: of 10 values, p50 takes index 4 and p99 index 9.
static double Pct(double[] sorted, int p) => sorted.Length == 0 ? double.NaN : sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(p / 100.0 * sorted.Length) - 1)];

static long Rss(int pid)
{
    // The kernel gives this figure in kB, so 2048 becomes 2097152 bytes.
    foreach (var line in File.ReadLines($"/proc/{pid}/status"))
        if (line.StartsWith("VmRSS:", StringComparison.Ordinal))
            return long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture) * 1024;
    return 0;
}

static double CpuSeconds(int pid)
{
    var stat = File.ReadAllText($"/proc/{pid}/stat");
    // The process name stands in parentheses and may hold spaces, so the split starts after the
    // last one. Index 0 is then the line's third field, and the 14th is index 11.
    var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
    // utime and stime, the 14th and 15th fields of the line, in clock ticks (100 a second on Linux).
    return (long.Parse(fields[11], CultureInfo.InvariantCulture) + long.Parse(fields[12], CultureInfo.InvariantCulture)) / 100.0;
}

static int FreePort()
{
    using var listener = new TcpListener(IPAddress.Loopback, 0);
    listener.Start();
    return ((IPEndPoint)listener.LocalEndpoint).Port;
}

static string FindRepository()
{
    // Searches upward from the binary's folder, so the working directory does not matter.
    var dir = new DirectoryInfo(AppContext.BaseDirectory);
    while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Carrom.slnx"))) dir = dir.Parent;
    return dir?.FullName ?? throw new InvalidOperationException("run from inside the repository");
}
