using System.Numerics;

namespace Carrom.Platform.Core;

/// <summary>
/// Position, rotation and scale relative to a parent. World values are computed on demand:
/// scenes hold a few hundred objects, so caching would cost more in bugs than it saves in time.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> _children = new();
    private Vector3 _localPosition;
    // Counts changes of the local position and of the parent: equal counts mean the object stayed put.
    private int _moves;

    internal Transform(GameObject owner) => GameObject = owner;

    public GameObject GameObject { get; }
    public Transform? Parent { get; private set; }
    public ReadOnlyItems<Transform> Children => new(_children);

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            if (value != _localPosition)
            {
                _moves++;
                if (CarriesBody) GameObject.Scene.Physics.Disturb();
            }
            _localPosition = value;
        }
    }

    /// <summary>
    /// A stamp that stays the same while the object keeps its place: no parent, and the local
    /// position not changed. Below a parent the world position also follows the parent, so there is
    /// no stamp (-1).
    /// </summary>
    internal int PlaceStamp => Parent is null ? _moves : -1;

    /// <summary>
    /// How far from its place the object is drawn this frame: a moving body is drawn between its
    /// last two physics steps, by the share of a step that the frame's time has run into the next.
    /// Only the drawing reads it; play always sees <see cref="Position"/>.
    /// </summary>
    internal Vector3 DrawShift { get; set; }

    /// <summary>Where the object is drawn: its place, moved with any body it rides on between physics steps.</summary>
    public Vector3 DrawnPosition => Position + TotalDrawShift;

    private Vector3 TotalDrawShift => Parent is null ? DrawShift : DrawShift + Parent.TotalDrawShift;

    /// <summary>A physics body follows this transform: the world hears when it moves.</summary>
    internal bool CarriesBody { get; set; }
    public Quaternion LocalRotation { get; set; } = Quaternion.Identity;
    public Vector3 LocalScale { get; set; } = Vector3.One;

    public void SetParent(Transform? parent, bool keepWorldPosition = false)
    {
        var world = Position;
        _moves++;
        Parent?._children.Remove(this);
        Parent = parent;
        parent?._children.Add(this);
        GameObject.Scene.HierarchyChanged();
        if (keepWorldPosition) Position = world;
    }

    /// <summary>World matrix (row-vector convention of System.Numerics: scale, then rotate, then move).</summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            var local = FixedMath.Multiply(
                FixedMath.Multiply(Matrix4x4.CreateScale(LocalScale), Matrix4x4.CreateFromQuaternion(LocalRotation)),
                Matrix4x4.CreateTranslation(LocalPosition));
            return Parent is null ? local : FixedMath.Multiply(local, Parent.LocalToWorld);
        }
    }

    public Vector3 Position
    {
        get => Parent is null ? LocalPosition : FixedMath.Transform(LocalPosition, Parent.LocalToWorld);
        set
        {
            if (Parent is null) { LocalPosition = value; return; }
            FixedMath.Invert(Parent.LocalToWorld, out var inverse);
            LocalPosition = FixedMath.Transform(value, inverse);
        }
    }

    public Quaternion Rotation
    {
        get => Parent is null ? LocalRotation : LocalRotation * Parent.Rotation;
        set => LocalRotation = Parent is null ? value : value * Quaternion.Inverse(Parent.Rotation);
    }

    /// <summary>World scale, ignoring any shear a rotated parent could add.</summary>
    public Vector3 LossyScale => Parent is null ? LocalScale : LocalScale * Parent.LossyScale;

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);
    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    /// <summary>Euler angles in degrees applied z, then x, then y about the fixed axes.</summary>
    public static Quaternion Euler(float x, float y, float z)
    {
        const float rad = MathF.PI / 180f;
        return Quaternion.CreateFromAxisAngle(Vector3.UnitZ, z * rad) *
               Quaternion.CreateFromAxisAngle(Vector3.UnitX, x * rad) *
               Quaternion.CreateFromAxisAngle(Vector3.UnitY, y * rad);
    }
}
