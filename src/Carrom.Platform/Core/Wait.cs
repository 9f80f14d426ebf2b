namespace Carrom.Platform.Core;

/// <summary>What a timed sequence may yield. Yielding null waits one frame.</summary>
public static class Wait
{
    /// <summary>Waits N seconds of scaled game time (frozen while the time scale is 0).</summary>
    public static WaitSeconds Seconds(float seconds) => new(seconds);

    /// <summary>Resumes after this frame has been drawn.</summary>
    public static readonly EndOfFrameWait EndOfFrame = new();
}

public sealed class WaitSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}

public sealed class EndOfFrameWait
{
    internal EndOfFrameWait() { }
}
