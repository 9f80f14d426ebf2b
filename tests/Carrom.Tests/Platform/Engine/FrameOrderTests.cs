/*
 * Pins down the order and lifetime rules of the frame loop: hooks within a frame, waits under a
 * stopped clock, the end of sequences, tag lookup and scene reloads. The tests mostly attach
 * Journal behaviours to a shared list, step the fixture, and compare the recorded lines. Several
 * clear the list after the setup, so that only the frames under test are compared.
 */
using System.Numerics;
using Carrom.Platform.Core;
using Carrom.Platform.Physics;

namespace Carrom.Tests.Platform.Engine;

public sealed class FrameOrderTests
{
    [Fact]
    public void One_frame_runs_fixed_steps_pointer_start_update_sequences_late_and_end_of_frame_in_that_order()
    {
        var lines = new List<string>();
        Journal? j = null;
        var f = new EngineFixture(scene =>
        {
            var o = scene.Create("Thing");
            // Wide enough to lie under the pressed point, which is what brings the j:down line.
            o.AddComponent(new BoxCollider { Simulated = false, Size = new Vector3(50, 50, 1) });
            j = o.AddComponent(new Journal { Lines = lines, Label = "j" });
        });
        // Stepped by hand because the press must fall between BeginFrame and Frame.
        f.Runtime.Input.BeginFrame();
        f.Runtime.Input.PressPointer(new Vector2(960, 540));
        j!.StartSequence(j.Sequence("frame", null));
        j.StartSequence(j.Sequence("eof", Wait.EndOfFrame));
        // Drops the awake line and the two begin lines, which StartSequence has already written.
        lines.Clear();
        f.Runtime.Frame(1f / 40f);
        // The pointer hook comes before Start, so a behaviour can be pressed before it has
        // started.
        Assert.Equal(["j:down", "j:start", "j:update", "frame:resumed", "j:late", "eof:resumed"], lines);

        lines.Clear();
        f.Frames(1);
        // Start does not repeat, and both sequences have run out, so neither leaves a line.
        Assert.Equal(["j:fixed", "j:update", "j:late"], lines);
    }

    [Fact]
    public void Time_scale_zero_freezes_scaled_waits_and_frame_steps_while_per_frame_callbacks_go_on()
    {
        var lines = new List<string>();
        Journal? j = null;
        // The label stays empty, so the lines read ":update" and ":fixed".
        var f = new EngineFixture(scene => j = scene.Create("Thing").AddComponent(new Journal { Lines = lines }));
        f.Frames(1);
        j!.StartSequence(j.Sequence("wait", Wait.Seconds(0.5f)));
        f.Runtime.Time.TimeScale = 0;
        lines.Clear();
        // 120 frames are 2 s of real time, four times the wait, yet scaled time has not moved.
        f.Frames(120);
        Assert.Equal(0f, f.Runtime.Time.DeltaTime);
        Assert.DoesNotContain("wait:resumed", lines);
        Assert.Equal(120, lines.Count(l => l == ":update"));
        Assert.DoesNotContain(":fixed", lines);
        f.Runtime.Time.TimeScale = 1;
        // 31 frames make about 0.517 s; 30 would land right on 0.5 s, where rounding could decide
        // the result.
        f.Frames(31);
        Assert.Contains("wait:resumed", lines);
    }

    [Fact]
    public void A_sequence_ends_when_its_object_is_deactivated_but_not_when_its_behaviour_is_disabled()
    {
        var lines = new List<string>();
        Journal? a = null, b = null;
        var f = new EngineFixture(scene =>
        {
            a = scene.Create("A").AddComponent(new Journal { Lines = lines });
            b = scene.Create("B").AddComponent(new Journal { Lines = lines });
        });
        f.Frames(1);
        var onDisabled = a!.StartSequence(a.Sequence("disabled", Wait.Seconds(0.1f)));
        var onHidden = b!.StartSequence(b.Sequence("hidden", Wait.Seconds(0.1f)));
        a.Enabled = false;
        b.GameObject.SetActive(false);
        // Hiding the object ends its sequence at once, before another frame runs.
        Assert.False(onHidden.IsRunning);
        f.Frames(10);
        // Showing the object again must not revive the sequence; ten more frames would outlast its
        // 0.1 s wait.
        b.GameObject.SetActive(true);
        f.Frames(10);
        Assert.Contains("disabled:resumed", lines);
        Assert.DoesNotContain("hidden:resumed", lines);
        // This one stopped by finishing, as its resumed line proves, and not by being cut off.
        Assert.False(onDisabled.IsRunning);
    }

    [Fact]
    public void Find_by_tag_returns_active_objects_in_creation_order()
    {
        var f = new EngineFixture(scene =>
        {
            scene.Create("first", "ball");
            scene.Create("other", "gatePost");
            scene.Create("second", "ball").SetActive(false);
            scene.Create("third", "ball");
        });
        Assert.Equal("first", f.Scene.FindWithTag("ball")!.Name);
        Assert.Equal(["first", "third"], f.Scene.FindAllWithTag("ball").Select(o => o.Name));
        // Tags are matched with regard to case.
        Assert.Null(f.Scene.FindWithTag("Ball"));
    }

    [Fact]
    public void Reloading_a_scene_builds_fresh_objects_and_ends_the_old_sequences()
    {
        var lines = new List<string>();
        var builds = 0;
        var f = new EngineFixture(scene =>
        {
            // Counting builds gives the journals labels b1 and b2, which tell old objects from
            // new.
            builds++;
            scene.Create("Thing").AddComponent(new Journal { Lines = lines, Label = $"b{builds}" });
        });
        var oldObject = f.Scene.Find("Thing")!;
        var old = oldObject.GetRequired<Journal>();
        // The wait is 3 frames long, so the 11 frames after the reload would resume it if it had
        // survived.
        var sequence = old.StartSequence(old.Sequence("old", Wait.Seconds(0.05f)));
        f.Runtime.ReloadScene();
        f.Frames(1);
        Assert.Equal(2, builds);
        Assert.NotSame(oldObject, f.Scene.Find("Thing"));
        f.Frames(10);
        Assert.False(sequence.IsRunning);
        Assert.DoesNotContain("old:resumed", lines);
        Assert.Contains("b2:awake", lines);
    }
}
