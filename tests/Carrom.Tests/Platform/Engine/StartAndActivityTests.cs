/*
 * Builds small scenes through EngineFixture, changes one thing in them between frames, and checks
 * what the next frame or the next read shows. One theory counts the starts and updates of a
 * blocked behaviour before and after its block is lifted, another reads a child's activity around
 * a change above it. The last test checks that hooks declared only in a base class are run. The
 * nested behaviours do nothing but count their calls, so an exact count shows both a missed call
 * and a repeated one.
 */
using Carrom.Platform.Core;

namespace Carrom.Tests.Platform.Engine;

/// <summary>
/// The frame looks for behaviours to start only after something could have made one startable, and
/// objects keep their answer to whether they are active between changes of the hierarchy: every
/// change that matters must be seen.
/// </summary>
public sealed class StartAndActivityTests
{
    /// <summary>
    /// Each value picks both the way the scene is set up to block the counter and the single change
    /// that later lifts that block.
    /// </summary>
    public enum Unblock { EnableIt, ShowItsObject, MoveItUnderAShownParent, ShowItsParent, AddItDuringAFrame }

    [Theory]
    [InlineData(Unblock.EnableIt)]
    [InlineData(Unblock.ShowItsObject)]
    [InlineData(Unblock.MoveItUnderAShownParent)]
    [InlineData(Unblock.ShowItsParent)]
    [InlineData(Unblock.AddItDuringAFrame)]
    public void A_behaviour_that_could_not_start_starts_on_the_next_frame_once_it_can(Unblock how)
    {
        Counter? counter = null;
        GameObject? holder = null, hidden = null, shown = null;
        // The callback runs while the fixture is built and fills the locals above, which is why
        // they are nullable and read with "!" afterwards.
        var f = new EngineFixture(scene =>
        {
            hidden = scene.Create("Hidden");
            hidden.SetActive(false);
            shown = scene.Create("Shown");
            // Only ShowItsParent begins under the hidden parent; in the other cases the holder is
            // created at the top, and its block comes from one of the steps below.
            holder = scene.Create("Holder", parent: how == Unblock.ShowItsParent ? hidden : null);
            if (how == Unblock.ShowItsObject) holder.SetActive(false);
            // When the behaviour is to be added later, counter stays null through the first three
            // frames.
            if (how != Unblock.AddItDuringAFrame) counter = holder.AddComponent(new Counter { Enabled = how != Unblock.EnableIt });
        });
        // Woken with the scene, then hidden by its new parent before its first frame.
        if (how == Unblock.MoveItUnderAShownParent) holder!.Transform.SetParent(hidden!.Transform);
        // Three idle frames let any search caused by building the scene run out, so a start seen
        // later can only come from the change made in the switch.
        f.Frames(3);
        // A counter that does not exist yet counts as zero starts.
        Assert.Equal(0, counter?.Starts ?? 0);

        switch (how)
        {
            case Unblock.EnableIt: counter!.Enabled = true; break;
            case Unblock.ShowItsObject: holder!.SetActive(true); break;
            case Unblock.MoveItUnderAShownParent: holder!.Transform.SetParent(shown!.Transform); break;
            case Unblock.ShowItsParent: hidden!.SetActive(true); break;
            case Unblock.AddItDuringAFrame: counter = holder!.AddComponent(new Counter()); break;
        }
        // One frame must be enough: the behaviour starts and also gets its first update within it.
        f.Frames(1);
        Assert.Equal(1, counter!.Starts);
        Assert.Equal(1, counter.Updates);
        f.Frames(2);
        Assert.Equal(1, counter.Starts);
        // One update from the first frame after the change and two from the frames since make 3,
        // while Start stays at 1.
        Assert.Equal(3, counter.Updates);
    }

    public enum Change { HideTheParent, MoveUnderAHiddenParent, MoveOutFromAHiddenParent, DestroyTheParent }

    [Theory]
    [InlineData(Change.HideTheParent, false)]
    [InlineData(Change.MoveUnderAHiddenParent, false)]
    [InlineData(Change.MoveOutFromAHiddenParent, true)]
    [InlineData(Change.DestroyTheParent, false)]
    public void Whether_a_child_is_active_follows_every_change_above_it_at_once(Change change, bool activeAfter)
    {
        GameObject? parent = null, hidden = null, child = null;
        var f = new EngineFixture(scene =>
        {
            parent = scene.Create("Parent");
            hidden = scene.Create("Hidden");
            hidden.SetActive(false);
            // The child starts under the parent it is to leave, so each change really alters what
            // lies above it.
            child = scene.Create("Child", parent: change == Change.MoveOutFromAHiddenParent ? hidden : parent);
        });
        f.Frames(1);
        // Reading the answer before the change matters: it gives the object something to keep,
        // which the change must then make stale.
        Assert.Equal(change != Change.MoveOutFromAHiddenParent, child!.ActiveInHierarchy);

        switch (change)
        {
            case Change.HideTheParent: parent!.SetActive(false); break;
            case Change.MoveUnderAHiddenParent: child.Transform.SetParent(hidden!.Transform); break;
            case Change.MoveOutFromAHiddenParent: child.Transform.SetParent(parent!.Transform); break;
            // Destruction is given a frame to take effect; the other three changes are read back
            // with no frame in between.
            case Change.DestroyTheParent: f.Scene.Destroy(parent!); f.Frames(1); break;
        }
        Assert.Equal(activeAfter, child.ActiveInHierarchy);
    }

    [Fact]
    public void Hooks_inherited_from_a_base_behaviour_are_called_every_frame()
    {
        Heir? heir = null;
        var f = new EngineFixture(scene => heir = scene.Create("Heir").AddComponent(new Heir()));
        f.Frames(5);
        Assert.Equal(5, heir!.Updates);
        Assert.Equal(5, heir.LateUpdates);
        // Fixed steps need not match frames one for one, so only a lower bound is checked, and the
        // count is put in the failure message.
        Assert.True(heir.FixedUpdates >= 4, $"{heir.FixedUpdates} fixed steps in five frames");
    }

    private sealed class Counter : Behaviour
    {
        public int Starts { get; private set; }
        public int Updates { get; private set; }

        protected internal override void Start() => Starts++;
        protected internal override void Update() => Updates++;
    }

    /// <summary>
    /// Holds all the overrides, so that Heir, which declares none itself, gets its calls only if
    /// inherited hooks are found.
    /// </summary>
    private class Ancestor : Behaviour
    {
        public int Updates { get; private set; }
        public int LateUpdates { get; private set; }
        public int FixedUpdates { get; private set; }

        protected internal override void Update() => Updates++;
        protected internal override void LateUpdate() => LateUpdates++;
        protected internal override void FixedUpdate() => FixedUpdates++;
    }

    private sealed class Heir : Ancestor;
}
