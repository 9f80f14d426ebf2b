namespace Carrom.Platform.Core;

/// <summary>The game's clocks, in seconds. Advanced only by the runtime, once per frame.</summary>
public sealed class GameTime
{
    /// <summary>Scaled seconds since the process started.</summary>
    public float Time { get; private set; }

    /// <summary>Unscaled seconds since the process started (the host's clock).</summary>
    public float RealTime { get; private set; }

    /// <summary>Scaled length of this frame.</summary>
    public float DeltaTime { get; private set; }

    public float UnscaledDeltaTime { get; private set; }

    /// <summary>0 freezes scaled waits and the scaled frame step; per-frame callbacks go on.</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>Physics step in scaled seconds.</summary>
    public float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>A long frame (a debugger pause, a window drag) counts as at most this much game time.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    public long FrameCount { get; private set; }

    /// <summary>
    /// When set, every frame counts exactly this long, whatever it took: a board that must play a shot
    /// as another machine's board plays it steps its physics in the same pattern of frames.
    /// </summary>
    public float? SteadyFrame { get; set; }

    internal void Advance(float unscaledDelta)
    {
        FrameCount++;
        UnscaledDeltaTime = Math.Clamp(SteadyFrame ?? unscaledDelta, 0f, MaximumDeltaTime);
        RealTime += UnscaledDeltaTime;
        DeltaTime = UnscaledDeltaTime * TimeScale;
        Time += DeltaTime;
    }
}
