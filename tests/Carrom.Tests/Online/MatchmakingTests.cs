namespace Carrom.Tests.Online;

/// <summary>
/// The queue passes over a player who is in a match being played (a queue written back after its server
/// died can still hold one): that player leaves the queue, and the one it would have met keeps waiting
/// for the next.
/// </summary>
[Collection(OnlineServerCollection.Name)]
public sealed class MatchmakingTests
{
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

        await playing.Client.QuickMatchAsync(cancel.Token);
        await waiting.Client.QuickMatchAsync(cancel.Token);
        await next.Client.QuickMatchAsync(cancel.Token);

        var start = await TestPlayer.FirstStartAsync(waiting.Client, cancel.Token);
        Assert.Equal(next.Identity.PlayerId, (start.YourSide == 1 ? start.Side2 : start.Side1).PlayerId);
        Assert.Equal(1, server.Log.Count("a player in a match already left the queue"));
    }
}
