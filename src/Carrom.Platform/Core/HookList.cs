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
    // Parallel to _members: the after-update hook needs running only once the object has moved.
    private readonly List<bool> _onlyAfterMoving = new();
    private readonly Hook _hook;
    // Positions in _members of the behaviours that take part, as worked out at _dueAt.
    private int[] _due = [];
    private int _dueCount;
    private int _dueAt = -1;

    public HookList(Hook hook) => _hook = hook;

    public void Add(Behaviour behaviour)
    {
        _members.Add(behaviour);
        _onlyAfterMoving.Add(_hook == Hook.LateUpdate && behaviour.LateUpdateOnlyAfterMoving);
    }

    public void RemoveOf(GameObject obj)
    {
        for (var i = _members.Count - 1; i >= 0; i--)
        {
            if (_members[i].GameObject != obj) continue;
            _members.RemoveAt(i);
            _onlyAfterMoving.RemoveAt(i);
        }
    }

    /// <summary>Calls the hook of every member enabled, started and active when the pass reaches it.</summary>
    public void Run(BehaviourSchedule schedule)
    {
        var version = schedule.Version;
        if (_dueAt != version) FindDue(version);
        for (var k = 0; k < _dueCount; k++)
        {
            var i = _due[k];
            Call(i);
            if (schedule.Version != version)
            {
                RunCheckingFrom(i + 1);
                return;
            }
        }
    }

    private void RunCheckingFrom(int start)
    {
        for (var i = start; i < _members.Count; i++)
        {
            if (TakesPart(_members[i])) Call(i);
        }
    }

    private void FindDue(int version)
    {
        if (_due.Length < _members.Count) _due = new int[Math.Max(_members.Count, 2 * _due.Length)];
        _dueCount = 0;
        for (var i = 0; i < _members.Count; i++)
            if (TakesPart(_members[i])) _due[_dueCount++] = i;
        _dueAt = version;
    }

    private static bool TakesPart(Behaviour b) => b.Enabled && b.Started && b.GameObject.ActiveInHierarchy;

    private void Call(int i)
    {
        var b = _members[i];
        if (_onlyAfterMoving[i])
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
