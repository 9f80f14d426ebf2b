using Carrom.Online.Contract;

namespace Carrom.Server.Hub;

/// <summary>
/// One connection's allowance of messages: a burst, then so many a second. A flood is one event, said
/// once, until the connection has been quiet long enough to fill its bucket again.
/// </summary>
public sealed class MessageBucket(TimeProvider clock)
{
    private double _tokens = Protocol.MessageBurst;
    private long _stamp = clock.GetTimestamp();
    private bool _flooding;
    private readonly Lock _taking = new();

    /// <summary>Takes one message's place; false when there is none. <paramref name="floodBegins"/> is true on the first refusal of a flood.</summary>
    public bool Take(out bool floodBegins)
    {
        lock (_taking)
        {
            var now = clock.GetTimestamp();
            _tokens = Math.Min(Protocol.MessageBurst, _tokens + clock.GetElapsedTime(_stamp, now).TotalSeconds * Protocol.MessagesPerSecond);
            _stamp = now;
            floodBegins = false;
            if (_tokens < 1)
            {
                floodBegins = !_flooding;
                _flooding = true;
                return false;
            }
            if (_tokens >= Protocol.MessageBurst - 1) _flooding = false;
            _tokens--;
            return true;
        }
    }
}
