/*
 * Steps the runtime on the calling thread until a quit, the frame limit or the caller's test ends
 * it.
 */
using Carrom.Platform.Core;

namespace Carrom.Platform.Hosting;

/// <summary>No window, no sound device: frames of exactly 1/60 s, as fast as the machine allows.</summary>
public static class HeadlessHost
{
    public const float FrameSeconds = 1f / 60f;

    public static HostExit Run(Runtime runtime, HostOptions options)
    {
        while (true)
        {
            if (runtime.QuitRequested) return HostExit.Closed;
            if (options.MaxFrames is { } max && runtime.Time.FrameCount >= max) return HostExit.MaxFrames;
            options.Stats?.BeginFrame();
            runtime.Input.BeginFrame();
            // The coming frame's number: with none run yet, this feeds frame 1's events.
            options.Script?.Feed(runtime.Input, runtime.Time.FrameCount + 1);
            options.BeforeFrame?.Invoke();
            runtime.Frame(FrameSeconds);
            options.Stats?.EndFrame();
            // Asked before the checks above, so Stopped wins over a quit requested in this frame.
            if (options.ShouldStop?.Invoke() == true) return HostExit.Stopped;
        }
    }
}
