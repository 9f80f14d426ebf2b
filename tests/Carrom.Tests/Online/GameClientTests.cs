using Carrom.Online;
using Carrom.Online.Contract;
using Carrom.Platform.Services;

namespace Carrom.Tests.Online;

/// <summary>The game's own online client, each side with its own board, against the real server.</summary>
[Collection(OnlineServerCollection.Name)]
public sealed class GameClientTests(Xunit.Abstractions.ITestOutputHelper output)
{
    [Fact]
    public async Task Both_games_play_a_whole_match_on_their_own_boards_through_network_drops()
    {
        // A shot lost with a dropped connection costs its turn: a short clock keeps that brief.
        await using var server = await TestServer.StartAsync(new Carrom.Server.Grains.MatchOptions { ShotClock = TimeSpan.FromSeconds(3) });
        await using var relay = new CuttableRelay(server.Url);
        // A cut the client only notices by its server timeout (30 s) can happen more than once in a match.
        using var bound = new CancellationTokenSource(TimeSpan.FromMinutes(4));
        var one = await Game(relay.Url, bound.Token);
        var two = await Game(server.Url, bound.Token);
        var code = await one.Client.OpenRoomAsync(bound.Token);
        await two.Client.JoinRoomAsync(code, bound.Token);
        var starts = await Task.WhenAll(TestPlayer.FirstStartAsync(one.Client, bound.Token), TestPlayer.FirstStartAsync(two.Client, bound.Token));
        var playOne = new OnlineMatchPlay(one.Client, starts[0], 1, one.Log);
        var playTwo = new OnlineMatchPlay(two.Client, starts[1], 2, two.Log);
        var comebacks = 0;
        one.Client.ConnectionChanged += up => { if (up) Interlocked.Increment(ref comebacks); };
        var ends = Task.WhenAll(playOne.PlayAsync(bound.Token), playTwo.PlayAsync(bound.Token));
        // The first game's network drops three times while the match is played.
        for (var i = 0; i < 3 && !ends.IsCompleted; i++)
        {
            await Task.WhenAny(ends, Task.Delay(150));
            relay.CutAll();
        }
        var final = await ends;
        foreach (var line in one.Log.Lines.Concat(two.Log.Lines).Where(l => l.StartsWith("Online:", StringComparison.Ordinal))) output.WriteLine(line);

        Assert.Equal(final[0], final[1], StateComparer.Instance);
        Assert.Equal("pieces", final[0].Outcome!.End);
        Assert.Equal((final[0].ShotsPlayed, final[0].ShotsPlayed), (playOne.ShotsApplied, playTwo.ShotsApplied));
        // Each board played every shot the server played, and so had nothing to correct.
        Assert.Equal((0, 0), (playOne.Corrections, playTwo.Corrections));
        Assert.True(comebacks >= 1, "the first game never came back after a drop");
        await one.Client.DisposeAsync();
        await two.Client.DisposeAsync();
    }

    [Fact]
    public async Task The_side_still_connected_plays_its_turns_while_the_other_is_away()
    {
        // The away side's turns pass on a short clock; the connected side must take each of its own.
        await using var server = await TestServer.StartAsync(new Carrom.Server.Grains.MatchOptions { ShotClock = TimeSpan.FromSeconds(1) });
        using var bound = new CancellationTokenSource(TimeSpan.FromMinutes(2));
        var host = await TestPlayer.ConnectAsync(server);
        var code = await host.Client.OpenRoomAsync(bound.Token);
        var game = await Game(server.Url, bound.Token);
        await game.Client.JoinRoomAsync(code, bound.Token);
        var start = await TestPlayer.FirstStartAsync(game.Client, bound.Token);
        Assert.Equal(2, start.YourSide);
        await host.DropAsync();
        using var playing = CancellationTokenSource.CreateLinkedTokenSource(bound.Token);
        var play = new OnlineMatchPlay(game.Client, start, 2, game.Log);
        var run = play.PlayAsync(playing.Token);

        using (var awhile = new CancellationTokenSource(TimeSpan.FromSeconds(30)))
            while (play.ShotsApplied < 2 && !awhile.IsCancellationRequested && !run.IsCompleted) await Task.Delay(100, bound.Token);
        Assert.True(play.ShotsApplied >= 2, $"side two played {play.ShotsApplied} shots while side one was away");
        Assert.Contains(server.Log.Lines, l => l.Contains("side 1 dropped", StringComparison.Ordinal));
        playing.Cancel();
        await Assert.ThrowsAnyAsync<OperationCanceledException>(() => run);
        await game.Client.DisposeAsync();
    }

    /// <summary>The relay's one switch: down, the client's connection is cut and each of its tries is turned away until it is up.</summary>
    [Fact]
    public async Task A_network_that_is_down_keeps_the_client_away_until_it_is_back()
    {
        await using var server = await TestServer.StartAsync();
        await using var relay = new CuttableRelay(server.Url);
        using var bound = new CancellationTokenSource(TestPlayer.Bound);
        var game = await Game(relay.Url, bound.Token);
        var back = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        game.Client.ConnectionChanged += up => { if (up) back.TrySetResult(); };

        relay.Down = true;
        // Its tries at once and a second later are both turned away.
        while (relay.Refused < 2) await Task.Delay(20, bound.Token);
        Assert.Equal(Microsoft.AspNetCore.SignalR.Client.HubConnectionState.Reconnecting, game.Client.Connection.State);
        Assert.False(back.Task.IsCompleted);

        relay.Down = false;
        await back.Task.WaitAsync(bound.Token);
        Assert.Equal(Microsoft.AspNetCore.SignalR.Client.HubConnectionState.Connected, game.Client.Connection.State);
        await game.Client.DisposeAsync();
    }

    private sealed record GameSide(OnlineClient Client, RecordingLog Log);

    private static async Task<GameSide> Game(string url, CancellationToken cancel)
    {
        var client = new OnlineClient(url, TestPlayer.NewIdentity(), "Game", 2, 1);
        await client.ConnectAsync(cancel);
        return new GameSide(client, new RecordingLog());
    }
}
