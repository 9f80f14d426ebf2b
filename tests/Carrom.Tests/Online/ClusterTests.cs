using System.Numerics;
using System.Text.Json;
using Carrom.Online;
using Carrom.Online.Contract;
using Carrom.OnlineLoad;
using Carrom.Platform.Services;
using Microsoft.AspNetCore.SignalR.Client;
using StackExchange.Redis;

namespace Carrom.Tests.Online;

/// <summary>
/// Two servers of one cluster as child processes on loopback and one Redis: players on different servers
/// play each other, and a match whose server is killed outright finishes on the other.
/// </summary>
[Collection(OnlineServerCollection.Name)]
public sealed class ClusterTests
{
    private static readonly TimeSpan Bound = TimeSpan.FromMinutes(2);

    [SkippableFact]
    public async Task Players_on_two_servers_play_a_whole_match_and_a_match_whose_server_is_killed_finishes_on_the_other()
    {
        using var cluster = await TwoServers.StartAsync();
        var (a, b) = (cluster.A, cluster.B);
        using var store = await ConnectionMultiplexer.ConnectAsync($"127.0.0.1:{cluster.Redis.Port}");

        var whole = await PlayAsync(a, b, killAt: null, store);
        await AssertWholeAsync(whole, a, b);

        // Killed when the match has had a few shots: the server that holds the match, and one player's connection with it.
        var killed = await PlayAsync(a, b, killAt: 4, store);
        var survivor = killed.Killed == a ? b : a;
        await AssertWholeAsync(killed, survivor, survivor);
        Assert.True(survivor.Said($"Match {killed.MatchId} came back on this server"), string.Join("\n", survivor.Lines.TakeLast(20)));
        // The player connected to the killed server came back through the other; the other player never dropped.
        var moved = killed.Killed == a ? 0 : 1;
        Assert.Equal([false, true], killed.Changes[moved]);
        Assert.Empty(killed.Changes[1 - moved]);
        // Had both players gone with the server, the match would not have stayed in Redis: its state expires.
        Assert.InRange(killed.ExpiryAtKill!.Value, TimeSpan.FromSeconds(1), Carrom.Server.Cluster.ClusterWiring.MatchStateExpiry);
        Assert.InRange((await store.GetDatabase().KeyTimeToLiveAsync(StateKey(killed.MatchId)))!.Value, TimeSpan.FromSeconds(1), Carrom.Server.Cluster.ClusterWiring.MatchStateExpiry);
    }

    /// <summary>
    /// A match that has ended keeps its state until it expires. Brought back after the end (its server
    /// died, a player asks for it), it ends again as it did, and rates nobody a second time.
    /// </summary>
    [SkippableFact]
    public async Task A_match_that_ended_comes_back_with_its_end_and_rates_nobody_twice()
    {
        using var cluster = await TwoServers.StartAsync();
        var (a, b) = (cluster.A, cluster.B);
        var played = await PlayAsync(a, b, killAt: null, store: null);
        var holder = a.Said($"Match {played.MatchId} is played on this server") ? a : b;
        var other = holder == a ? b : a;
        using var http = new HttpClient();
        var before = await Task.WhenAll(played.Players.Select(p => http.GetStringAsync($"{other.Url}/players/{p.PlayerId}")));

        holder.Kill();
        using var cancel = new CancellationTokenSource(Bound);
        await using var back = new OnlineClient(other.Url, played.Players[0], "One", 1, 0);
        await back.ConnectAsync(cancel.Token);
        var resume = await back.Connection.InvokeAsync<Resume>(HubMethods.Rejoin, played.MatchId, 0, cancel.Token);

        Assert.True(other.Said($"Match {played.MatchId} came back on this server"), string.Join("\n", other.Lines.TakeLast(20)));
        Assert.Equal(played.Ends[0].Outcome, resume.State.Outcome);
        Assert.Equal(played.Ends[0].ShotsPlayed, resume.Missed.Length);
        // Each player's record and rating as they were when the match first ended: one win or loss, rated once.
        Assert.Equal(before, await Task.WhenAll(played.Players.Select(p => http.GetStringAsync($"{other.Url}/players/{p.PlayerId}"))));
    }

