using System.Numerics;
using System.Text.Json;
using Carrom.Online;
using Carrom.Online.Contract;
using Carrom.OnlineLoad;
using Carrom.Platform.Services;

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
        Skip.IfNot(RedisServer.Installed, "redis-server is not installed (apt-get install redis-server; .ci/run installs it)");
        using var redis = await RedisServer.StartAsync();
        var dll = ServerProcess.BuiltServer(Repository());
        using var a = new ServerProcess(dll, redis.Address, "a");
        using var b = new ServerProcess(dll, redis.Address, "b");
        await Task.WhenAll(a.StartAsync(), b.StartAsync());

        var whole = await PlayAsync(a, b, killAt: null);
        await AssertWholeAsync(whole, a, b);

        // Killed when the match has had a few shots: the server that holds the match, and one player's connection with it.
        var killed = await PlayAsync(a, b, killAt: 4);
        var survivor = killed.Killed == a ? b : a;
        await AssertWholeAsync(killed, survivor, survivor);
        Assert.True(survivor.Said($"Match {killed.MatchId} came back on this server"), string.Join("\n", survivor.Lines.TakeLast(20)));
        // The player connected to the killed server came back through the other; the other player never dropped.
        var moved = killed.Killed == a ? 0 : 1;
        Assert.Equal([false, true], killed.Changes[moved]);
        Assert.Empty(killed.Changes[1 - moved]);
    }

    private sealed record Played(string MatchId, MatchState[] Ends, OnlineMatchPlay[] Plays, List<bool>[] Changes, ServerProcess? Killed);

    /// <summary>
    /// One match between a player whose first server is <paramref name="one"/> and one whose first is
    /// <paramref name="two"/>, each with the other as its second; at shot <paramref name="killAt"/> the
    /// server that holds the match is killed.
    /// </summary>
    private static async Task<Played> PlayAsync(ServerProcess one, ServerProcess two, int? killAt)
    {
        using var cancel = new CancellationTokenSource(Bound);
        var logs = new[] { new RecordingLog(), new RecordingLog() };
        await using var host = new OnlineClient($"{one.Url},{two.Url}", TestPlayer.NewIdentity(), "One", 1, 0);
        await using var guest = new OnlineClient($"{two.Url},{one.Url}", TestPlayer.NewIdentity(), "Two", 2, 1);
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
        if (killAt is { } at)
        {
            while (plays[0].ShotsApplied < at && !games.Any(g => g.IsCompleted)) await Task.Delay(1, cancel.Token);
            Assert.False(games.Any(g => g.IsCompleted), "the match ended before the kill");
            killed = one.Said($"Match {starts[0].MatchId} is played on this server") ? one : two;
            killed.Kill();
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
        return new Played(starts[0].MatchId, ends, plays, changes, killed);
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
