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
    private static readonly (Key Key, KeyboardKey Raylib)[] Keys =
    [
        (Key.Escape, KeyboardKey.Escape), (Key.P, KeyboardKey.P), (Key.R, KeyboardKey.R),
        (Key.W, KeyboardKey.W), (Key.L, KeyboardKey.L), (Key.Space, KeyboardKey.Space),
        (Key.Enter, KeyboardKey.Enter),
    ];

    private readonly RaylibRenderer _renderer;
    private readonly IAudioBackend _audio;
    private readonly ILog _log;

    private WindowHost(RaylibRenderer renderer, IAudioBackend audio, ILog log)
    {
        _renderer = renderer;
        _audio = audio;
        _log = log;
    }

    public IAudioBackend Audio => _audio;

    public static WindowHost Open(WindowOptions options, TextRasterizer text, ILog log)
    {
        if (DisplayProbe.Problem() is { } problem) throw new InvalidOperationException(problem);
        // The game logs what matters itself; raylib's own chatter would land on standard output.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint | ConfigFlags.VSyncHint);
        Raylib.InitWindow(options.Width, options.Height, options.Title);
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("the window could not be opened");
        // Escape belongs to the game (back and pause), not to raylib's quit shortcut.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(320, 180);
        // A borderless window the size of the monitor: exclusive full screen keeps the window's own
        // size, which leaves a small picture in a corner where no window manager stretches it.
        if (options.Fullscreen) Raylib.ToggleBorderlessWindowed();
        Raylib.SetTargetFPS(60);
        var audio = RaylibAudioBackend.OpenOrSilent(log);
        return new WindowHost(new RaylibRenderer(text), audio, log);
    }

    public HostExit Run(Runtime runtime, HostOptions options)
    {
        runtime.Renderer = _renderer;
        var exit = HostExit.Closed;
        while (true)
        {
            if (Raylib.WindowShouldClose() || runtime.QuitRequested) break;
            if (options.MaxFrames is { } max && runtime.Time.FrameCount >= max) { exit = HostExit.MaxFrames; break; }
            var (scale, offset) = Letterbox();
            ReadInput(runtime.Input, scale, offset, options.PointerDrivenByGame);
            options.BeforeFrame?.Invoke();
            runtime.Frame(options.FixedFrames ? HeadlessHost.FrameSeconds : Paced(Raylib.GetFrameTime()));
            Present(scale, offset);
            if (options.ShouldStop?.Invoke() == true) { exit = HostExit.Stopped; break; }
        }
        if (options.ScreenshotPath is { } path) SaveScreenshot(path);
        return exit;
    }

    public void Dispose()
    {
        _renderer.Dispose();
        (_audio as IDisposable)?.Dispose();
        Raylib.CloseWindow();
    }

    /// <summary>
    /// A frame that took about a 60th of a second counts as exactly one: the picture keeps pace
    /// with the display, and a seeded match plays out the same in a window as it does headless.
    /// Frames well off that length (a slow machine, a stall) count for what they really took.
    /// </summary>
    private static float Paced(float measured) =>
        MathF.Abs(measured - HeadlessHost.FrameSeconds) < HeadlessHost.FrameSeconds * 0.25f ? HeadlessHost.FrameSeconds : measured;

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
    }

    private void Present(float scale, Vector2 offset)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        var target = _renderer.Target.Texture;
        // Render textures are stored bottom-up: a negative source height turns the picture upright.
        var source = new Rectangle(0, 0, target.Width, -target.Height);
        var dest = new Rectangle(offset.X, offset.Y, VirtualScreen.Width * scale, VirtualScreen.Height * scale);
        Raylib.DrawTexturePro(target, source, dest, Vector2.Zero, 0, Color.White);
        Raylib.EndDrawing();
    }

    private void SaveScreenshot(string path)
    {
        var image = Raylib.LoadImageFromTexture(_renderer.Target.Texture);
        unsafe { Raylib.ImageFlipVertical(&image); }
        var full = Path.GetFullPath(path);
        var ok = Raylib.ExportImage(image, full);
        Raylib.UnloadImage(image);
        _log.Write(ok ? $"Screenshot saved: {full}" : $"Screenshot could not be saved: {full}");
    }
}