    /// <summary>
    /// The quick-match queue and an open room outlive the server that held them: with nobody calling, the
    /// matchmaking comes back on the other server with both, and the players waiting there are matched.
    /// </summary>
    [SkippableFact]
    public async Task The_queue_and_an_open_room_outlive_the_server_that_held_them()
    {
        using var cluster = await TwoServers.StartAsync();
        var (a, b) = (cluster.A, cluster.B);
        using var cancel = new CancellationTokenSource(Bound);
        const string held = "Matchmaking is held on this server";
        await using (var first = new OnlineClient(a.Url, TestPlayer.NewIdentity(), "First", 1, 0))
        {
            await first.ConnectAsync(cancel.Token);
            await first.CancelAsync(cancel.Token);
        }
        while (!a.Said(held) && !b.Said(held)) await Task.Delay(50, cancel.Token);
        var (holder, other) = a.Said(held) ? (a, b) : (b, a);

        async Task<OnlineClient> Player(string name)
        {
            var client = new OnlineClient(other.Url, TestPlayer.NewIdentity(), name, 1, 0);
            await client.ConnectAsync(cancel.Token);
            return client;
        }
        await using var host = await Player("Host");
        await using var waiter = await Player("Waiter");
        var code = await host.OpenRoomAsync(cancel.Token);
        await waiter.QuickMatchAsync(cancel.Token);

        holder.Kill();
        while (!other.Said($"{held}: 1 waiting in the queue, 1 in rooms")) await Task.Delay(50, cancel.Token);
        await using var friend = await Player("Friend");
        await using var second = await Player("Second");
        await friend.JoinRoomAsync(code, cancel.Token);
        await second.QuickMatchAsync(cancel.Token);

        var starts = await Task.WhenAll(new[] { host, friend, waiter, second }.Select(c => WaitForMatch(c, cancel.Token)));
        Assert.Equal(starts[0].MatchId, starts[1].MatchId);
        Assert.Equal(starts[2].MatchId, starts[3].MatchId);
        Assert.NotEqual(starts[0].MatchId, starts[2].MatchId);
    }

    /// <summary>One Redis and two servers of one cluster on it, each a child process.</summary>
    private sealed class TwoServers : IDisposable
    {
        private TwoServers(RedisServer redis, ServerProcess a, ServerProcess b) => (Redis, A, B) = (redis, a, b);

        public RedisServer Redis { get; }
        public ServerProcess A { get; }
        public ServerProcess B { get; }

        public static async Task<TwoServers> StartAsync()
        {
            Skip.IfNot(RedisServer.Installed, "redis-server is not installed (apt-get install redis-server; .ci/run installs it)");
            var redis = await RedisServer.StartAsync();
            var dll = ServerProcess.BuiltServer(Repository());
            var cluster = new TwoServers(redis, new ServerProcess(dll, redis.Address, "a"), new ServerProcess(dll, redis.Address, "b"));
            try
            {
                await Task.WhenAll(cluster.A.StartAsync(), cluster.B.StartAsync());
            }
            catch
            {
                cluster.Dispose();
                throw;
            }
            return cluster;
        }

        public void Dispose()
        {
            A.Dispose();
            B.Dispose();
            Redis.Dispose();
        }
    }

    private static RedisKey StateKey(string matchId) => $"carrom/state/match/{matchId}/match";

    private sealed record Played(
        string MatchId, MatchState[] Ends, OnlineMatchPlay[] Plays, List<bool>[] Changes, ServerProcess? Killed, OnlineIdentity[] Players, TimeSpan? ExpiryAtKill);

