using System.Numerics;

namespace Carrom.Striker;

/// <summary>
/// Where a release goes instead of the striker when another machine decides the match: the shot is
/// sent as it was aimed, and the striker is fired only when the decider plays it back.
/// </summary>
public interface IShotRelay
{
    /// <summary>The striker at <paramref name="x"/> on its baseline, fired along the unit <paramref name="direction"/> with <paramref name="strength"/>.</summary>
    void Send(float x, Vector2 direction, float strength);
}
