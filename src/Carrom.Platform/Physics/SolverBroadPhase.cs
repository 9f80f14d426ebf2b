using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;

namespace Carrom.Platform.Physics;

/// <summary>
/// Aether's own broad phase, listened to. The solver asks it for new pairs at the end of each
/// step's solve and after each impact it resolves, when every body's sweep is known: the impact
/// search gate looks then. And the pairs it finds for trigger volumes go to the trigger watch,
/// not to the solver, which would test each one for overlap, and leave garbage behind, every step.
/// </summary>
internal sealed class SolverBroadPhase : DynamicTreeBroadPhase, IBroadPhase, IBroadPhase<FixtureProxy>
{
    private readonly BroadphaseDelegate _onPair;
    private BroadphaseDelegate? _solverPairs;

    public SolverBroadPhase() => _onPair = OnPair;

    public ImpactSearchGate ImpactSearches { get; } = new();
    public TriggerWatch Triggers { get; } = new();

    void IBroadPhase<FixtureProxy>.UpdatePairs(BroadphaseDelegate callback)
    {
        _solverPairs = callback;
        UpdatePairs(_onPair);
        ImpactSearches.PairsUpdated();
    }

    private void OnPair(int proxyA, int proxyB)
    {
        var a = GetProxy(proxyA).Fixture;
        var b = GetProxy(proxyB).Fixture;
        if ((a.IsSensor || b.IsSensor) && Triggers.Take(a, proxyA, b, proxyB)) return;
        _solverPairs!(proxyA, proxyB);
    }
}
