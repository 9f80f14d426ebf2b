using nkast.Aether.Physics2D;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;

namespace Carrom.Platform.Physics;

/// <summary>
/// Keeps the pairs of a trigger volume and a body that the solver would have kept as contacts,
/// by the solver's own rules, and finds their entries where the solver did, as each solver step
/// begins. A pair is made when the broad phase finds it and one of the two is dynamic; it ends
/// when their loose boxes part, when either is switched off or re-typed, or when neither is a
/// volume any more. It is looked at only while one of the two moves; it begins when the shapes
/// overlap and did not at the last look. The newest pair is looked at first, as the solver does.
/// </summary>
internal sealed class TriggerWatch
{
    /// <summary>The solver's overlap test counts a gap of up to ten float epsilons as touching.</summary>
    private const float OverlapTolerance = 10 * Settings.Epsilon;

    private readonly List<VolumePair> _pairs = new(16);

    private struct VolumePair
    {
        public Fixture A;
        public Fixture B;
        public int ProxyA;
        public int ProxyB;
        public BodyType TypeA;
        public BodyType TypeB;
        public bool Inside;
    }

    /// <summary>
    /// The broad phase found a pair with a volume in it. True when the watch keeps it, or when the
    /// solver would drop it; false leaves it to the solver, which already has it as a contact.
    /// </summary>
    public bool Take(Fixture a, int proxyA, Fixture b, int proxyB)
    {
        var bodyA = a.Body;
        var bodyB = b.Body;
        if (bodyA == bodyB || (bodyA.BodyType != BodyType.Dynamic && bodyB.BodyType != BodyType.Dynamic)) return true;
        for (var e = bodyB.ContactList; e is not null; e = e.Next)
        {
            var c = e.Contact;
            if ((c.FixtureA == a && c.FixtureB == b) || (c.FixtureA == b && c.FixtureB == a)) return false;
        }
        for (var i = 0; i < _pairs.Count; i++)
        {
            var p = _pairs[i];
            if (!((p.A == a && p.B == b) || (p.A == b && p.B == a))) continue;
            if (p.TypeA == p.A.Body.BodyType && p.TypeB == p.B.Body.BodyType) return true;
            // Re-typed since it was made: the solver dropped it and makes it anew.
            _pairs.RemoveAt(i);
            break;
        }
        _pairs.Add(Made(a, proxyA, b, proxyB));
        return true;
    }

    private static VolumePair Made(Fixture a, int proxyA, Fixture b, int proxyB) =>
        new() { A = a, B = b, ProxyA = proxyA, ProxyB = proxyB, TypeA = a.Body.BodyType, TypeB = b.Body.BodyType };

    /// <summary>As a solver step begins: adds to <paramref name="began"/> each pair that began to overlap since the last look.</summary>
    public void Look(IBroadPhase broadPhase, List<(Collider A, Collider B, bool Trigger)> began)
    {
        for (var i = _pairs.Count - 1; i >= 0; i--)
        {
            var p = _pairs[i];
            var bodyA = p.A.Body;
            var bodyB = p.B.Body;
            if (!bodyA.Enabled || !bodyB.Enabled || p.TypeA != bodyA.BodyType || p.TypeB != bodyB.BodyType || (!p.A.IsSensor && !p.B.IsSensor))
            {
                _pairs.RemoveAt(i);
                continue;
            }
            if (!PhysicsBody.Moves(bodyA) && !PhysicsBody.Moves(bodyB)) continue;
            if (!broadPhase.TestOverlap(p.ProxyA, p.ProxyB))
            {
                _pairs.RemoveAt(i);
                continue;
            }
            var inside = Overlap(p.A, p.B);
            if (inside && !p.Inside) began.Add(((Collider)p.A.Tag, (Collider)p.B.Tag, true));
            p.Inside = inside;
            _pairs[i] = p;
        }
    }

    /// <summary>The world let go of its bodies.</summary>
    public void Clear() => _pairs.Clear();

    /// <summary>
    /// The solver's overlap test. Two circles are worked out here as it does, without its garbage:
    /// the distance between the centres, less both radii unless it is within them.
    /// </summary>
    private static bool Overlap(Fixture a, Fixture b)
    {
        a.Body.GetTransform(out var xfA);
        b.Body.GetTransform(out var xfB);
        if (a.Shape is not CircleShape circleA || b.Shape is not CircleShape circleB)
            return Collision.TestOverlap(a.Shape, 0, b.Shape, 0, ref xfA, ref xfB);
        var distance = (Transform.Multiply(circleA.Position, ref xfA) - Transform.Multiply(circleB.Position, ref xfB)).Length();
        var radii = circleA.Radius + circleB.Radius;
        if (distance > radii && distance > Settings.Epsilon) distance -= radii;
        else distance = 0f;
        return distance < OverlapTolerance;
    }
}
