using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Carrom.Platform.Physics;

/// <summary>The Aether body behind one collider, kept in step with the scene object.</summary>
internal sealed class PhysicsBody
{
    /// <summary>Units per second above which a bullet body gets continuous collision against other bodies.</summary>
    public const float BulletSpeed = 3f;

    private readonly float _scale;
    private readonly PhysicsWorld _world;
    private Vector2 _lastWritten;
    private AVec _lastSolverPosition;
    private bool _dirty = true;
    // A new body starts with whatever velocity the scene gave the object.
    private bool _velocityDirty = true;

    /// <param name="scale">Solver units per scene unit.</param>
    public PhysicsBody(PhysicsWorld world, Collider collider, RigidBody? rigid, Body body, Fixture fixture, float scale)
    {
        _world = world;
        Collider = collider;
        Rigid = rigid;
        Body = body;
        Fixture = fixture;
        _scale = scale;
    }

    public Collider Collider { get; }
    public RigidBody? Rigid { get; }
    public Body Body { get; }
    public Fixture Fixture { get; }

    public void MarkDirty()
    {
        _dirty = true;
        _world.Disturb();
    }

    public void MarkVelocityDirty()
    {
        _velocityDirty = true;
        _world.Disturb();
    }

    /// <summary>Before a step: the scene may have moved, hidden or re-typed the object. True when it did.</summary>
    public bool PushToWorld()
    {
        var changed = false;
        var obj = Collider.GameObject;
        var enabled = Collider.Enabled && obj.ActiveInHierarchy && !obj.Destroyed;
        if (Body.Enabled != enabled)
        {
            Body.Enabled = enabled;
            changed = true;
        }
        if (_dirty)
        {
            _dirty = false;
            changed = true;
            if (Fixture.IsSensor != Collider.IsTrigger) Fixture.IsSensor = Collider.IsTrigger;
            var type = Rigid is null ? BodyType.Static : Rigid.IsKinematic ? BodyType.Kinematic : BodyType.Dynamic;
            if (Body.BodyType != type)
            {
                Body.BodyType = type;
                if (type == BodyType.Dynamic) Body.Mass = Rigid!.Mass;
            }
        }
        var p = Collider.Transform.Position;
        var xy = new Vector2(p.X, p.Y);
        if (xy != _lastWritten)
        {
            _lastSolverPosition = new AVec(xy.X * _scale, xy.Y * _scale);
            Body.SetTransform(_lastSolverPosition, 0f);
            _lastWritten = xy;
            changed = true;
            if (Body.BodyType == BodyType.Dynamic) Body.Awake = true;
        }
        if (Rigid is null) return changed;
        Body.LinearDamping = Rigid.LinearDrag;
        if (_velocityDirty || Rigid.IsKinematic)
        {
            changed |= _velocityDirty || Rigid.Velocity != Vector3.Zero;
            _velocityDirty = false;
            Body.LinearVelocity = new AVec(Rigid.Velocity.X * _scale, Rigid.Velocity.Y * _scale);
            Body.AngularVelocity = 0f;
            if (Body.BodyType == BodyType.Dynamic) Body.Awake = true;
        }
        // Continuous collision between moving bodies matters only when they are fast; at rest it
        // would cost a time-of-impact search (and its garbage) for every touching pair, every step.
        var bullet = Rigid.IsBullet && Rigid.Velocity.LengthSquared() > BulletSpeed * BulletSpeed;
        if (Body.IsBullet != bullet) Body.IsBullet = bullet;
        return changed;
    }

    /// <summary>Before each solver step: the surface takes its fixed share of a sliding body's speed.</summary>
    public void ApplySlidingFriction(float seconds)
    {
        if (Rigid is not { SlidingFriction: > 0 } rigid || Body.BodyType != BodyType.Dynamic || !Body.Enabled) return;
        var v = Body.LinearVelocity;
        var speed = v.Length();
        if (speed == 0) return;
        var loss = rigid.SlidingFriction * _scale * seconds;
        Body.LinearVelocity = speed <= loss ? AVec.Zero : v * (1 - loss / speed);
    }

    /// <summary>After a step: the world moved the body; the object follows, keeping its depth. True when it stayed still.</summary>
    public bool PullFromWorld()
    {
        if (Rigid is null || !Body.Enabled) return true;
        var v = Body.LinearVelocity;
        if (Rigid.IsKinematic) return v == AVec.Zero;
        var t = Collider.Transform;
        var p = Body.Position;
        var still = p == _lastSolverPosition && v == AVec.Zero;
        _lastSolverPosition = p;
        var xy = new Vector2(p.X / _scale, p.Y / _scale);
        t.Position = new Vector3(xy, t.Position.Z);
        _lastWritten = xy;
        Rigid.SetVelocityFromWorld(new Vector2(v.X / _scale, v.Y / _scale));
        return still;
    }
}
