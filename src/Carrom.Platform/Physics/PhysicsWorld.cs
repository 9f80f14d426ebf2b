using System.Numerics;
using System.Runtime.InteropServices;
using Carrom.Platform.Core;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Carrom.Platform.Physics;

public readonly record struct RaycastHit(Collider Collider, float Distance)
{
    public GameObject GameObject => Collider.GameObject;
}

/// <summary>
/// One Aether world per scene, in the board plane. Contacts are collected during the step and
/// delivered after it, in the order they began, so callbacks never run inside the solver.
/// </summary>
public sealed class PhysicsWorld
{
    /// <summary>Objects on this layer are invisible to ray casts (pocket volumes, effects).</summary>
    public const int IgnoreRaycastLayer = 2;

    private readonly SolverBroadPhase _broadPhase = new();
    private readonly World _world;
    private readonly List<Collider> _colliders = new();
    private readonly List<PhysicsBody> _bodies = new();
    // The bodies with a rigid body behind them, the only ones a step can move; the rest are fixed.
    private readonly List<PhysicsBody> _movable = new();
    private readonly List<(Collider A, Collider B, bool Trigger)> _began = new(64);
    private readonly List<(Collider A, Collider B, bool Trigger)> _delivering = new(64);
    private bool _bodiesPending;
    private float _lengthScale = 1f;
    // The last step moved nothing: until the scene disturbs a body, another step would change nothing either.
    private bool _atRest;
    // The scene may have moved, shown, hidden or pushed a body since the bodies were last read.
    private bool _disturbed = true;
    // A body below a parent moves when the parent does, which its own transform does not hear of.
    private bool _bodiesHaveParents;
    // The last fixed step moved bodies: the drawing goes between where they were and where they are.
    private bool _stepMoved;
    // Some body is drawn off its place.
    private bool _drawShifted;

    public PhysicsWorld()
    {
        _world = new World(_broadPhase) { Gravity = AVec.Zero };
        _world.ContactManager.BeginContact = OnBeginContact;
    }

    /// <summary>
    /// Each fixed step is split in this many solver steps: Aether moves a body at most 2 units a
    /// step, so at 0.02 s four sub-steps raise the speed limit from 100 to 400 units per second.
    /// </summary>
    public int SubSteps { get; set; } = 4;

    /// <summary>
    /// Solver units per scene unit, set before the first body is made. Aether's thresholds are fixed
    /// in its own units: restitution acts only on impacts faster than 1 unit per second and a body
    /// moves at most 2 units a step. A scale of 4 puts the first at a quarter of a scene unit per
    /// second and the second at half a scene unit a step. A power of two keeps the conversion exact.
    /// </summary>
    public float LengthScale
    {
        get => _lengthScale;
        set
        {
            if (_bodies.Count > 0) throw new InvalidOperationException("the solver's scale is fixed once bodies exist");
            _lengthScale = value;
        }
    }

    /// <summary>False while every body rests and nothing has disturbed them: fixed steps then cost nothing.</summary>
    public bool Simulating => !_atRest;

    /// <summary>Solver steps taken since the scene began: what the fixed steps have cost.</summary>
    public long SolverSteps { get; private set; }

    internal void ColliderAttached(Collider c)
    {
        _colliders.Add(c);
        if (c.Simulated) _bodiesPending = true;
    }

    internal void RigidBodyAttached(RigidBody _) => _bodiesPending = true;

    /// <summary>A body's object moved, changed its activity or place in the hierarchy, or a body's settings or speed changed.</summary>
    internal void Disturb() => _disturbed = true;

    /// <summary>A fixture stopped or started being a volume: the broad phase finds its pairs again, for the solver or the trigger watch.</summary>
    internal void PairAgain(Fixture fixture)
    {
        for (var i = 0; i < fixture.ProxyCount; i++) _broadPhase.TouchProxy(fixture.Proxies[i].ProxyId);
    }

    /// <summary>
    /// Bytes Aether's own solver allocated on this thread so far (its island solver allocates while
    /// bodies are awake); the allocation tests hold everything else on the frame path to none.
    /// </summary>
    internal long SolverAllocatedBytes { get; private set; }

    internal void Step(float dt)
    {
        if (_bodiesPending) CreateBodies();
        // At rest and undisturbed, reading every body again would find nothing to do.
        if (_atRest && !_disturbed && !_bodiesHaveParents) { _stepMoved = false; return; }
        _disturbed = false;
        _bodiesHaveParents = false;
        var disturbed = false;
        foreach (var b in CollectionsMarshal.AsSpan(_bodies))
        {
            disturbed |= b.PushToWorld();
            _bodiesHaveParents |= b.Collider.Transform.Parent is not null;
        }
        if (_atRest && !disturbed) { _stepMoved = false; return; }
        var h = dt / SubSteps;
        var movable = CollectionsMarshal.AsSpan(_movable);
        foreach (var b in movable) b.RecordPath(0, SubSteps + 1);
        for (var i = 0; i < SubSteps; i++)
        {
            foreach (var b in movable) b.BeforeSolverStep(h);
            // Entries found here come before the step's own contacts, as the solver reported them.
            _broadPhase.Triggers.Look(_broadPhase, _began);
            _broadPhase.ImpactSearches.Watch(_world.ContactManager);
            var before = GC.GetAllocatedBytesForCurrentThread();
            _world.Step(h);
            SolverAllocatedBytes += GC.GetAllocatedBytesForCurrentThread() - before;
            _broadPhase.ImpactSearches.Watch(null);
            foreach (var b in movable) b.RecordPath(i + 1, SubSteps + 1);
        }
        _stepMoved = true;
        SolverSteps += SubSteps;
        _atRest = true;
        foreach (var b in movable) _atRest &= b.PullFromWorld();
    }

