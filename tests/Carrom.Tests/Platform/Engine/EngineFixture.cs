/*
 * Gives the engine tests a runtime they drive by hand, without a window or a real clock. The
 * constructor registers the caller's builder as a scene and loads it, so objects captured by the
 * builder are ready once it returns. Frames then advances time, and Journal components record the
 * hooks they receive in call order.
 */
using Carrom.Platform.Audio;
using Carrom.Platform.Core;
using Carrom.Platform.Hosting;
using Carrom.Platform.Services;
using Carrom.Platform.Storage;

namespace Carrom.Tests.Platform.Engine;

/// <summary>A bare runtime with one scene built by the test, stepped at 1/60 s.</summary>
public sealed class EngineFixture
{
    public EngineFixture(Action<Scene> build)
    {
        // Log can be passed here because property initializers run before the constructor body.
        Runtime = new Runtime(new RuntimeServices(new MemorySettingsStore(), Log, new RecordingAdvertising(),
            new RecordingOperatingSystem(), new SilentAudioBackend(), 3));
        Runtime.Scenes.Register("Test", build);
        Runtime.LoadScene("Test");
    }

    public Runtime Runtime { get; }
    public RecordingLog Log { get; } = new();
    /// <summary>
    /// Looked up on each read, so after a reload it gives the new scene and not the one first
    /// built.
    /// </summary>
    public Scene Scene => Runtime.Scene!;

    public void Frames(int n)
    {
        for (var i = 0; i < n; i++)
        {
            // Input is opened before the frame; a test that presses the pointer makes both calls
            // itself, with the press between them.
            Runtime.Input.BeginFrame();
            Runtime.Frame(HeadlessHost.FrameSeconds);
        }
    }
}

/// <summary>Writes every hook it receives into a shared journal.</summary>
public sealed class Journal : Behaviour
{
    /// <summary>
    /// Settable so that several journals can share one list and show the order across objects.
    /// </summary>
    public List<string> Lines { get; set; } = new();
    public string Label { get; set; } = "";

    protected internal override void Awake() => Lines.Add($"{Label}:awake");
    protected internal override void Start() => Lines.Add($"{Label}:start");
    protected internal override void Update() => Lines.Add($"{Label}:update");
    protected internal override void LateUpdate() => Lines.Add($"{Label}:late");
    protected internal override void FixedUpdate() => Lines.Add($"{Label}:fixed");
    protected internal override void OnTriggerEnter(Carrom.Platform.Physics.Collider other) => Lines.Add($"{Label}:trigger:{other.Name}");
    protected internal override void OnCollisionEnter(Carrom.Platform.Physics.Collider other) => Lines.Add($"{Label}:contact:{other.Name}");
    protected internal override void OnPointerDown() => Lines.Add($"{Label}:down");
    protected internal override void OnPointerUp() => Lines.Add($"{Label}:up");

    /// <summary>
    /// The begin line is written inside StartSequence; the resumed line follows only when the wait
    /// is over.
    /// </summary>
    public System.Collections.IEnumerator Sequence(string name, object? wait)
    {
        Lines.Add($"{name}:begin");
        yield return wait;
        Lines.Add($"{name}:resumed");
    }
}
