using System.Numerics;
using Carrom.Platform.Core;
using Carrom.Tests.Harness;

namespace Carrom.Tests.Ui;

/// <summary>A bare scene with one object to put a widget on, run on the headless host.</summary>
public sealed class UiProbe
{
    private const string SceneName = "UiProbe";

    public UiProbe(Action<GameObject> dress, Vector3? scale = null, int seed = 1)
    {
        Harness = new GameHarness(seed);
        Harness.Runtime.Scenes.Register(SceneName, scene =>
        {
            scene.Camera.Position = new Vector3(0, 0, -10);
            var obj = scene.Create("Probe");
            obj.Transform.LocalScale = scale ?? Vector3.One;
            dress(obj);
        });
        Harness.Load(SceneName);
    }

    public GameHarness Harness { get; }
    public GameObject Probe => Harness.Find("Probe");
    public Vector3 Scale => Probe.Transform.LocalScale;

    /// <summary>The probe's x scale after each of the next <paramref name="frames"/> frames.</summary>
    public float[] TraceX(int frames)
    {
        var trace = new float[frames];
        for (var i = 0; i < frames; i++)
        {
            Harness.RunFrames(1);
            trace[i] = Scale.X;
        }
        return trace;
    }
}
