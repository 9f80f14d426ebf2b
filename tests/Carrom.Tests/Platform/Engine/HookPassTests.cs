using Carrom.Platform.Core;

namespace Carrom.Tests.Platform.Engine;

/// <summary>
/// Which behaviours a frame calls is kept between frames; a hook that switches another behaviour
/// on or off, or shows or hides its object, must be seen by the rest of the same pass, and a change
/// made between passes by the next pass.
/// </summary>
public sealed class HookPassTests
{
    public enum Act { Disable, Enable, Hide, Show, HideAnEarlierOne }

    [Theory]
    // What the first behaviour's update does to the second one; whether the second then takes part
    // in this frame's update pass, and in its after-update pass.
    [InlineData(Act.Disable, false, false)]
    [InlineData(Act.Enable, true, true)]
    [InlineData(Act.Hide, false, false)]
    [InlineData(Act.Show, true, true)]
    [InlineData(Act.HideAnEarlierOne, true, true)]
    public void A_change_made_by_a_hook_is_seen_by_the_rest_of_its_pass(Act act, bool updatedNow, bool lateNow)
    {
        var lines = new List<string>();
        Journal? earlier = null, target = null;
        Actor? actor = null;
        var f = new EngineFixture(scene =>
        {
            earlier = scene.Create("Earlier").AddComponent(new Journal { Lines = lines, Label = "earlier" });
            actor = scene.Create("Actor").AddComponent(new Actor());
            target = scene.Create("Target").AddComponent(new Journal { Lines = lines, Label = "target" });
        });
        f.Frames(2);
        if (act == Act.Enable) target!.Enabled = false;
        if (act == Act.Show) target!.GameObject.SetActive(false);
        f.Frames(2);
        actor!.OnUpdate = act switch
        {
            Act.Disable => () => target!.Enabled = false,
            Act.Enable => () => target!.Enabled = true,
            Act.Hide => () => target!.GameObject.SetActive(false),
            Act.Show => () => target!.GameObject.SetActive(true),
            _ => () => earlier!.GameObject.SetActive(false),
        };
        lines.Clear();
        f.Frames(1);

        Assert.Equal(updatedNow, lines.Contains("target:update"));
        Assert.Equal(lateNow, lines.Contains("target:late"));
        Assert.Equal(act == Act.HideAnEarlierOne ? ["earlier:update"] : ["earlier:update", "earlier:late"],
            PerFrame(lines).Where(l => l.StartsWith("earlier:", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_change_made_between_frames_is_seen_by_the_next_frame_and_undone_by_the_one_after(bool hideTheObject)
    {
        var lines = new List<string>();
        var journals = new List<Journal>();
        var f = new EngineFixture(scene =>
        {
            for (var i = 0; i < 3; i++)
                journals.Add(scene.Create($"J{i}").AddComponent(new Journal { Lines = lines, Label = $"j{i}" }));
        });
        f.Frames(2);
        if (hideTheObject) journals[1].GameObject.SetActive(false);
        else journals[1].Enabled = false;
        lines.Clear();
        f.Frames(1);
        Assert.Equal(["j0:update", "j2:update", "j0:late", "j2:late"], PerFrame(lines));

        if (hideTheObject) journals[1].GameObject.SetActive(true);
        else journals[1].Enabled = true;
        lines.Clear();
        f.Frames(1);
        Assert.Equal(["j0:update", "j1:update", "j2:update", "j0:late", "j1:late", "j2:late"], PerFrame(lines));
    }

    public enum Move { Stay, MoveIt, MoveItThereAndBack, GiveItAParent, UnderAParentAlready }

    [Theory]
    // After the hook has settled the object once: what happens next, and whether the following
    // frame runs the hook again.
    [InlineData(Move.Stay, false)]
    [InlineData(Move.MoveIt, true)]
    [InlineData(Move.MoveItThereAndBack, true)]
    [InlineData(Move.GiveItAParent, true)]
    [InlineData(Move.UnderAParentAlready, true)]
    public void A_hook_that_only_settles_its_objects_place_runs_again_only_once_the_object_has_moved(Move move, bool runsAgain)
    {
        Settler? settler = null;
        GameObject? parent = null;
        var f = new EngineFixture(scene =>
        {
            parent = scene.Create("Parent");
            var o = scene.Create("Settled", parent: move == Move.UnderAParentAlready ? parent : null);
            settler = o.AddComponent(new Settler());
        });
        f.Frames(2);
        var before = settler!.Runs;
        Assert.True(before >= 1);
        var t = settler.Transform;
        switch (move)
        {
            case Move.MoveIt: t.Position += new System.Numerics.Vector3(1, 0, 0); break;
            case Move.MoveItThereAndBack:
                t.Position += new System.Numerics.Vector3(0, 1, 0);
                t.Position -= new System.Numerics.Vector3(0, 1, 0);
                break;
            case Move.GiveItAParent: t.SetParent(parent!.Transform); break;
        }
        f.Frames(1);
        Assert.Equal(runsAgain ? before + 1 : before, settler.Runs);
        Assert.Equal(Settler.Depth, t.Position.Z);
    }

    [Fact]
    public void A_place_settling_hook_runs_in_its_turn_among_the_other_after_update_hooks()
    {
        var lines = new List<string>();
        Settler? settler = null;
        var f = new EngineFixture(scene =>
        {
            scene.Create("A").AddComponent(new Journal { Lines = lines, Label = "a" });
            settler = scene.Create("Settled").AddComponent(new Settler { Lines = lines });
            scene.Create("B").AddComponent(new Journal { Lines = lines, Label = "b" });
        });
        f.Frames(1);
        settler!.Transform.Position = new System.Numerics.Vector3(3, 4, 5);
        lines.Clear();
        f.Frames(1);
        Assert.Equal(["a:update", "settler:update", "b:update", "a:late", "settled", "b:late"], PerFrame(lines));

        // Its update is not held back while it stays put: only the after-update hook is.
        lines.Clear();
        f.Frames(1);
        Assert.Equal(["a:update", "settler:update", "b:update", "a:late", "b:late"], PerFrame(lines));
    }

    // Fixed steps do not fall on every frame; the per-frame passes do.
    private static IEnumerable<string> PerFrame(List<string> lines) => lines.Where(l => !l.EndsWith(":fixed", StringComparison.Ordinal));

    /// <summary>Puts its object at a fixed depth after every update, as the board's pieces do.</summary>
    private sealed class Settler : Behaviour
    {
        public const float Depth = -0.5f;

        public List<string>? Lines { get; set; }
        public int Runs { get; private set; }

        protected internal override bool LateUpdateOnlyAfterMoving => true;

        protected internal override void Update() => Lines?.Add("settler:update");

        protected internal override void LateUpdate()
        {
            Runs++;
            Lines?.Add("settled");
            var p = Transform.Position;
            Transform.Position = new System.Numerics.Vector3(p.X, p.Y, Depth);
        }
    }

    private sealed class Actor : Behaviour
    {
        public Action? OnUpdate { get; set; }

        protected internal override void Update() => OnUpdate?.Invoke();
    }
}
