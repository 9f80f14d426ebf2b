using System.Numerics;
using Carrom.Platform.Core;

namespace Carrom.Platform.Physics;

/// <summary>
/// A shape in the board plane. Simulated colliders live in the physics world; pickable ones
/// (buttons) only answer ray casts, so that nothing on screen can ever knock a piece.
/// </summary>
public abstract class Collider : Component
{
    private bool _enabled = true;
    private bool _isTrigger;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            _enabled = value;
            Body?.MarkDirty();
        }
    }

    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            _isTrigger = value;
            Body?.MarkDirty();
        }
    }

    /// <summary>False for ray-cast-only shapes such as buttons.</summary>
    public bool Simulated { get; set; } = true;

    public float Friction { get; set; } = 0.2f;
    public float Restitution { get; set; } = 0.5f;

    internal PhysicsBody? Body { get; set; }

    /// <summary>Does the world point (x, y) lie inside this shape?</summary>
    public abstract bool Contains(Vector2 point);

    /// <summary>The depth of this shape's face nearest the camera.</summary>
    internal abstract float NearZ { get; }

    internal override void OnAttached() => GameObject.Scene.Physics.ColliderAttached(this);
}

/// <summary>A circle of <see cref="Radius"/> × the object's x scale.</summary>
public sealed class CircleCollider : Collider
{
    public float Radius { get; set; } = 0.5f;

    public float WorldRadius => Radius * MathF.Abs(Transform.LossyScale.X);

    public override bool Contains(Vector2 point)
    {
        var c = Transform.Position;
        return Vector2.DistanceSquared(point, new Vector2(c.X, c.Y)) <= WorldRadius * WorldRadius;
    }

    internal override float NearZ => Transform.Position.Z - WorldRadius;
}

/// <summary>A box of <see cref="Size"/> × the object's scale, turned with the object about z.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 Size { get; set; } = Vector3.One;

    public Vector2 WorldHalfExtents
    {
        get
        {
            var s = Transform.LossyScale;
            return new Vector2(MathF.Abs(Size.X * s.X), MathF.Abs(Size.Y * s.Y)) / 2f;
        }
    }

    public float AngleZ
    {
        get
        {
            var right = Transform.Right;
            return MathF.Atan2(right.Y, right.X);
        }
    }

    public override bool Contains(Vector2 point)
    {
        var c = Transform.Position;
        var d = point - new Vector2(c.X, c.Y);
        var angle = -AngleZ;
        var local = new Vector2(d.X * MathF.Cos(angle) - d.Y * MathF.Sin(angle),
                                d.X * MathF.Sin(angle) + d.Y * MathF.Cos(angle));
        var half = WorldHalfExtents;
        return MathF.Abs(local.X) <= half.X && MathF.Abs(local.Y) <= half.Y;
    }

    internal override float NearZ => Transform.Position.Z - MathF.Abs(Size.Z * Transform.LossyScale.Z) / 2f;
}
