using Carrom.Online;
using Carrom.Server.Grains;

namespace Carrom.Tests.Online;

/// <summary>The quick-match queue keeps the players who wait in it, and only them.</summary>
[Collection(OnlineServerCollection.Name)]
public sealed class MatchmakingTests
{
    /// <summary>
    /// The queue passes over a player who is in a match being played (a queue written back after its server
    /// died can still hold one; the hub refuses a client's own ask): that player leaves the queue, and the one
    /// it would have met keeps waiting for the next.
    /// </summary>
    [Fact]
    public async Task A_player_in_a_match_is_not_paired_again_and_the_other_waits_for_the_next()
    {
        await using var server = await TestServer.StartAsync();
        var (one, two) = await TestPlayer.PairAsync(server);
        await using var playing = one;
        await using var _ = two;
        await using var waiting = await TestPlayer.ConnectAsync(server);
        await using var next = await TestPlayer.ConnectAsync(server);
        using var cancel = new CancellationTokenSource(TestPlayer.Bound);

        await server.Grains.GetGrain<IMatchmakingGrain>(0).Enqueue(playing.Identity.PlayerId, 1500, playing.Client.Connection.ConnectionId!);
        await waiting.Client.QuickMatchAsync(cancel.Token);
        await next.Client.QuickMatchAsync(cancel.Token);

        var start = await TestPlayer.FirstStartAsync(waiting.Client, cancel.Token);
        Assert.Equal(next.Identity.PlayerId, (start.YourSide == 1 ? start.Side2 : start.Side1).PlayerId);
        Assert.Equal(1, server.Log.Count("a player in a match already left the queue"));
    }

    /// <summary>
    /// A waiting player's connection drops: the server takes it out of the queue with that connection, and
    /// the game, back on a new one, asks again; the old connection's leaving, seen late, does not take it out.
    /// </summary>
    [Fact]
    public async Task A_player_whose_connection_drops_while_waiting_is_in_the_queue_again_when_it_is_back()
    {
        await using var server = await TestServer.StartAsync();
        await using var relay = new CuttableRelay(server.Url);
        using var cancel = new CancellationTokenSource(TestPlayer.Bound);
        await using var waiting = new OnlineClient(relay.Url, TestPlayer.NewIdentity(), "Waiting", 1, 0);
        await waiting.ConnectAsync(cancel.Token);
        var back = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        waiting.ConnectionChanged += up => { if (up) back.TrySetResult(); };
        await waiting.QuickMatchAsync(cancel.Token);

        relay.CutAll();
        await back.Task.WaitAsync(cancel.Token);
        await using var other = await TestPlayer.ConnectAsync(server);
        await other.Client.QuickMatchAsync(cancel.Token);

        var start = await TestPlayer.FirstStartAsync(waiting, cancel.Token);
        Assert.Equal(other.Identity.PlayerId, (start.YourSide == 1 ? start.Side2 : start.Side1).PlayerId);
    }
}
