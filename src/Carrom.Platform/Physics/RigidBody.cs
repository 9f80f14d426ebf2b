using System.Numerics;
using Carrom.Platform.Core;

namespace Carrom.Platform.Physics;

/// <summary>
/// A body moved by the physics world, in the board plane (x, y); z stays where the scene puts it.
/// Pieces never turn: they are discs, and a spin would show on nothing but the flag of a striker.
/// </summary>
public sealed class RigidBody : Component
{
    private Vector3 _velocity;
    private bool _kinematic;

    /// <summary>Mass in the physics engine's units.</summary>
    public float Mass { get; set; } = 1f;

    /// <summary>Speed lost per second: v ← v / (1 + dt × drag) each step.</summary>
    public float LinearDrag { get; set; }

    /// <summary>
    /// The surface's grip on a sliding body: speed lost per second in units per second squared,
    /// whatever the speed (dry friction), so a body comes to a dead stop instead of creeping.
    /// </summary>
    public float SlidingFriction { get; set; }

    public bool IsKinematic
    {
        get => _kinematic;
        set
        {
            _kinematic = value;
            if (value) _velocity = Vector3.Zero;
            Body?.MarkDirty();
        }
    }

    /// <summary>Fast bodies get continuous collision against other moving bodies too.</summary>
    public bool IsBullet { get; set; }

    public Vector3 Velocity
    {
        get => _velocity;
        set
        {
            _velocity = new Vector3(value.X, value.Y, 0);
            Body?.MarkVelocityDirty();
        }
    }

    public float AngularVelocity { get; set; }

    internal PhysicsBody? Body { get; set; }

    /// <summary>An immediate change of momentum: the velocity changes by impulse ÷ mass.</summary>
    public void AddImpulse(Vector3 impulse)
    {
        if (_kinematic) return;
        _velocity += new Vector3(impulse.X, impulse.Y, 0) / Mass;
        Body?.MarkVelocityDirty();
    }

    internal void SetVelocityFromWorld(Vector2 v) => _velocity = new Vector3(v, 0);

    internal override void OnAttached() => GameObject.Scene.Physics.RigidBodyAttached(this);
}
