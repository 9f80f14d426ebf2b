using System.Runtime.CompilerServices;

namespace Carrom.Platform.Core;

/// <summary>
/// The behaviours of a scene that override one per-frame hook, in creation order, and which of them
/// take part in a pass. Most frames change nothing that decides that (enabled, started, active), so
/// the answer is kept in a plain array until the schedule's version moves; a pass whose hooks change
/// it goes on checking each behaviour as it reaches it, exactly as if nothing had been kept.
/// </summary>
internal sealed class HookList
{
    public enum Hook { FixedUpdate, Update, LateUpdate }

    private readonly List<Behaviour> _members = new();
    private readonly Hook _hook;
    // The behaviours that take part, and their positions in _members, as worked out at _dueAt.
    private Behaviour[] _due = [];
    private int[] _duePositions = [];
    private int _dueCount;
    private int _dueAt = -1;

    public HookList(Hook hook) => _hook = hook;

    /// <summary>Every behaviour that overrides the hook, whether or not it takes part now.</summary>
    public ReadOnlyItems<Behaviour> Members => new(_members);

    public void Add(Behaviour behaviour)
    {
        _members.Add(behaviour);
        if (_hook == Hook.LateUpdate) behaviour.LateUpdateWaitsForMoves = behaviour.LateUpdateOnlyAfterMoving;
    }

    public void RemoveOf(GameObject obj) => BehaviourSchedule.RemoveOf(_members, obj);

    /// <summary>Calls the hook of every member enabled, started and active when the pass reaches it.</summary>
    public void Run(BehaviourSchedule schedule)
    {
        var version = schedule.Version;
        if (_dueAt != version) FindDue(version);
        var due = _due;
        for (var k = 0; k < _dueCount; k++)
        {
            Call(due[k]);
            if (schedule.Version != version)
            {
                RunCheckingFrom(_duePositions[k] + 1);
                return;
            }
        }
    }

    private void RunCheckingFrom(int start)
    {
        for (var i = start; i < _members.Count; i++)
        {
            var b = _members[i];
            if (TakesPart(b)) Call(b);
        }
    }

    private void FindDue(int version)
    {
        if (_due.Length < _members.Count)
        {
            var size = Math.Max(_members.Count, 2 * _due.Length);
            _due = new Behaviour[size];
            _duePositions = new int[size];
        }
        // Nothing stale is kept alive by the array past the due ones.
        Array.Clear(_due, 0, _dueCount);
        _dueCount = 0;
        for (var i = 0; i < _members.Count; i++)
        {
            if (!TakesPart(_members[i])) continue;
            _due[_dueCount] = _members[i];
            _duePositions[_dueCount++] = i;
        }
        _dueAt = version;
    }

    private static bool TakesPart(Behaviour b) => b.Enabled && b.Started && b.GameObject.ActiveInHierarchy;

    // Inlined into the passes: a pass is mostly calls, and this one would be a call of its own for each.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Call(Behaviour b)
    {
        if (_hook == Hook.LateUpdate && b.LateUpdateWaitsForMoves)
        {
            var stamp = b.Transform.PlaceStamp;
            if (stamp >= 0 && stamp == b.PlaceSettledAt) return;
            b.LateUpdate();
            b.PlaceSettledAt = b.Transform.PlaceStamp;
            return;
        }
        switch (_hook)
        {
            case Hook.FixedUpdate: b.FixedUpdate(); break;
            case Hook.Update: b.Update(); break;
            default: b.LateUpdate(); break;
        }
    }
}
