using Carrom.Platform.Core;

namespace Carrom.Platform.Hosting.Window;

/// <summary>
/// Keeps what comes into view off the screen until every picture in it is ready, so that a panel
/// whose pictures are painted only when it is first shown appears whole, never its labels and
/// buttons a few frames before its backing. What comes into view is the highest object over a
/// drawable under which nothing was drawn the frame before; a picture that changes on something
/// already in view holds back only that drawable, as before. A group waits at most
/// <see cref="MostFramesHeld"/> frames, so a picture that cannot be painted leaves a hole rather
/// than hiding its panel for good.
/// </summary>
internal sealed class AppearingGroups
{
    /// <summary>Half a second: far longer than any picture takes to paint on a worker.</summary>
    public const int MostFramesHeld = 30;

    private readonly List<GameObject> _held = new(8);
    private readonly Dictionary<GameObject, long> _heldSince = new(8, ReferenceEqualityComparer.Instance);
    // An object's drawn frame starts at 0, never drawn; counting frames from 2 keeps 0 from reading as the frame before.
    private long _frame = 1;

    public void BeginFrame()
    {
        _frame++;
        _held.Clear();
    }

    /// <summary>Forgets the groups that waited: a new scene starts with none.</summary>
    public void Reset() => _heldSince.Clear();

    /// <summary>A drawable of <paramref name="obj"/> has no picture on the GPU yet this frame.</summary>
    public void PictureMissing(GameObject obj)
    {
        GameObject? group = null;
        for (var o = obj; o is not null && o.DrawnFrame < _frame - 1; o = o.Transform.Parent?.GameObject) group = o;
        if (group is null || _held.Contains(group)) return;
        if (!_heldSince.TryGetValue(group, out var since)) _heldSince[group] = since = _frame;
        if (_frame - since < MostFramesHeld) _held.Add(group);
    }

    /// <summary>
    /// Leaves out this frame's drawables that lie in a waiting group and marks the rest, and every
    /// object over them, as drawn; returns how many are left.
    /// </summary>
    public int Settle(DrawState[] states, int count)
    {
        if (_held.Count > 0)
        {
            var kept = 0;
            for (var i = 0; i < count; i++)
                if (!Held(states[i].Component.GameObject)) states[kept++] = states[i];
            count = kept;
        }
        for (var i = 0; i < count; i++) Drawn(states[i].Component.GameObject);
        return count;
    }

    private bool Held(GameObject obj)
    {
        for (var o = obj; o is not null; o = o.Transform.Parent?.GameObject)
            if (_held.Contains(o)) return true;
        return false;
    }

    private void Drawn(GameObject obj)
    {
        for (var o = obj; o is not null && o.DrawnFrame != _frame; o = o.Transform.Parent?.GameObject)
        {
            o.DrawnFrame = _frame;
            if (_heldSince.Count > 0) _heldSince.Remove(o);
        }
    }
}
