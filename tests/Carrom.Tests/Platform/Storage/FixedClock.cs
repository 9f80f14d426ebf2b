namespace Carrom.Tests.Platform.Storage;

/// <summary>A clock stopped at one moment, so names made from the time are known in advance.</summary>
internal sealed class FixedClock(DateTimeOffset now) : TimeProvider
{
    public override DateTimeOffset GetUtcNow() => now.ToUniversalTime();
}
