using System.Collections.Concurrent;

namespace Carrom.Platform.Core;

/// <summary>
/// The behaviours of a scene sorted by the per-frame hooks they override, each list in creation
/// order: a frame calls only hooks that do something, and looks for behaviours to start only after
/// something happened that could make one startable.
/// </summary>
internal sealed class BehaviourSchedule
{
    [Flags]
    private enum Hooks { None = 0, FixedUpdate = 1, Update = 2, LateUpdate = 4 }

    // Scenes are built on more than one thread (tests run side by side).
    private static readonly ConcurrentDictionary<Type, Hooks> HooksOfType = new();

    private readonly List<Behaviour> _all = new();
    private readonly List<Behaviour> _fixedUpdaters = new();
    private readonly List<Behaviour> _updaters = new();
    private readonly List<Behaviour> _lateUpdaters = new();
    private readonly List<Behaviour> _unstarted = new();
    private bool _startMayBeDue;

    public ReadOnlyItems<Behaviour> All => new(_all);
    public ReadOnlyItems<Behaviour> FixedUpdaters => new(_fixedUpdaters);
    public ReadOnlyItems<Behaviour> Updaters => new(_updaters);
    public ReadOnlyItems<Behaviour> LateUpdaters => new(_lateUpdaters);

    public void Add(Behaviour behaviour)
    {
        _all.Add(behaviour);
        var hooks = HooksOfType.GetOrAdd(behaviour.GetType(), static (_, b) => HooksOf(b), behaviour);
        if (hooks.HasFlag(Hooks.FixedUpdate)) _fixedUpdaters.Add(behaviour);
        if (hooks.HasFlag(Hooks.Update)) _updaters.Add(behaviour);
        if (hooks.HasFlag(Hooks.LateUpdate)) _lateUpdaters.Add(behaviour);
        _unstarted.Add(behaviour);
        _startMayBeDue = true;
    }

    public void RemoveOf(GameObject obj)
    {
        RemoveOf(_all, obj);
        RemoveOf(_fixedUpdaters, obj);
        RemoveOf(_updaters, obj);
        RemoveOf(_lateUpdaters, obj);
        RemoveOf(_unstarted, obj);
    }

    /// <summary>A behaviour was woken or enabled, or an object's place or activity in the hierarchy changed.</summary>
    public void StartMayBeDue() => _startMayBeDue = true;

    /// <summary>
    /// First-frame callbacks, in creation order, of behaviours that are enabled, awake and active.
    /// One started now that wakes or shows another later in the list starts that one in this pass too.
    /// </summary>
    public void StartDue()
    {
        if (!_startMayBeDue) return;
        _startMayBeDue = false;
        var i = 0;
        while (i < _unstarted.Count)
        {
            var b = _unstarted[i];
            if (!b.Enabled || !b.Awoken || !b.GameObject.ActiveInHierarchy) { i++; continue; }
            _unstarted.RemoveAt(i);
            b.Started = true;
            b.Start();
        }
    }

    private static void RemoveOf(List<Behaviour> list, GameObject obj)
    {
        for (var i = list.Count - 1; i >= 0; i--)
            if (list[i].GameObject == obj) list.RemoveAt(i);
    }

    /// <summary>
    /// The hooks the behaviour's type overrides, read from the methods its virtual calls reach. A
    /// delegate over a hook names just that one method; looking the hooks up by name made the first
    /// scene set up the runtime's reflection caches, several milliseconds before its first frame.
    /// </summary>
    private static Hooks HooksOf(Behaviour behaviour)
    {
        var hooks = Hooks.None;
        if (Overrides(behaviour.FixedUpdate)) hooks |= Hooks.FixedUpdate;
        if (Overrides(behaviour.Update)) hooks |= Hooks.Update;
        if (Overrides(behaviour.LateUpdate)) hooks |= Hooks.LateUpdate;
        return hooks;
    }

    private static bool Overrides(Action hook) => hook.Method.DeclaringType != typeof(Behaviour);
}
