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
    private sealed class Bucket
    {
        public double Tokens = Protocol.MessageBurst;
        public long Stamp;
        public bool Flooding;
    }

    public async ValueTask<object?> InvokeMethodAsync(HubInvocationContext invocation, Func<HubInvocationContext, ValueTask<object?>> next)
    {
        var items = invocation.Context.Items;
        if (items[nameof(FloodGate)] is not Bucket bucket)
        {
            bucket = new Bucket { Stamp = clock.GetTimestamp() };
            items[nameof(FloodGate)] = bucket;
        }
        var now = clock.GetTimestamp();
        bucket.Tokens = Math.Min(Protocol.MessageBurst, bucket.Tokens + clock.GetElapsedTime(bucket.Stamp, now).TotalSeconds * Protocol.MessagesPerSecond);
        bucket.Stamp = now;
        if (bucket.Tokens < 1)
        {
            if (!bucket.Flooding)
            {
                bucket.Flooding = true;
                refusals.Note("a flood of messages", invocation.Context.ConnectionId);
            }
            throw new HubException("a flood of messages");
        }
        // One flood is one event until the connection has been quiet long enough to fill its bucket again.
        if (bucket.Tokens >= Protocol.MessageBurst - 1) bucket.Flooding = false;
        bucket.Tokens--;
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
