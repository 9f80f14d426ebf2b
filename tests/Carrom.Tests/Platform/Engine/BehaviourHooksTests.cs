/*
 * Checks which per-frame schedules a behaviour joins by reading the scene's member lists, without
 * running a frame. A theory row names a nested behaviour type and the fixed, update and late flags
 * expected of it. The test adds one instance while the scene is being built, then looks for that
 * same instance in the three lists.
 */
using Carrom.Platform.Core;

namespace Carrom.Tests.Platform.Engine;

/// <summary>A frame calls a behaviour's per-frame hook exactly when its type overrides that hook, itself or through a base class.</summary>
public sealed class BehaviourHooksTests
{
    public static TheoryData<string, bool, bool, bool> Kinds => new()
    {
        { nameof(NoHooks), false, false, false },
        { nameof(UpdateOnly), false, true, false },
        { nameof(FixedAndLate), true, false, true },
        { nameof(HeirOfUpdateOnly), false, true, false },
        { nameof(HeirAddingLate), false, true, true },
        { nameof(EveryHook), true, true, true },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Only_the_hooks_a_type_overrides_are_scheduled(string kind, bool fixedUpdate, bool update, bool lateUpdate)
    {
        Behaviour? made = null;
        var fixture = new EngineFixture(scene =>
        {
            var obj = scene.Create(kind);
            // A name without its own arm falls through to EveryHook, so a new row in Kinds needs
            // an arm here or it tests the wrong type.
            made = kind switch
            {
                nameof(NoHooks) => obj.AddComponent<NoHooks>(),
                nameof(UpdateOnly) => obj.AddComponent<UpdateOnly>(),
                nameof(FixedAndLate) => obj.AddComponent<FixedAndLate>(),
                nameof(HeirOfUpdateOnly) => obj.AddComponent<HeirOfUpdateOnly>(),
                nameof(HeirAddingLate) => obj.AddComponent<HeirAddingLate>(),
                _ => obj.AddComponent<EveryHook>(),
            };
        });
        var schedule = fixture.Scene.Behaviours;
        // Comparing one tuple makes a failure show the three flags together.
        Assert.Equal((fixedUpdate, update, lateUpdate),
            (Contains(schedule.FixedUpdaters.Members, made!), Contains(schedule.Updaters.Members, made!), Contains(schedule.LateUpdaters.Members, made!)));
    }

    private static bool Contains(ReadOnlyItems<Behaviour> items, Behaviour behaviour)
    {
        foreach (var b in items)
            if (ReferenceEquals(b, behaviour)) return true;
        return false;
    }

    /// <summary>
    /// Overrides a one-time hook only, which must not earn it a place in a per-frame list.
    /// </summary>
    private sealed class NoHooks : Behaviour
    {
        protected internal override void Start() { }
    }

    private class UpdateOnly : Behaviour
    {
        protected internal override void Update() { }
    }

    private sealed class FixedAndLate : Behaviour
    {
        protected internal override void FixedUpdate() { }
        protected internal override void LateUpdate() { }
    }

    /// <summary>
    /// Has no override of its own; its Update comes from the base class and must still count.
    /// </summary>
    private class HeirOfUpdateOnly : UpdateOnly;

    /// <summary>
    /// Mixes both sources: Update from two levels up, LateUpdate from itself.
    /// </summary>
    private sealed class HeirAddingLate : HeirOfUpdateOnly
    {
        protected internal override void LateUpdate() { }
    }

    private sealed class EveryHook : Behaviour
    {
        protected internal override void FixedUpdate() { }
        protected internal override void Update() { }
        protected internal override void LateUpdate() { }
    }
}
