/*
 * Prints the scale of the heartbeat at two speeds, of the ScaleAnimator and of the promo icon,
 * frame by frame, to the test output. It asserts nothing, so it fails only when something throws.
 */
using Carrom.Ui;
using Xunit.Abstractions;
namespace Carrom.Tests.Ui;
public sealed class TmpTrace(ITestOutputHelper o)
{
    [Fact]
    public void Trace()
    {
        foreach (var speed in new[] { 1f, 2f })
        {
            var p = new UiProbe(obj => obj.AddComponent(new HeartBeatAnimationEffect { animSpeed = speed }));
            // One mark a frame, by exact comparison: 1, 1.1, 1.2 prints as "_ + T".
            o.WriteLine(string.Join(" ", p.TraceX(150).Select(x => x == 1f ? "_" : x == 1.2f ? "T" : "+")));
        }
        var s = new UiProbe(obj => obj.AddComponent<ScaleAnimator>());
        o.WriteLine(string.Join(" ", s.TraceX(200).Select(x => x == 1f ? "_" : x == 1.2f ? "T" : "+")));
        var h = new Carrom.Tests.Harness.GameHarness(1);
        h.Runtime.Scenes.Register("P", scene => { scene.Camera.Position = new System.Numerics.Vector3(0,0,-10); PromoTile.AddTo(scene, default); });
        h.Load("P");
        var icon = h.Find(PromoTile.IconName).Transform;
        var list = new List<string>();
        // The icon's values are printed as numbers, over a little more than two seconds at 60
        // frames a second.
        for (int i = 0; i < 130; i++) { h.RunFrames(1); list.Add(icon.LocalScale.X.ToString("F4")); }
        o.WriteLine(string.Join(" ", list));
    }
}
