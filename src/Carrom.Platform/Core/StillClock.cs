namespace Carrom.Platform.Core;

/// <summary>
/// The clock a runtime has when its host gives it none (tests): it never moves, so figures measured
/// on it (how long a search thought) are zero, and nothing a run does can depend on the machine's time.
/// </summary>
public sealed class StillClock : TimeProvider
{
    public override long GetTimestamp() => 0;

    public override DateTimeOffset GetUtcNow() => DateTimeOffset.UnixEpoch;
}
