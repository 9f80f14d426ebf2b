using Carrom.Online.Contract;
using Microsoft.AspNetCore.SignalR;
using Microsoft.Extensions.Logging;

namespace Carrom.Server.Hub;

/// <summary>
/// A token bucket per connection in front of every hub method: a burst, then so many messages a
/// second. A flood is refused and said once in the log, not once a message.
/// </summary>
public sealed class FloodGate(Refusals refusals, TimeProvider clock, ILogger<FloodGate> log) : IHubFilter
{
    public async ValueTask<object?> InvokeMethodAsync(HubInvocationContext invocation, Func<HubInvocationContext, ValueTask<object?>> next)
    {
        var items = invocation.Context.Items;
        if (items[nameof(FloodGate)] is not MessageBucket bucket)
        {
            bucket = new MessageBucket(clock);
            items[nameof(FloodGate)] = bucket;
        }
        if (!bucket.Take(out var floodBegins))
        {
            if (floodBegins) refusals.Note("a flood of messages", invocation.Context.ConnectionId);
            throw new HubException("a flood of messages");
        }
        try
        {
            return await next(invocation);
        }
        catch (Exception e) when (e is not HubException)
        {
            // SignalR's own line for a failed call is silenced (a refusal has its line already): a fault is said here.
            log.LogError(e, "Hub method {Method} failed", invocation.HubMethodName);
            throw;
        }
    }
}
