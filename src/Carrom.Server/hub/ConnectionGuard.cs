using System.Collections.Concurrent;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.SignalR;
using Microsoft.Extensions.Logging;

namespace Carrom.Server.Hub;

/// <summary>
/// What an open connection costs the server is bounded: so many at once from one address, and a
/// connection that has not said hello within its time is closed (SignalR's pings would keep it open for
/// ever). Each closed or refused connection is one line in the log.
/// </summary>
public sealed class ConnectionGuard(ServerOptions options, TimeProvider clock, ILogger<ConnectionGuard> log) : IHubFilter
{
    private const string AddressKey = nameof(ConnectionGuard) + ".address";
    private const string TimerKey = nameof(ConnectionGuard) + ".hello";
    private readonly ConcurrentDictionary<string, int> _open = new();

    public Task OnConnectedAsync(HubLifetimeContext context, Func<HubLifetimeContext, Task> next)
    {
        var caller = context.Context;
        var address = caller.GetHttpContext()?.Connection.RemoteIpAddress?.ToString() ?? "unknown";
        if (_open.AddOrUpdate(address, 1, (_, n) => n + 1) > options.ConnectionsPerAddress)
        {
            _open.AddOrUpdate(address, 0, (_, n) => n - 1);
            log.LogWarning("Refused a connection from {Address}: {Limit} are open from it already (connection {Connection})",
                address, options.ConnectionsPerAddress, caller.ConnectionId);
            caller.Abort();
            return Task.CompletedTask;
        }
        caller.Items[AddressKey] = address;
        caller.Items[TimerKey] = clock.CreateTimer(_ =>
        {
            if (PlayHub.HasSaidHello(caller)) return;
            log.LogWarning("Closed connection {Connection} from {Address}: no hello within {Seconds} seconds",
                caller.ConnectionId, address, options.HelloTime.TotalSeconds);
            caller.Abort();
        }, null, options.HelloTime, Timeout.InfiniteTimeSpan);
        return next(context);
    }

    public Task OnDisconnectedAsync(HubLifetimeContext context, Exception? exception, Func<HubLifetimeContext, Exception?, Task> next)
    {
        var items = context.Context.Items;
        (items[TimerKey] as ITimer)?.Dispose();
        // A refused connection was never counted, and its hub never heard it connect.
        if (items[AddressKey] is not string address) return Task.CompletedTask;
        if (_open.AddOrUpdate(address, 0, (_, n) => n - 1) == 0) _open.TryRemove(new KeyValuePair<string, int>(address, 0));
        return next(context, exception);
    }
}
