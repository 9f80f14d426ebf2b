/*
 * Starts a real server per test with one limit lowered, opens raw hub connections to it, and
 * checks both the client's connection state and the server's log. OpenAsync decides whether a
 * connection introduces itself, and Closed turns the server's hang-up into a task that a test can
 * await within a bound.
 */
using Carrom.Online;
using Carrom.Online.Contract;
using Microsoft.AspNetCore.SignalR.Client;

namespace Carrom.Tests.Online;

/// <summary>What one address can hold open on the server: a bounded number of connections, and none that never says hello.</summary>
[Collection(OnlineServerCollection.Name)]
public sealed class ConnectionGuardTests
{
    [Fact]
    public async Task A_connection_that_never_says_hello_is_closed_and_one_that_did_stays()
    {
        await using var server = await TestServer.StartAsync(adjust: o => o with { HelloTime = TimeSpan.FromMilliseconds(300) });
        await using var greeted = await OpenAsync(server, hello: true);
        await using var idle = await OpenAsync(server, hello: false);
        var closed = Closed(idle);

        await closed.WaitAsync(TestPlayer.Bound);
        // The limit of 300 ms is logged as 0.3 seconds, and a count of one shows that the greeted
        // connection was not closed for it as well.
        Assert.Equal(1, server.Log.Count("no hello within 0.3 seconds"));
        // Its own time has passed too: it is still open, and still answered.
        Assert.Equal(HubConnectionState.Connected, greeted.State);
        await greeted.InvokeAsync(HubMethods.Cancel);
    }

    [Fact]
    public async Task The_connection_over_the_limit_from_one_address_is_refused_in_one_line()
    {
        await using var server = await TestServer.StartAsync(adjust: o => o with { ConnectionsPerAddress = 2 });
        await using var first = await OpenAsync(server, hello: true);
        await using var second = await OpenAsync(server, hello: true);
        // No hello here: the server may hang up at any moment after the start, and a call under
        // way would then throw.
        await using var third = await OpenAsync(server, hello: false);

        await Closed(third).WaitAsync(TestPlayer.Bound);
        Assert.Single(server.Log.Lines, l => l.Contains("Refused a connection from 127.0.0.1: 2 are open from it already", StringComparison.Ordinal));
        Assert.Equal((HubConnectionState.Connected, HubConnectionState.Connected), (first.State, second.State));
    }

    private static async Task<HubConnection> OpenAsync(TestServer server, bool hello)
    {
        // Built without automatic reconnect, so a hang-up ends in Disconnected and raises Closed
        // instead of starting new tries.
        var connection = new HubConnectionBuilder().WithUrl(server.Url + Protocol.HubPath).Build();
        await connection.StartAsync();
        if (hello)
        {
            var identity = TestPlayer.NewIdentity();
            await connection.InvokeAsync<Welcome>(HubMethods.Hello, new Hello(Protocol.Version, identity.PlayerId, identity.Secret, "Tester", 1, 0));
        }
        return connection;
    }

    /// <summary>Done when the server has closed the connection, also when it did so before this was asked.</summary>
    private static Task Closed(HubConnection connection)
    {
        var closed = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        connection.Closed += _ => { closed.TrySetResult(); return Task.CompletedTask; };
        // Checked after subscribing: in the other order, a close between the two steps would be
        // missed and the wait would time out. Both paths may fire, hence TrySetResult.
        if (connection.State == HubConnectionState.Disconnected) closed.TrySetResult();
        return closed.Task;
    }
}
