using System.Numerics;

namespace NebulaDodge.Engine;

/// <summary>The placement of a scene object: position, orientation and scale, relative to its parent.</summary>
public sealed class Transform
{
    private readonly List<Transform> _children = [];
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;

    internal Transform(GameObject owner) => GameObject = owner;

    /// <summary>The object this placement belongs to.</summary>
    public GameObject GameObject { get; }
    /// <summary>The parent placement, or null at the root.</summary>
    public Transform? Parent { get; private set; }
    /// <summary>Number of children.</summary>
    public int ChildCount => _children.Count;
    /// <summary>Raised after the position changes by assignment (not by physics); used by the physics bridge.</summary>
    internal int Version { get; private set; }

    /// <summary>The child at an index, in file order.</summary>
    public Transform GetChild(int index) => _children[index];

    /// <summary>The direct child with a name, or null.</summary>
    public Transform? FindChild(string name) => _children.FirstOrDefault(c => c.GameObject.Name == name);

    /// <summary>Position relative to the parent.</summary>
    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { _localPosition = value; Touch(); }
    }

    /// <summary>Orientation relative to the parent.</summary>
    public Quaternion LocalRotation
    {
        get => _localRotation;
        set { _localRotation = Quaternion.Normalize(value); Touch(); }
    }

    /// <summary>Scale relative to the parent.</summary>
    public Vector3 LocalScale
    {
        get => _localScale;
        set { _localScale = value; Touch(); }
    }

    /// <summary>World position.</summary>
    public Vector3 Position
    {
        get => Parent is null ? _localPosition : Parent.TransformPoint(_localPosition);
        set => LocalPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
    }

    /// <summary>World orientation.</summary>
    public Quaternion Rotation
    {
        get => Parent is null ? _localRotation : Parent.Rotation * _localRotation;
        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    /// <summary>World scale (component-wise product along the parent chain).</summary>
    public Vector3 LossyScale => Parent is null ? _localScale : Parent.LossyScale * _localScale;

    /// <summary>Orientation about the z axis in degrees, as seen by the camera.</summary>
    public float AngleZ
    {
        get
        {
            var r = Vector3.Transform(Vector3.UnitX, Rotation);
            return MathF.Atan2(r.Y, r.X) * 180f / MathF.PI;
        }
    }

    /// <summary>The local z axis in world space.</summary>
    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    /// <summary>The local x axis in world space.</summary>
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    /// <summary>The local y axis in world space.</summary>
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>Turns by degrees about an axis through the object's own position.</summary>
    public void Rotate(Vector3 axis, float degrees) => Rotation = AxisAngle(axis, degrees) * Rotation;

    /// <summary>Rotates the object about a world point and axis by degrees, turning its orientation too.</summary>
    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        var q = AxisAngle(axis, degrees);
        Position = point + Vector3.Transform(Position - point, q);
        Rotation = q * Rotation;
    }

    /// <summary>A local point in world space.</summary>
    public Vector3 TransformPoint(Vector3 local) => Position + Vector3.Transform(local * LossyScale, Rotation);

    /// <summary>A world point in local space.</summary>
    public Vector3 InverseTransformPoint(Vector3 world)
    {
        var local = Vector3.Transform(world - Position, Quaternion.Inverse(Rotation));
        var s = LossyScale;
        return new(SafeDivide(local.X, s.X), SafeDivide(local.Y, s.Y), SafeDivide(local.Z, s.Z));
    }

    /// <summary>Makes another placement the parent, keeping the world position.</summary>
    public void SetParent(Transform? parent, bool keepWorldPosition = true)
    {
        if (parent == Parent) return;
        for (var p = parent; p is not null; p = p.Parent)
            if (p == this) throw new InvalidOperationException($"'{GameObject.Name}' cannot become a child of its own descendant");
        var world = Position;
        var worldRotation = Rotation;
        Parent?._children.Remove(this);
        Parent = parent;
        parent?._children.Add(this);
        if (keepWorldPosition)
        {
            Position = world;
            Rotation = worldRotation;
        }
        GameObject.OnParentChanged();
    }

    /// <summary>The orientation of a turn by degrees about an axis.</summary>
    public static Quaternion AxisAngle(Vector3 axis, float degrees) =>
        axis.LengthSquared() < 1e-12f ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * MathF.PI / 180f);

    /// <summary>The orientation of a turn by degrees about the z axis.</summary>
    public static Quaternion ZRotation(float degrees) => AxisAngle(Vector3.UnitZ, degrees);

    internal void SetPositionFromPhysics(Vector3 world)
    {
        _localPosition = Parent is null ? world : Parent.InverseTransformPoint(world);
        foreach (var c in _children) c.Touch();
    }

    internal void SetAngleFromPhysics(float radians)
    {
        var world = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, radians);
        _localRotation = Parent is null ? world : Quaternion.Inverse(Parent.Rotation) * world;
        foreach (var c in _children) c.Touch();
    }

    private void Touch()
    {
        Version++;
        if (_children.Count > 0) TouchChildren();
    }

    private void TouchChildren()
    {
        for (int i = 0; i < _children.Count; i++) _children[i].Touch();
    }

    private static float SafeDivide(float a, float b) => b == 0 ? 0 : a / b;
}
