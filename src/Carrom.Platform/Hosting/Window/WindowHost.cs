using System.Collections.Immutable;
using System.Diagnostics;
using System.Numerics;
using Carrom.Platform.Audio;
using Carrom.Platform.Core;
using Carrom.Platform.Services;
using Carrom.Platform.Text;
using Raylib_cs;

namespace Carrom.Platform.Hosting.Window;

public sealed record WindowOptions(int Width, int Height, bool Fullscreen, string Title);

/// <summary>
/// A resizable desktop window on raylib. The game draws into a 1920 × 1080 picture that is
/// letterboxed into the window, undistorted, and the mouse is mapped back into that picture.
/// </summary>
public sealed class WindowHost : IDisposable
{
    private static readonly ImmutableArray<(Key Key, KeyboardKey Raylib)> Keys =
    [
        (Key.Escape, KeyboardKey.Escape), (Key.P, KeyboardKey.P), (Key.R, KeyboardKey.R),
        (Key.W, KeyboardKey.W), (Key.L, KeyboardKey.L), (Key.Space, KeyboardKey.Space),
        (Key.Enter, KeyboardKey.Enter), (Key.Backspace, KeyboardKey.Backspace),
    ];

    private readonly RaylibRenderer _renderer;
    private readonly IAudioBackend _audio;
    private readonly ILog _log;
    private readonly DisplayProbe _probe;

    private WindowHost(RaylibRenderer renderer, IAudioBackend audio, ILog log, DisplayProbe probe)
    {
        _renderer = renderer;
        _audio = audio;
        _log = log;
        _probe = probe;
    }

    /// <summary>
    /// The sound device, or silence (with a log line) without one. It needs no window, so it opens,
    /// and the game is built on it, on a worker while the window opens; <see cref="Open"/> then takes it over.
    /// </summary>
    public static IAudioBackend OpenAudio(ILog log) => RaylibAudioBackend.OpenOrSilent(log);

    /// <summary>Starts painting, on workers, the pictures the scene shows now, so that its first frame in the window waits less.</summary>
    public static void PaintAhead(Scene scene) => RaylibRenderer.PaintAhead(scene);

    /// <summary>Shapes, on the calling thread, the labels the scene shows now; the window's first frame then only uploads them.</summary>
    public static void ShapeAhead(Scene scene, TextRasterizer text) => RaylibRenderer.ShapeAhead(scene, text);

    /// <summary>
    /// Opens the window on this thread, then waits for the fonts and the sound device, which workers
    /// make meanwhile: the window takes longest to open. The host owns the sound device from its
    /// return; on a throw the caller still does, and disposes it once nothing else uses it.
    /// </summary>
    public static WindowHost Open(WindowOptions options, Task<TextRasterizer> text, Task<IAudioBackend> audio, ILog log)
    {
        var probe = DisplayProbe.Open(out var problem);
        var windowOpen = false;
        try
        {
            if (problem is not null) throw new InvalidOperationException(problem);
            OpenWindow(options);
            windowOpen = true;
            var renderer = new RaylibRenderer(text.GetAwaiter().GetResult());
            return new WindowHost(renderer, audio.GetAwaiter().GetResult(), log, probe);
        }
        catch
        {
            if (windowOpen) Raylib.CloseWindow();
            probe.Dispose();
            throw;
        }
    }

    // The game logs what matters itself; raylib's own chatter would land on standard output.
    internal static void HushRaylib() => Raylib.SetTraceLogLevel(TraceLogLevel.Error);

    private static void OpenWindow(WindowOptions options)
    {
        HushRaylib();
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(options.Width, options.Height, options.Title);
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("the window could not be opened");
        // Escape belongs to the game (back and pause), not to raylib's quit shortcut.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(320, 180);
        // A borderless window the size of the monitor: exclusive full screen keeps the window's own
        // size, which leaves a small picture in a corner where no window manager stretches it.
        if (options.Fullscreen) Raylib.ToggleBorderlessWindowed();
        // The host paces frames itself (see WaitForNextFrame), so that a frame's own work can be told from its wait.
        Raylib.SetTargetFPS(0);
    }

