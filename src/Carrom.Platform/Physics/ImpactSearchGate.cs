using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;

namespace Carrom.Platform.Physics;

/// <summary>
/// Aether searches for a time of impact, and leaves garbage behind, for every pair whose loose
/// bounding boxes overlap, though most such pairs cannot meet. Each time the solver has new pairs
/// within a step (after its solve, when every body's sweep for the step is known, and after each
/// impact it resolves), continuous collision is turned off here for the bodies whose sweeps cannot
/// touch anything. The searches skipped are only those that would have answered "no impact".
/// </summary>
internal sealed class ImpactSearchGate
{
    private ContactManager? _contacts;
    // Counts the looks within solver steps; a body's marks from an earlier look are stale.
    private int _look;

    /// <summary>Within a solver step: the solver's contacts, looked at each time it asks for new pairs. Null outside a step.</summary>
    public void Watch(ContactManager? contacts) => _contacts = contacts;

    /// <summary>The solver has its new pairs. Outside a step, before the sweeps begin, there is nothing to look at.</summary>
    public void PairsUpdated()
    {
        if (_contacts is not null) Look(_contacts.ContactList);
    }

    private void Look(ContactListHead head)
    {
        var look = ++_look;
        // After the solve a body moves only in the island of an impact, and only bodies in contacts
        // join one: bringing the sweeps of the bodies in contacts up to date at each look keeps
        // every sweep the solver may search whole.
        for (var c = head.Next; c != head; c = c.Next)
        {
            // A volume stops nothing: the solver neither searches it nor moves a body for it.
            if (c.FixtureA.IsSensor || c.FixtureB.IsSensor) continue;
            var a = (PhysicsBody)c.FixtureA.Body.Tag;
            var b = (PhysicsBody)c.FixtureB.Body.Tag;
            a.ExtendSweep(look);
            b.ExtendSweep(look);
            // The solver looks at a pair only while one of the two moves.
            if ((a.Moving || b.Moving) && PhysicsBody.SweepsMeet(a, b))
            {
                a.MayTouchAt = look;
                b.MayTouchAt = look;
            }
        }
        // A body in no contact is searched against nothing, whatever its flag says.
        for (var c = head.Next; c != head; c = c.Next)
        {
            if (c.FixtureA.IsSensor || c.FixtureB.IsSensor) continue;
            ((PhysicsBody)c.FixtureA.Body.Tag).SearchImpacts(look);
            ((PhysicsBody)c.FixtureB.Body.Tag).SearchImpacts(look);
        }
    }
}
