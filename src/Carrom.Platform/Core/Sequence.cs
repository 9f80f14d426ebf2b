/*
 * Advances a routine made of nested iterators from one wait to the next. SequenceRunner calls Step
 * once on starting it, then again whenever the wait that Park recorded is over. IsRunning turns
 * false through Stop or once the stack is empty, and the runner's next pass then drops the
 * sequence.
 */
using System.Collections;

namespace Carrom.Platform.Core;

/// <summary>A running timed sequence: a stack of iterators so that a yielded iterator runs nested.</summary>
public sealed class Sequence
{
    private readonly Stack<IEnumerator> _stack = new();

    internal Sequence(Behaviour owner, IEnumerator routine)
    {
        Owner = owner;
        _stack.Push(routine);
    }

    public Behaviour Owner { get; }
    public bool IsRunning { get; private set; } = true;

    internal enum WaitKind { Frame, Seconds, EndOfFrame, Sequence }

    internal WaitKind Kind { get; private set; }
    internal float ResumeAt { get; private set; }
    internal long YieldFrame { get; private set; }
    internal Sequence? Awaited { get; private set; }

    internal void Stop() => IsRunning = false;

    /// <summary>Runs steps until the next real wait.</summary>
    internal void Step(GameTime time)
    {
        while (IsRunning && _stack.Count > 0)
        {
            var top = _stack.Peek();
            if (!top.MoveNext())
            {
                _stack.Pop();
                continue;
            }
            switch (top.Current)
            {
                case null:
                    Park(WaitKind.Frame, time);
                    return;
                case WaitSeconds w:
                    Park(WaitKind.Seconds, time);
                    ResumeAt = time.Time + w.Seconds;
                    return;
                case EndOfFrameWait:
                    Park(WaitKind.EndOfFrame, time);
                    return;
                case IEnumerator nested:
                    // The loop goes on at once, so the nested iterator's first step runs in this
                    // same call; its parent continues when it is popped.
                    _stack.Push(nested);
                    continue;
                case Sequence other:
                    Park(WaitKind.Sequence, time);
                    // Must follow Park, which clears Awaited.
                    Awaited = other;
                    return;
                default:
                    Park(WaitKind.Frame, time);
                    return;
            }
        }
        IsRunning = false;
    }

    /// <summary>
    /// The strict frame comparison stops a second resume within one frame: parked in frame 10, even
    /// a zero-second wait is ready from frame 11 at the earliest. EndOfFrame gives false here
    /// because SequenceRunner.Resume tests that kind itself.
    /// </summary>
    internal bool ReadyInResumeStep(GameTime time) => Kind switch
    {
        WaitKind.Frame => time.FrameCount > YieldFrame,
        WaitKind.Seconds => time.FrameCount > YieldFrame && time.Time >= ResumeAt,
        WaitKind.Sequence => Awaited is null || !Awaited.IsRunning,
        _ => false,
    };

    private void Park(WaitKind kind, GameTime time)
    {
        Kind = kind;
        YieldFrame = time.FrameCount;
        Awaited = null;
    }
}