    [System.Diagnostics.CodeAnalysis.SuppressMessage("ApiDesign", "RS0030:Do not use banned APIs", Justification = "The window paces its frames to a 60th of a second of the machine's time")]
    public HostExit Run(Runtime runtime, HostOptions options)
    {
        runtime.Renderer = _renderer;
        if (options.ScreenshotPath is not null || options.Script?.HasScreenshots == true) _renderer.DrawOffscreen();
        var exit = HostExit.Closed;
        while (true)
        {
            if (Raylib.WindowShouldClose() || runtime.QuitRequested) break;
            if (options.MaxFrames is { } max && runtime.Time.FrameCount >= max) { exit = HostExit.MaxFrames; break; }
            var frameStart = Stopwatch.GetTimestamp();
            options.Stats?.BeginFrame();
            var (scale, offset) = Letterbox();
            ReadInput(runtime.Input, scale, offset, options.PointerDrivenByGame);
            options.Script?.Feed(runtime.Input, runtime.Time.FrameCount + 1);
            options.BeforeFrame?.Invoke();
            _renderer.BeginFrame(scale, offset);
            runtime.Frame(options.FixedFrames ? HeadlessHost.FrameSeconds : Paced(Raylib.GetFrameTime()));
            _renderer.EndFrame();
            options.Stats?.EndFrame();
            while (options.Script?.ScreenshotAfter(runtime.Time.FrameCount) is { } shot) SaveScreenshot(shot);
            // Frames counted as a 60th whatever they take need no pacing: they run as fast as they draw.
            if (!options.FixedFrames) WaitForNextFrame(frameStart);
            if (options.ShouldStop?.Invoke() == true) { exit = HostExit.Stopped; break; }
        }
        if (options.ScreenshotPath is { } path) SaveScreenshot(path);
        if (options.WindowShotPath is { } windowShot) SaveWindowShot(windowShot);
        return exit;
    }

    public void Dispose()
    {
        _renderer.Dispose();
        (_audio as IDisposable)?.Dispose();
        Raylib.CloseWindow();
        _probe.Dispose();
    }

    /// <summary>
    /// A frame that took about a 60th of a second counts as exactly one: the picture keeps pace
    /// with the display, and a seeded match plays out the same in a window as it does headless.
    /// Frames well off that length (a slow machine, a stall) count for what they really took.
    /// </summary>
    private static float Paced(float measured) =>
        MathF.Abs(measured - HeadlessHost.FrameSeconds) < HeadlessHost.FrameSeconds * 0.25f ? HeadlessHost.FrameSeconds : measured;

    /// <summary>Sleeps out the rest of a 60th of a second counted from the frame's start.</summary>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("ApiDesign", "RS0030:Do not use banned APIs", Justification = "The window paces its frames to a 60th of a second of the machine's time")]
    private static void WaitForNextFrame(long frameStart)
    {
        var left = HeadlessHost.FrameSeconds - Stopwatch.GetElapsedTime(frameStart).TotalSeconds;
        if (left > 0) Raylib.WaitTime(left);
    }

    private static (float Scale, Vector2 Offset) Letterbox()
    {
        float w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        var scale = MathF.Min(w / VirtualScreen.Width, h / VirtualScreen.Height);
        var offset = new Vector2((w - VirtualScreen.Width * scale) / 2f, (h - VirtualScreen.Height * scale) / 2f);
        return (scale, offset);
    }

    private static void ReadInput(InputState input, float scale, Vector2 offset, bool pointerDrivenByGame)
    {
        input.BeginFrame();
        ReadKeys(input);
        if (pointerDrivenByGame) return;
        var mouse = Raylib.GetMousePosition();
        var virtualPoint = new Vector2((mouse.X - offset.X) / scale, VirtualScreen.Height - (mouse.Y - offset.Y) / scale);
        input.MovePointer(virtualPoint);
        if (Raylib.IsMouseButtonPressed(MouseButton.Left)) input.PressPointer(virtualPoint);
        if (Raylib.IsMouseButtonReleased(MouseButton.Left)) input.ReleasePointer();
    }

    private static void ReadKeys(InputState input)
    {
        foreach (var (key, raylibKey) in Keys)
        {
            if (Raylib.IsKeyPressed(raylibKey)) input.PressKey(key);
            if (Raylib.IsKeyReleased(raylibKey)) input.ReleaseKey(key);
        }
        for (var c = Raylib.GetCharPressed(); c > 0; c = Raylib.GetCharPressed())
            if (c <= char.MaxValue && !char.IsControl((char)c)) input.Type((char)c);
    }

    /// <summary>What the window shows, pixel for pixel at its own size: the virtual screen as scaled into it.</summary>
    private void SaveWindowShot(string path)
    {
        var image = Raylib.LoadImageFromScreen();
        var full = Path.GetFullPath(path);
        var ok = Raylib.ExportImage(image, full);
        Raylib.UnloadImage(image);
        if (ok) _log.Write($"Window shot saved: {full}");
        else _log.Show($"Window shot could not be saved: {full}");
    }

    private void SaveScreenshot(string path)
    {
        if (_renderer.Target is not { } target) return;
        var image = Raylib.LoadImageFromTexture(target.Texture);
        unsafe { Raylib.ImageFlipVertical(&image); }
        var full = Path.GetFullPath(path);
        var ok = Raylib.ExportImage(image, full);
        Raylib.UnloadImage(image);
        if (ok) _log.Write($"Screenshot saved: {full}");
        else _log.Show($"Screenshot could not be saved: {full}");
    }
}
