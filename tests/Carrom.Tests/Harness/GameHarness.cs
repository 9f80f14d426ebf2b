using System.Numerics;
using Carrom.Frontend;
using Carrom.Match;
using Carrom.Platform.Audio;
using Carrom.Platform.Core;
using Carrom.Platform.Hosting;
using Carrom.Platform.Services;
using Carrom.Platform.Storage;
using Carrom.Scenes;

namespace Carrom.Tests.Harness;

/// <summary>
/// The game on the headless host: an in-memory store, a seeded random source, recorded log,
/// sounds and advert calls, frames of exactly 1/60 s, and input fed by hand.
/// </summary>
public sealed class GameHarness
{
    /// <param name="log">The runtime's log instead of <see cref="Log"/>, for tests of the game's own log.</param>
    public GameHarness(int seed = 1, ISettingsStore? store = null, ILog? log = null)
    {
        Store = store ?? new MemorySettingsStore();
        // Read through the game's ranges, as the game reads its store.
        Runtime = new Runtime(new RuntimeServices(StoredRanges.Guard(Store, log ?? Log), log ?? Log, Ads, OperatingSystem, Audio, seed));
        SceneCatalog.RegisterAll(Runtime.Scenes);
    }

    public Runtime Runtime { get; }
    public GameState State => Runtime.State;
    public ISettingsStore Store { get; }
    public RecordingLog Log { get; } = new();
    public RecordingAdvertising Ads { get; } = new();
    public RecordingOperatingSystem OperatingSystem { get; } = new();
    public RecordingAudioBackend Audio { get; } = new();
    public Scene Scene => Runtime.Scene!;
    public GameTime Time => Runtime.Time;

    public GameHarness Load(string scene)
    {
        Runtime.LoadScene(scene);
        return this;
    }

    public void RunFrames(int frames)
    {
        for (var i = 0; i < frames; i++) Step();
    }

    public void RunSeconds(float seconds) => RunFrames((int)MathF.Ceiling(seconds / HeadlessHost.FrameSeconds));

    /// <summary>Runs until the condition holds, failing after the bound (in game seconds).</summary>
    public void RunUntil(Func<bool> condition, float maxSeconds, string because = "condition")
    {
        var frames = (int)MathF.Ceiling(maxSeconds / HeadlessHost.FrameSeconds);
        for (var i = 0; i < frames; i++)
        {
            if (condition()) return;
            Step();
        }
        if (!condition()) throw new Xunit.Sdk.XunitException($"{because} not reached within {maxSeconds} s");
    }

    /// <summary>One frame with pointer and key changes applied first.</summary>
    public void Step(Action<InputState>? input = null)
    {
        Runtime.Input.BeginFrame();
        input?.Invoke(Runtime.Input);
        Runtime.Frame(HeadlessHost.FrameSeconds);
    }

    public void Press(Vector2 screen) => Step(i => i.PressPointer(screen));
    public void Drag(Vector2 screen) => Step(i => i.MovePointer(screen));
    public void Release() => Step(i => i.ReleasePointer());

    /// <summary>A press and a release on the same point, one frame apart.</summary>
    public void Tap(Vector2 screen)
    {
        Press(screen);
        Release();
    }

    public void TapKey(Key key)
    {
        Step(i => i.PressKey(key));
        Step(i => i.ReleaseKey(key));
    }

    /// <summary>The virtual-screen point of a world position, for taps by position.</summary>
    public Vector2 ScreenOf(Vector3 world) => Scene.Camera.WorldToScreenPoint(world);

    public Vector2 ScreenOf(string objectName) =>
        ScreenOf((Scene.Find(objectName) ?? throw new Xunit.Sdk.XunitException($"no object {objectName}")).Transform.Position);

    public GameObject Find(string name) => Scene.Find(name) ?? throw new Xunit.Sdk.XunitException($"no object {name}");
}
