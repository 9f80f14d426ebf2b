using Carrom.Platform.Audio;
using Carrom.Platform.Physics;
using Carrom.Platform.Services;
using Carrom.Platform.Storage;

namespace Carrom.Platform.Core;

/// <summary>Draws a scene; the window host has one, headless runs have none.</summary>
public interface IFrameRenderer
{
    void Draw(Scene scene);
}

/// <summary>Everything the engine shares, in one object, and the one frame pipeline.</summary>
public sealed class Runtime
{
    /// <summary>Catch-up physics steps allowed in one frame: a stalled frame must not snowball.</summary>
    public const int MaxFixedStepsPerFrame = 8;

    private float _fixedAccumulator;
    private string? _pendingScene;
    private GameObject? _pressed;
    private bool _pointerOnObjects = true;

    public Runtime(RuntimeServices services)
    {
        Store = services.Store;
        Log = services.Log;
        Ads = services.Ads;
        OperatingSystem = services.OperatingSystem;
        Audio = new AudioSystem(services.AudioBackend, Time);
        Random = new GameRandom(services.Seed);
        Clock = services.Clock ?? new StillClock();
    }

    /// <summary>
    /// The machine's clock, for figures the game reports about itself (how long a search took),
    /// never for play: play runs on <see cref="Time"/>. Still unless the host hands one in.
    /// </summary>
    public TimeProvider Clock { get; }

    public GameTime Time { get; } = new();
    public GameRandom Random { get; }
    public InputState Input { get; } = new();
    public SceneManager Scenes { get; } = new();
    public AudioSystem Audio { get; }
    public ISettingsStore Store { get; }
    public ILog Log { get; }
    public IAdvertising Ads { get; }
    public IOperatingSystem OperatingSystem { get; }
    public IFrameRenderer? Renderer { get; set; }

    /// <summary>The game's own state for this runtime; it outlives every scene, and the engine only keeps it.</summary>
    public object? Game { get; set; }

    public Scene? Scene { get; private set; }

    /// <summary>The name of the scene the current one replaced; null for the first scene of the process.</summary>
    public string? PreviousSceneName { get; private set; }
    public Camera Camera => Scene?.Camera ?? throw new InvalidOperationException("no scene loaded");
    public PhysicsWorld Physics => Scene?.Physics ?? throw new InvalidOperationException("no scene loaded");

    public bool QuitRequested { get; private set; }

    /// <summary>
    /// False stops the pointer-on-object callbacks, as a panel over the whole scene does; a press
    /// under way is dropped, so its release acts on nothing either. Every scene starts with it on.
    /// </summary>
    public bool PointerOnObjects
    {
        get => _pointerOnObjects;
        set
        {
            _pointerOnObjects = value;
            if (!value) _pressed = null;
        }
    }

    /// <summary>Asks the host to end the process after this frame.</summary>
    public void Quit() => QuitRequested = true;

    /// <summary>Loads a scene by name at the end of the current frame (or at once before the first).</summary>
    public void LoadScene(string name)
    {
        if (Scene is null) { LoadNow(name); return; }
        _pendingScene = name;
    }

    public void ReloadScene() => LoadScene(Scene?.Name ?? throw new InvalidOperationException("no scene loaded"));

