using System.Collections;
using System.Numerics;
using Carrom.Platform.Audio;
using Carrom.Platform.Core;
using Carrom.Scenes;
using Carrom.Tests.Harness;
using Carrom.Ui;

namespace Carrom.Tests.Frontend;

/// <summary>
/// The smallest screen on the tap mechanism: two routed buttons, "Probe" on the left and "Other"
/// on the right, an unrouted "Decoy" above, and a one-second tap sound so that overlaps show.
/// </summary>
public sealed class TapProbe
{
    private const string SceneName = "TapProbe";

    public TapProbe(float buttonAnimationSpeed)
    {
        Harness = new GameHarness();
        Harness.Runtime.Scenes.Register(SceneName, scene =>
        {
            scene.Camera.Position = new Vector3(0, 0, -10);
            SceneKit.Button(scene, "Probe", null, new Vector3(-6, 0, 0), new Vector2(3, 2));
            SceneKit.Button(scene, "Other", null, new Vector3(6, 0, 0), new Vector2(3, 2));
            SceneKit.Button(scene, "Decoy", null, new Vector3(0, 6, 0), new Vector2(3, 2));
            var screen = scene.Create("ProbeScreen");
            screen.AddComponent(new AudioSource());
            screen.AddComponent(new ProbeScreen(buttonAnimationSpeed));
        });
        Harness.Load(SceneName);
        Harness.RunFrames(1);
    }

    public GameHarness Harness { get; }
    public ProbeScreen Screen => Harness.Find("ProbeScreen").GetRequired<ProbeScreen>();
    public Transform Probe => Harness.Find("Probe").Transform;
    public Vector2 ProbePoint => Harness.ScreenOf("Probe");
    public Vector2 OtherPoint => Harness.ScreenOf("Other");
    public Vector2 DecoyPoint => Harness.ScreenOf("Decoy");
    public Vector2 NothingPoint => Harness.ScreenOf(new Vector3(0, -6, 0));

    /// <summary>Taps the probe button; the release frame is the tap frame.</summary>
    public void TapProbeButton() => Harness.Tap(ProbePoint);

    /// <summary>Taps the probe so that the release comes <paramref name="frames"/> frames after the last frame run (at least 2).</summary>
    public void TapProbeButtonAfter(int frames)
    {
        Harness.RunFrames(frames - 2);
        Harness.Tap(ProbePoint);
    }

    public int Playbacks => Harness.Audio.Played.Count(name => name == ProbeScreen.Sound.Name);
}

public sealed class ProbeScreen : TapScreen
{
    public static readonly AudioClip Sound = new("ProbeSound", 1000, 1000, Task.FromResult(new short[1000]));

    public ProbeScreen(float speed) : base(speed)
    {
        button("Probe", pressed);
        button("Other", pressed);
    }

    public List<string> Tapped { get; } = new();

    private IEnumerator pressed(GameObject hit)
    {
        Tapped.Add(hit.Name);
        playSfx(Sound);
        animateButton(hit);
        yield break;
    }
}
