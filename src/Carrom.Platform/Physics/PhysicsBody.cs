using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Carrom.Platform.Physics;

/// <summary>The Aether body behind one collider, kept in step with the scene object.</summary>
internal sealed class PhysicsBody
{
    /// <summary>Units per second above which a bullet body gets continuous collision against other bodies.</summary>
    public const float BulletSpeed = 3f;

    private Vector2 _lastWritten;
    private bool _dirty = true;
    // A new body starts with whatever velocity the scene gave the object.
    private bool _velocityDirty = true;

    public PhysicsBody(Collider collider, RigidBody? rigid, Body body, Fixture fixture)
    {
        Collider = collider;
        Rigid = rigid;
        Body = body;
        Fixture = fixture;
    }

    public Collider Collider { get; }
    public RigidBody? Rigid { get; }
    public Body Body { get; }
    public Fixture Fixture { get; }

    public void MarkDirty() => _dirty = true;
    public void MarkVelocityDirty() => _velocityDirty = true;

    /// <summary>Before a step: the scene may have moved, hidden or re-typed the object.</summary>
    public void PushToWorld()
    {
        var obj = Collider.GameObject;
        var enabled = Collider.Enabled && obj.ActiveInHierarchy && !obj.Destroyed;
        if (Body.Enabled != enabled) Body.Enabled = enabled;
        if (_dirty)
        {
            _dirty = false;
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
            Body.SetTransform(new AVec(xy.X, xy.Y), 0f);
            _lastWritten = xy;
            if (Body.BodyType == BodyType.Dynamic) Body.Awake = true;
        }
        if (Rigid is null) return;
        Body.LinearDamping = Rigid.LinearDrag;
        if (_velocityDirty || Rigid.IsKinematic)
        {
            _velocityDirty = false;
            Body.LinearVelocity = new AVec(Rigid.Velocity.X, Rigid.Velocity.Y);
            Body.AngularVelocity = 0f;
            if (Body.BodyType == BodyType.Dynamic) Body.Awake = true;
        }
        // Continuous collision between moving bodies matters only when they are fast; at rest it
        // would cost a time-of-impact search (and its garbage) for every touching pair, every step.
        var bullet = Rigid.IsBullet && Rigid.Velocity.LengthSquared() > BulletSpeed * BulletSpeed;
        if (Body.IsBullet != bullet) Body.IsBullet = bullet;
    }

    /// <summary>After a step: the world moved the body; the object follows, keeping its depth.</summary>
    public void PullFromWorld()
    {
        if (Rigid is null || Rigid.IsKinematic || !Body.Enabled) return;
        var t = Collider.Transform;
        var p = Body.Position;
        var z = t.Position.Z;
        t.Position = new Vector3(p.X, p.Y, z);
        _lastWritten = new Vector2(p.X, p.Y);
        Rigid.SetVelocityFromWorld(new Vector2(Body.LinearVelocity.X, Body.LinearVelocity.Y));
    }
}
