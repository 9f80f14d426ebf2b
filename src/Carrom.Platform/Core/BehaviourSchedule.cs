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
    private readonly List<Behaviour> _unstarted = new();
    private bool _startMayBeDue;

    public ReadOnlyItems<Behaviour> All => new(_all);
    public HookList FixedUpdaters { get; } = new(HookList.Hook.FixedUpdate);
    public HookList Updaters { get; } = new(HookList.Hook.Update);
    public HookList LateUpdaters { get; } = new(HookList.Hook.LateUpdate);

    /// <summary>
    /// Moves whenever something that decides whether a behaviour's hooks run may have changed: a
    /// behaviour added, removed, started, enabled or disabled, or the hierarchy changed.
    /// </summary>
    public int Version { get; private set; }

    public void Add(Behaviour behaviour)
    {
        _all.Add(behaviour);
        var hooks = HooksOfType.GetOrAdd(behaviour.GetType(), static (_, b) => HooksOf(b), behaviour);
        if (hooks.HasFlag(Hooks.FixedUpdate)) FixedUpdaters.Add(behaviour);
        if (hooks.HasFlag(Hooks.Update)) Updaters.Add(behaviour);
        if (hooks.HasFlag(Hooks.LateUpdate)) LateUpdaters.Add(behaviour);
        _unstarted.Add(behaviour);
        _startMayBeDue = true;
        Version++;
    }

    public void RemoveOf(GameObject obj)
    {
        RemoveOf(_all, obj);
        FixedUpdaters.RemoveOf(obj);
        Updaters.RemoveOf(obj);
        LateUpdaters.RemoveOf(obj);
        RemoveOf(_unstarted, obj);
        Version++;
    }

    /// <summary>A behaviour was woken, or an object's place or activity in the hierarchy changed.</summary>
    public void StartMayBeDue()
    {
        _startMayBeDue = true;
        Version++;
    }

    /// <summary>A behaviour was switched on or off.</summary>
    public void EnabledChanged(Behaviour behaviour)
    {
        if (behaviour.Enabled && !behaviour.Started) _startMayBeDue = true;
        Version++;
    }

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
            Version++;
            b.Start();
        }
    }

    internal static void RemoveOf(List<Behaviour> list, GameObject obj)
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
