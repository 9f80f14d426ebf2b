using System.Collections;

namespace Carrom.Platform.Core;

/// <summary>Resumes the timed sequences of one scene, in the order they were started.</summary>
public sealed class SequenceRunner
{
    private readonly List<Sequence> _running = new();
    private readonly GameTime _time;
    private readonly Action<string> _log;

    internal SequenceRunner(GameTime time, Action<string> log)
    {
        _time = time;
        _log = log;
    }

    public int Count => _running.Count;

    internal Sequence Start(Behaviour owner, IEnumerator routine)
    {
        var sequence = new Sequence(owner, routine);
        if (!owner.GameObject.ActiveInHierarchy)
        {
            _log($"Sequence not started: {owner.GameObject.Name} is inactive");
            sequence.Stop();
            return sequence;
        }
        _running.Add(sequence);
        sequence.Step(_time);
        return sequence;
    }

    internal void StopOwnedBy(GameObject obj)
    {
        foreach (var s in _running)
            if (s.Owner.GameObject == obj) s.Stop();
    }

    internal void StopAll()
    {
        foreach (var s in _running) s.Stop();
        _running.Clear();
    }

    /// <summary>Resumes every sequence whose wait is over (frame and time waits).</summary>
    internal void ResumeWaiting() => Resume(endOfFrame: false);

    /// <summary>Resumes sequences that waited for the end of this frame.</summary>
    internal void ResumeEndOfFrame() => Resume(endOfFrame: true);

    private void Resume(bool endOfFrame)
    {
        // Sequences started during this pass are appended and have already run their first step.
        var count = _running.Count;
        for (var i = 0; i < count; i++)
        {
            var s = _running[i];
            if (!s.IsRunning) continue;
            var ready = endOfFrame
                ? s.Kind == Sequence.WaitKind.EndOfFrame
                : s.ReadyInResumeStep(_time);
            if (ready) s.Step(_time);
        }
        DropEnded();
    }

    // Most passes end nothing: the list is rewritten only from the first ended sequence on, keeping the order.
    private void DropEnded()
    {
        var kept = 0;
        while (kept < _running.Count && _running[kept].IsRunning) kept++;
        if (kept == _running.Count) return;
        for (var i = kept + 1; i < _running.Count; i++)
            if (_running[i].IsRunning) _running[kept++] = _running[i];
        _running.RemoveRange(kept, _running.Count - kept);
    }
}
