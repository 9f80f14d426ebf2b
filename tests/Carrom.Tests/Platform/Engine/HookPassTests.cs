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

    // Fixed steps do not fall on every frame; the per-frame passes do.
    private static IEnumerable<string> PerFrame(List<string> lines) => lines.Where(l => !l.EndsWith(":fixed", StringComparison.Ordinal));

    private sealed class Actor : Behaviour
    {
        public Action? OnUpdate { get; set; }

        protected internal override void Update() => OnUpdate?.Invoke();
    }
}
