namespace Carrom.Platform.Hosting;

/// <summary>How a host runs the frames of a runtime.</summary>
public sealed class HostOptions
{
    /// <summary>Stop after this many frames.</summary>
    public long? MaxFrames { get; init; }

    /// <summary>Asked after every frame; true ends the run.</summary>
    public Func<bool>? ShouldStop { get; init; }

    /// <summary>Runs before every frame, after the host has read its own input (the autoplay bot).</summary>
    public Action? BeforeFrame { get; init; }

    /// <summary>Input given at chosen frames, fed after the host's own and before <see cref="BeforeFrame"/>.</summary>
    public InputScript? Script { get; init; }

    /// <summary>The pointer is driven by <see cref="BeforeFrame"/> (a bot) or the script, so the window leaves the mouse unread.</summary>
    public bool PointerDrivenByGame { get; init; }

    /// <summary>
    /// Windowed runs: every frame counts exactly 1/60 s however long it took, so frame N shows what
    /// a headless run shows at frame N (screenshots and window tests on a slow software renderer).
    /// Such frames are not paced either: each starts once the last is drawn.
    /// </summary>
    public bool FixedFrames { get; init; }

    /// <summary>Windowed runs: save the last drawn frame here as PNG.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Windowed runs: save the window's own pixels, at the window's real size, here as PNG.</summary>
    public string? WindowShotPath { get; init; }

    /// <summary>Times and counts every frame's own work when set.</summary>
    public FrameStats? Stats { get; init; }
}

public enum HostExit
{
    /// <summary>The window was closed or the game asked to quit.</summary>
    Closed,
    MaxFrames,
    Stopped,
}