    /// <summary>
    /// Places every moving body's drawing between its last two physics steps: <paramref name="share"/>
    /// of the way along the path its sub-steps took, the share of a fixed step that the frame's
    /// time has run past the last one. Drawn motion then advances every frame, though steps come at
    /// 50 a second under 60 frames, and follows the path the solver took; discs that sank into each
    /// other are drawn apart, as the solver parts them a sub-step later. Play never reads it.
    /// </summary>
    internal void Interpolate(float share)
    {
        if (!_stepMoved)
        {
            if (!_drawShifted) return;
            foreach (var b in CollectionsMarshal.AsSpan(_movable)) b.DrawAtPlace();
            _drawShifted = false;
            return;
        }
        var movable = CollectionsMarshal.AsSpan(_movable);
        foreach (var b in movable) b.DrawBetweenSteps(share);
        _drawShifted = true;
        for (var pass = 0; pass < DrawApartPasses && DrawApart(movable); pass++) { }
    }

    /// <summary>Passes over the moving discs that part overlapping drawings; one pair parted can push into a third.</summary>
    private const int DrawApartPasses = 4;

    private static bool DrawApart(Span<PhysicsBody> movable)
    {
        var parted = false;
        for (var i = 0; i < movable.Length; i++)
        {
            if (!movable[i].DrawnAsDisc) continue;
            for (var j = i + 1; j < movable.Length; j++)
                if (movable[j].DrawnAsDisc) parted |= PhysicsBody.DrawApart(movable[i], movable[j]);
        }
        return parted;
    }

    /// <summary>Hands the contacts of the last step to the objects' behaviours, the trigger's side first.</summary>
    internal void DeliverContacts()
    {
        if (_began.Count == 0) return;
        _delivering.Clear();
        _delivering.AddRange(_began);
        _began.Clear();
        foreach (var (a, b, trigger) in _delivering)
        {
            // The trigger volume hears of the entry before the entering piece reacts to it.
            var (first, second) = trigger && !a.IsTrigger ? (b, a) : (a, b);
            Deliver(first, second, trigger);
            Deliver(second, first, trigger);
        }
    }

    /// <summary>The nearest enabled collider (smallest z) under the ray, skipping the ignore layer.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit)
    {
        hit = default;
        var found = false;
        var point = new Vector2(ray.Origin.X, ray.Origin.Y);
        var best = float.MaxValue;
        foreach (var c in _colliders)
        {
            var obj = c.GameObject;
            if (!c.Enabled || obj.Layer == IgnoreRaycastLayer || !obj.ActiveInHierarchy) continue;
            if (!c.Contains(point)) continue;
            var distance = c.NearZ - ray.Origin.Z;
            if (distance < 0 || distance >= best) continue;
            best = distance;
            hit = new RaycastHit(c, distance);
            found = true;
        }
        return found;
    }

    internal void Clear()
    {
        _world.Clear();
        _bodies.Clear();
        _movable.Clear();
        _colliders.Clear();
        _began.Clear();
        _broadPhase.Triggers.Clear();
        _atRest = false;
        _disturbed = true;
        _stepMoved = false;
        _drawShifted = false;
    }

    private static void Deliver(Collider self, Collider other, bool trigger)
    {
        var obj = self.GameObject;
        if (obj.Destroyed) return;
        foreach (var component in obj.Components)
        {
            if (component is not Behaviour behaviour) continue;
            if (trigger) behaviour.OnTriggerEnter(other);
            else behaviour.OnCollisionEnter(other);
        }
    }

    private void CreateBodies()
    {
        _bodiesPending = false;
        _disturbed = true;
        foreach (var c in _colliders)
        {
            if (!c.Simulated || c.Body is not null) continue;
            var rigid = c.GameObject.GetComponent<RigidBody>();
            var p = c.Transform.Position;
            var body = _world.CreateBody(new AVec(p.X * _lengthScale, p.Y * _lengthScale), 0f, rigid is null ? BodyType.Static : BodyType.Dynamic);
            body.FixedRotation = true;
            Fixture fixture = c switch
            {
                CircleCollider circle => body.CreateCircle(circle.WorldRadius * _lengthScale, 1f),
                BoxCollider box => body.CreatePolygon(Box(box, _lengthScale), 1f),
                _ => throw new NotSupportedException(c.GetType().Name),
            };
            fixture.Friction = c.Friction;
            fixture.Restitution = c.Restitution;
            fixture.IsSensor = c.IsTrigger;
            fixture.Tag = c;
            if (rigid is not null) body.Mass = rigid.Mass;
            var wrapper = new PhysicsBody(this, c, rigid, body, fixture, _lengthScale);
            c.Body = wrapper;
            c.Transform.CarriesBody = true;
            if (rigid is not null) rigid.Body = wrapper;
            _bodies.Add(wrapper);
            if (rigid is not null) _movable.Add(wrapper);
        }
    }

    private static Vertices Box(BoxCollider box, float scale)
    {
        var half = box.WorldHalfExtents * scale;
        var vertices = PolygonTools.CreateRectangle(half.X, half.Y);
        vertices.Rotate(box.AngleZ);
        return vertices;
    }

    private bool OnBeginContact(Contact contact)
    {
        if (contact.FixtureA.Tag is Collider a && contact.FixtureB.Tag is Collider b)
            _began.Add((a, b, contact.FixtureA.IsSensor || contact.FixtureB.IsSensor));
        return true;
    }
}