    /// <summary>
    /// One match between a player whose first server is <paramref name="one"/> and one whose first is
    /// <paramref name="two"/>, each with the other as its second; at shot <paramref name="killAt"/> the
    /// server that holds the match is killed, and its state's time to live in <paramref name="store"/> read.
    /// </summary>
    private static async Task<Played> PlayAsync(ServerProcess one, ServerProcess two, int? killAt, IConnectionMultiplexer? store)
    {
        using var cancel = new CancellationTokenSource(Bound);
        var logs = new[] { new RecordingLog(), new RecordingLog() };
        var players = new[] { TestPlayer.NewIdentity(), TestPlayer.NewIdentity() };
        await using var host = new OnlineClient($"{one.Url},{two.Url}", players[0], "One", 1, 0);
        await using var guest = new OnlineClient($"{two.Url},{one.Url}", players[1], "Two", 2, 1);
        await host.ConnectAsync(cancel.Token);
        await guest.ConnectAsync(cancel.Token);
        await guest.JoinRoomAsync(await host.OpenRoomAsync(cancel.Token), cancel.Token);
        var starts = await Task.WhenAll(WaitForMatch(host, cancel.Token), WaitForMatch(guest, cancel.Token));
        var changes = new[] { new List<bool>(), new List<bool>() };
        host.ConnectionChanged += up => { lock (changes) changes[0].Add(up); };
        guest.ConnectionChanged += up => { lock (changes) changes[1].Add(up); };
        var plays = new[] { new OnlineMatchPlay(host, starts[0], 1, logs[0]), new OnlineMatchPlay(guest, starts[1], 2, logs[1]) };
        var games = plays.Select(p => p.PlayAsync(cancel.Token)).ToArray();
        ServerProcess? killed = null;
        TimeSpan? expiry = null;
        if (killAt is { } at)
        {
            while (plays[0].ShotsApplied < at && !games.Any(g => g.IsCompleted)) await Task.Delay(1, cancel.Token);
            Assert.False(games.Any(g => g.IsCompleted), "the match ended before the kill");
            killed = one.Said($"Match {starts[0].MatchId} is played on this server") ? one : two;
            killed.Kill();
            expiry = await store!.GetDatabase().KeyTimeToLiveAsync(StateKey(starts[0].MatchId));
        }
        MatchState[] ends;
        try
        {
            ends = await Task.WhenAll(games);
        }
        catch (OperationCanceledException)
        {
            throw new Xunit.Sdk.XunitException($"the match did not end within {Bound}; shots {plays[0].ShotsApplied}/{plays[1].ShotsApplied}\n"
                + string.Join("\n", one.Lines.Concat(two.Lines).Concat(logs[0].Lines).Concat(logs[1].Lines).Where(l => !l.Contains("Watchdog", StringComparison.Ordinal)).TakeLast(60)));
        }
        return new Played(starts[0].MatchId, ends, plays, changes, killed, players, expiry);
    }

    private static async Task<MatchStart> WaitForMatch(OnlineClient client, CancellationToken cancel)
    {
        while (true)
        {
            switch (await client.NextAsync(cancel))
            {
                case MatchStart start: return start;
                case OnlineException e: throw e;
            }
        }
    }

    /// <summary>
    /// Both players saw the same end, every shot once, and the record on both servers is the match whole:
    /// its shots numbered from 1 without a gap, and played again from its seed they end as it says.
    /// </summary>
    private static async Task AssertWholeAsync(Played played, ServerProcess first, ServerProcess second)
    {
        var (one, two) = (played.Ends[0], played.Ends[1]);
        Assert.Equal(one, two, StateComparer.Instance);
        Assert.Equal("pieces", one.Outcome!.End);
        Assert.Equal(19, one.Pocketed);
        // Each client played every shot once, in order, on its own board, and its board was the server's at every rest.
        Assert.All(played.Plays, p => Assert.Equal((one.ShotsPlayed, 0), (p.ShotsApplied, p.Corrections)));

        using var http = new HttpClient();
        var text = await http.GetStringAsync($"{first.Url}/matches/{played.MatchId}");
        Assert.Equal(text, await http.GetStringAsync($"{second.Url}/matches/{played.MatchId}"));
        using var record = JsonDocument.Parse(text);
        var r = record.RootElement;
        var shots = r.GetProperty("shots").EnumerateArray().ToArray();
        Assert.Equal(Enumerable.Range(1, one.ShotsPlayed), shots.Select(s => s.GetProperty("number").GetInt32()));
        Assert.Equal(one.Side1Score, r.GetProperty("side1Score").GetInt32());
        Assert.Equal(one.Side2Score, r.GetProperty("side2Score").GetInt32());

        var side = (JsonElement s, string name) => s.GetProperty(name);
        var board = MatchRuntime.Start(new MatchSetup(r.GetProperty("seed").GetInt32(),
            side(r, "side1").GetProperty("flag").GetInt32(), side(r, "side1").GetProperty("formation").GetInt32(),
            side(r, "side2").GetProperty("flag").GetInt32(), side(r, "side2").GetProperty("formation").GetInt32()), new RecordingLog());
        foreach (var s in shots)
        {
            while (board.Turn < s.GetProperty("turn").GetInt32() && !board.Finished) board.PassTurn();
            board.Play(s.GetProperty("x").GetSingle(), new Vector2(s.GetProperty("directionX").GetSingle(), s.GetProperty("directionY").GetSingle()), s.GetProperty("strength").GetSingle());
        }
        Assert.True(board.Finished);
        Assert.Equal((one.Side1Score, one.Side2Score), board.FinalScores);
    }

    private static string Repository()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Carrom.slnx"))) dir = dir.Parent;
        return dir?.FullName ?? throw new InvalidOperationException("the tests run from inside the repository");
    }
}