    /// <summary>
    /// One frame, always in this order:
    /// 1. input was read by the host before this call;
    /// 2. clocks advance (the scaled step is capped);
    /// 3. fixed steps: behaviours' fixed hooks, physics, then the contact and trigger callbacks;
    /// 4. pointer-on-object callbacks (down, drag, up), after physics so they see where pieces are;
    /// 5. first-frame callbacks of behaviours not yet started;
    /// 6. per-frame callbacks;
    /// 7. sequences whose waits are over resume;
    /// 8. after-update callbacks (they see what the sequences did);
    /// 9. moving bodies are placed for drawing between their last two physics steps, then draw;
    /// 10. end-of-frame waits resume; 11. a requested scene load takes effect.
    /// </summary>
    public void Frame(float unscaledDelta)
    {
        var scene = Scene ?? throw new InvalidOperationException("no scene loaded");
        Time.Advance(unscaledDelta);
        FixedSteps(scene);
        PointerCallbacks(scene);
        scene.Behaviours.StartDue();
        scene.Behaviours.Updaters.Run(scene.Behaviours);
        scene.Sequences.ResumeWaiting();
        scene.Behaviours.LateUpdaters.Run(scene.Behaviours);
        scene.DestroyDue();
        // Headless too, so that a headless run draws (and tests see) what a window shows; play never reads it.
        var step = Time.FixedDeltaTime;
        scene.Physics.Interpolate(step > 0 ? _fixedAccumulator / step : 0);
        Renderer?.Draw(scene);
        scene.Sequences.ResumeEndOfFrame();
        if (_pendingScene is { } next)
        {
            _pendingScene = null;
            LoadNow(next);
        }
    }

    /// <summary>
    /// The next fixed step comes a whole step of game time from now: something started here (a shot)
    /// then meets the same steps, frame by frame, on every runtime that aligns at the same moment.
    /// </summary>
    public void AlignFixedSteps() => _fixedAccumulator = 0;

    private void LoadNow(string name)
    {
        var build = Scenes.Builder(name);
        PreviousSceneName = Scene?.Name;
        Scene?.Unload();
        _pressed = null;
        _pointerOnObjects = true;
        Input.ForgetPress();
        _fixedAccumulator = 0;
        var scene = new Scene(name, this);
        Scene = scene;
        build(scene);
        scene.StartScene();
        Log.Write($"Scene loaded: {name}");
    }

    private void FixedSteps(Scene scene)
    {
        _fixedAccumulator += Time.DeltaTime;
        var step = Time.FixedDeltaTime;
        var steps = 0;
        while (_fixedAccumulator >= step && step > 0)
        {
            _fixedAccumulator -= step;
            if (++steps > MaxFixedStepsPerFrame) { _fixedAccumulator = 0; break; }
            scene.Behaviours.FixedUpdaters.Run(scene.Behaviours);
            scene.Physics.Step(step);
            scene.Physics.DeliverContacts();
        }
    }

    private void PointerCallbacks(Scene scene)
    {
        if (!_pointerOnObjects) return;
        if (Input.PointerWentDown)
        {
            _pressed = scene.Physics.Raycast(scene.Camera.ScreenPointToRay(Input.PointerPosition), out var hit)
                ? hit.GameObject
                : null;
            if (_pressed is not null) SendPointer(_pressed, PointerPhase.Down);
        }
        else if (Input.PointerHeld && _pressed is not null)
        {
            SendPointer(_pressed, PointerPhase.Drag);
        }
        if (Input.PointerWentUp && _pressed is not null)
        {
            var released = _pressed;
            _pressed = null;
            SendPointer(released, PointerPhase.Up);
        }
    }

    private enum PointerPhase { Down, Drag, Up }

    private static void SendPointer(GameObject obj, PointerPhase phase)
    {
        if (!obj.ActiveInHierarchy) return;
        foreach (var c in obj.Components)
        {
            if (c is not Behaviour { Enabled: true } b) continue;
            switch (phase)
            {
                case PointerPhase.Down: b.OnPointerDown(); break;
                case PointerPhase.Drag: b.OnPointerDrag(); break;
                default: b.OnPointerUp(); break;
            }
        }
    }
}

/// <summary>What a host hands the runtime: the outside world, or its test doubles.</summary>
public sealed record RuntimeServices(
    ISettingsStore Store,
    ILog Log,
    IAdvertising Ads,
    IOperatingSystem OperatingSystem,
    IAudioBackend AudioBackend,
    int Seed,
    TimeProvider? Clock = null);
