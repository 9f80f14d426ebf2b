using System.Numerics;
using nkast.Aether.Physics2D;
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
    // Where the body stood before and after each sub-step of the last fixed step: the drawing follows it.
    private Vector2[] _path = [];
    // The circle's radius in scene units when the body is a disc, else 0.
    private readonly float _discRadius;
    private AVec _lastSolverPosition;
    private bool _dirty = true;
    // A new body starts with whatever velocity the scene gave the object.
    private bool _velocityDirty = true;
    // How far the shape's box part reaches from the centre along each axis, and the rounding about
    // it (a circle's radius, a box's thin skin), in solver units: fixed, as the solver's shape is.
    private readonly float _extentX;
    private readonly float _extentY;
    private readonly float _rounding;
    // The box, in solver units, that holds the shape's box part over the whole of its sweep through the current solver step.
    private float _sweepMinX, _sweepMinY, _sweepMaxX, _sweepMaxY;
    // The last look within a step that brought the sweep up to date.
    private int _sweptAt;

    /// <param name="scale">Solver units per scene unit.</param>
    public PhysicsBody(PhysicsWorld world, Collider collider, RigidBody? rigid, Body body, Fixture fixture, float scale)
    {
        _world = world;
        Collider = collider;
        Rigid = rigid;
        Body = body;
        Fixture = fixture;
        _scale = scale;
        _discRadius = collider is CircleCollider circle ? circle.WorldRadius : 0f;
        body.Tag = this;
        if (collider is BoxCollider box)
        {
            var half = box.WorldHalfExtents * scale;
            var (sin, cos) = MathF.SinCos(box.AngleZ);
            _extentX = MathF.Abs(half.X * cos) + MathF.Abs(half.Y * sin);
            _extentY = MathF.Abs(half.X * sin) + MathF.Abs(half.Y * cos);
        }
        _rounding = fixture.Shape.Radius;
        BeginSweep();
    }

    public Collider Collider { get; }
    public RigidBody? Rigid { get; }
    public Body Body { get; }
    public Fixture Fixture { get; }

    /// <summary>The last look within a step at which the body's sweep could reach another's.</summary>
    public int MayTouchAt { get; set; }

    /// <summary>Awake and able to move: the solver looks only at pairs with such a body in them.</summary>
    public bool Moving => Moves(Body);

    public static bool Moves(Body body) => body.Awake && body.BodyType != BodyType.Static;

    /// <summary>
    /// Before a solver step, for an awake or a static body: the solver starts its sweep where the
    /// body is. A sleeping body keeps the sweep it had, which the looks bring up to where it lies
    /// should anything come near. A body with no rigid body is static for good, so its sweep changes
    /// only when the scene moves it: that body's sweep begins then, not before every step.
    /// </summary>
    private void BeginSweep()
    {
        var p = Body.Position;
        _sweepMinX = _sweepMaxX = p.X;
        _sweepMinY = _sweepMaxY = p.Y;
        _sweptAt = 0;
    }

    /// <summary>
    /// Within a solver step, at a look: a sweep runs in a straight line between places the body
    /// has been in this step, so the box over them all holds it.
    /// </summary>
    public void ExtendSweep(int look)
    {
        if (_sweptAt == look) return;
        _sweptAt = look;
        Extend(Body.Position);
    }

    private void Extend(AVec p)
    {
        _sweepMinX = MathF.Min(_sweepMinX, p.X);
        _sweepMinY = MathF.Min(_sweepMinY, p.Y);
        _sweepMaxX = MathF.Max(_sweepMaxX, p.X);
        _sweepMaxY = MathF.Max(_sweepMaxY, p.Y);
    }

    /// <summary>At a look: continuous collision only if the body's sweep could reach another's.</summary>
    public void SearchImpacts(int look)
    {
        var ignore = MayTouchAt != look;
        if (Body.IgnoreCCD != ignore) Body.IgnoreCCD = ignore;
    }

    /// <summary>
    /// Room, in solver units, for what the solver shifts a body by when it resolves an impact, and
    /// for rounding: ten times the overlap it tolerates.
    /// </summary>
    private const float SweepMargin = 10 * Settings.LinearSlop;

    /// <summary>
    /// Could the two shapes touch anywhere along their sweeps? Only then can an impact search find
    /// one. Each swept shape lies within its sweep's box grown by the shape's box part and rounded
    /// by its rounding.
    /// </summary>
    public static bool SweepsMeet(PhysicsBody a, PhysicsBody b)
    {
        var gapX = MathF.Max(0f, MathF.Max(a._sweepMinX - a._extentX - (b._sweepMaxX + b._extentX), b._sweepMinX - b._extentX - (a._sweepMaxX + a._extentX)));
        var gapY = MathF.Max(0f, MathF.Max(a._sweepMinY - a._extentY - (b._sweepMaxY + b._extentY), b._sweepMinY - b._extentY - (a._sweepMaxY + a._extentY)));
        var reach = a._rounding + b._rounding + SweepMargin;
        return gapX * gapX + gapY * gapY <= reach * reach;
    }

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
            if (Fixture.IsSensor != Collider.IsTrigger)
            {
                Fixture.IsSensor = Collider.IsTrigger;
                _world.PairAgain(Fixture);
            }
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
            if (Rigid is null) BeginSweep();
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

    /// <summary>
    /// Before each solver step, for a body with a rigid body: the sweep begins, and the surface
    /// takes its fixed share of a sliding body's speed. A sleeping body has neither: it lies still,
    /// and the solver wakes it before it moves it.
    /// </summary>
    public void BeforeSolverStep(float seconds)
    {
        if (!Body.Awake) return;
        BeginSweep();
        if (Rigid is not { SlidingFriction: > 0 } rigid || Body.BodyType != BodyType.Dynamic || !Body.Enabled) return;
        var v = Body.LinearVelocity;
        // Aether's own length, written out: its call is not inlined here.
        var speed = MathF.Sqrt(v.X * v.X + v.Y * v.Y);
        if (speed == 0) return;
        var loss = rigid.SlidingFriction * _scale * seconds;
        Body.LinearVelocity = speed <= loss ? AVec.Zero : v * (1 - loss / speed);
    }

    /// <summary>Notes where the body stands after sub-step <paramref name="index"/> of a fixed step (0: before the first), in scene units.</summary>
    public void RecordPath(int index, int points)
    {
        if (_path.Length != points) _path = new Vector2[points];
        var p = Body.Position;
        _path[index] = new Vector2(p.X / _scale, p.Y / _scale);
    }

    /// <summary>
    /// Draws the body <paramref name="share"/> of the way along the last step's path, measured from
    /// where the step began, so that the drawing trails play by up to one step. A body the scene has
    /// put elsewhere since the step, or that is held still, is drawn where it is.
    /// </summary>
    public void DrawBetweenSteps(float share)
    {
        var t = Collider.Transform;
        var p = t.Position;
        if (Rigid is null || Rigid.IsKinematic || !Body.Enabled || _path.Length < 2 || new Vector2(p.X, p.Y) != _lastWritten)
        {
            t.DrawShift = Vector3.Zero;
            return;
        }
        var along = Math.Clamp(share, 0f, 1f) * (_path.Length - 1);
        var i = Math.Min((int)along, _path.Length - 2);
        var at = Vector2.Lerp(_path[i], _path[i + 1], along - i);
        t.DrawShift = new Vector3(at - _lastWritten, 0);
    }

    public void DrawAtPlace() => Collider.Transform.DrawShift = Vector3.Zero;

    /// <summary>A disc that is drawn, solid and moved by the world: one that others must not be drawn inside.</summary>
    public bool DrawnAsDisc =>
        _discRadius > 0 && Rigid is { IsKinematic: false } && Body.Enabled && Collider.Enabled && !Collider.IsTrigger && Collider.GameObject.ActiveInHierarchy;

    /// <summary>
    /// Draws two discs apart when their drawings overlap, each moved half the overlap along the
    /// line between their centres; true when they were moved. The solver lets fast bodies sink into
    /// each other for a sub-step before it parts them, which the eye would see as one inside the other.
    /// </summary>
    public static bool DrawApart(PhysicsBody a, PhysicsBody b)
    {
        var ta = a.Collider.Transform;
        var tb = b.Collider.Transform;
        var pa = ta.Position + ta.DrawShift;
        var pb = tb.Position + tb.DrawShift;
        var between = new Vector2(pb.X - pa.X, pb.Y - pa.Y);
        var distance = between.Length();
        var least = a._discRadius + b._discRadius;
        if (distance >= least) return false;
        var normal = distance > 1e-6f ? between / distance : Vector2.UnitX;
        var half = new Vector3(normal * ((least - distance) / 2), 0);
        ta.DrawShift -= half;
        tb.DrawShift += half;
        return true;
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
