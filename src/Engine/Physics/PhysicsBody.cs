using System.Numerics;
using System.Runtime.CompilerServices;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace NebulaDodge.Engine;

/// <summary>The Aether body behind one collider, and the rules that keep it in step with the object's placement.</summary>
/// <remarks>Aether re-syncs a body's fixtures and looks for new pairs on every transform it is given, so the bridge
/// writes one only when the placement moved; the angle and the object's rigidbody are kept until they change.</remarks>
internal sealed class PhysicsBody
{
    private const float TeleportDistance = 6f;
    // Where a position-driven body may end a step without being put back: the rounding of moving by velocity, no push.
    private const float Settled = 1e-5f;
    // Set once, when the body is first given to its collider: bodies are made in batches, so that the world's bodies lie together in memory.
    private PhysicsWorld _owner = null!;
    private World _world = null!;
    private LayeredBroadPhase _broadPhase = null!;
    private AetherStock _stock = null!;
    private Fixture? _fixture;
    private Vector2 _extent;
    // What the extent was worked out from.
    private int _shapeVersion;
    private Vector3 _scale;
    private int _syncedVersion = -1;
    private CollisionLayers? _layers;
    private int _layersVersion;
    private int _layer;
    private int _angleVersion = int.MinValue;
    private float _angle;
    private Transform? _angleParent;
    private Quaternion _angleRotation;
    private bool _angleKnown;
    private Rigidbody2D? _rigidbody;
    private bool _quiet;
    private bool _sensor;
    private GameObject _object = null!;
    private Transform _transform = null!;

    /// <summary>Gives a new body to a collider: its Aether body at the placement, its shape as the collider is now.</summary>
    public void Attach(PhysicsWorld owner, World world, LayeredBroadPhase broadPhase, AetherStock stock, Collider2D collider)
    {
        _stock = stock;
        _owner = owner;
        _world = world;
        _broadPhase = broadPhase;
        Collider = collider;
        _object = collider.GameObject;
        _transform = _object.Transform;
        FindRigidbody();
        var pos = _transform.Position;
        Body = stock.NewBody(world, new AVector2(pos.X, pos.Y), Angle(collider.Transform));
        Body.SleepingAllowed = false;
        Body.IgnoreGravity = true;
        Body.Tag = this;
        Rebuild();
    }

    public Collider2D Collider { get; private set; } = null!;
    public Body Body { get; private set; } = null!;
    public GameObject Owner => _object;
    /// <summary>True once the body has left the world; the world drops it from its list at the next step.</summary>
    public bool Removed { get; private set; }
    /// <summary>True when a behaviour on the object hears contact begins.</summary>
    public bool Hears => _object.ContactListeners > 0;

    public bool ContainsPoint(Vector2 world)
    {
        if (_fixture is null || Removed || !Body.Enabled) return false;
        var p = new AVector2(world.X, world.Y);
        return _fixture.TestPoint(ref p);
    }

    public bool Touches(PhysicsBody other)
    {
        if (Removed || other.Removed || !Body.Enabled || !other.Body.Enabled) return false;
        for (var edge = Body.ContactList; edge is not null; edge = edge.Next)
            if (edge.Other == other.Body && edge.Contact.IsTouching) return true;
        return false;
    }

    public void BeforeStep(float dt, CollisionLayers layers, ref BodySlot slot)
    {
        var t = _transform;
        // The collider's IsActiveAndEnabled, without the walk up the parents for an object at the root.
        bool enabled = Collider.Enabled && (t.Parent is null ? _object.ActiveSelf : _object.ActiveInHierarchy) && !_object.IsDestroyed;
        if (enabled != slot.Enabled)
        {
            _broadPhase.NextLayer = _layer;
            _broadPhase.NextQuiet = _quiet;
            Body.Enabled = enabled;
            slot.Enabled = enabled;
        }
        if (!enabled) return;
        if (ExtentChanged(t) || _sensor != Collider.IsTrigger || _object.Layer != _layer || IsQuiet() != _quiet) Rebuild();
        else if (layers != _layers || layers.Version != _layersVersion) Filter();
        var rb = _rigidbody;
        var driver = rb is { Kind: BodyKind.Dynamic, IsActiveAndEnabled: true } ? rb : null;
        // Written only when it changes: a reference store costs a write barrier.
        if (slot.Driver != driver) slot.Driver = driver;
        if (driver is not null)
        {
            if (t.Version != _syncedVersion) Body.SetTransform(Center(t), Angle(t));
            Body.LinearVelocity = new AVector2(driver.Velocity.X, driver.Velocity.Y);
            Body.AngularVelocity = driver.AngularVelocity * MathF.PI / 180f;
            Body.LinearDamping = driver.Drag;
            if (Body.FixedRotation != driver.FreezeRotation) Body.FixedRotation = driver.FreezeRotation;
            return;
        }
        if (rb is { Kind: BodyKind.Kinematic, IsActiveAndEnabled: true })
        {
            t.Position += new Vector3(rb.Velocity * dt, 0);
            if (rb.AngularVelocity != 0) t.Rotate(Vector3.UnitZ, rb.AngularVelocity * dt);
            if (t.ChildCount > 0) _owner.PlacementsMoved = true;
        }
        // Position-driven: move by velocity towards the placement so solid bodies in the way are pushed.
        var target = Center(t);
        float angle = Angle(t);
        slot.Target = target;
        slot.TargetAngle = angle;
        slot.TargetVersion = t.Version;
        var body = Body;
        var gap = target - body.Position;
        if (gap.LengthSquared() > TeleportDistance * TeleportDistance) body.SetTransform(target, angle);
        body.LinearVelocity = gap / dt;
        if (BitConverter.SingleToInt32Bits(body.AngularVelocity) != 0) body.AngularVelocity = 0;
        if (!body.FixedRotation) body.FixedRotation = true;
        if (body.Rotation != angle) body.Rotation = angle;
    }

    /// <summary>Puts a body driven by its rigidbody back on its object, or a position-driven one on the placement its parent's move gave it.</summary>
    public void AfterStep(ref BodySlot slot)
    {
        var t = _transform;
        if (slot.Driver is { } rb)
        {
            float rotation = Body.Rotation;
            var offset = Collider.Offset;
            var p = Body.Position;
            if (offset != Vector2.Zero)
            {
                var scale = t.LossyScale;
                var off = Vector2.Transform(offset * new Vector2(scale.X, scale.Y), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, rotation));
                p -= new AVector2(off.X, off.Y);
            }
            t.SetPositionFromPhysics(new Vector3(p.X, p.Y, t.Position.Z));
            if (!rb.FreezeRotation)
            {
                t.SetAngleFromPhysics(rotation);
                _angleVersion = int.MinValue;
            }
            if (t.ChildCount > 0) _owner.PlacementsMoved = true;
            rb.Velocity = new Vector2(Body.LinearVelocity.X, Body.LinearVelocity.Y);
            _syncedVersion = t.Version;
            return;
        }
        // A dynamic parent moved in this step moves its children's placements too.
        if (t.Version != slot.TargetVersion)
        {
            slot.Target = Center(t);
            slot.TargetAngle = Angle(t);
        }
        Settle(ref slot);
    }

    /// <summary>Puts a position-driven body back where its placement put it when the step left it elsewhere (pushed, or rounding).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void Settle(ref BodySlot slot)
    {
        var body = slot.Body;
        var drift = slot.Target - body.Position;
        if (MathF.Abs(drift.X) > Settled || MathF.Abs(drift.Y) > Settled || body.Rotation != slot.TargetAngle) body.SetTransform(slot.Target, slot.TargetAngle);
    }

    public void Remove()
    {
        Removed = true;
        _world.Remove(Body);
    }

    /// <summary>Puts a removed body back in the world as a new one for its collider would be: at the placement, at rest, its shape as the collider is now.</summary>
    public void Reenter()
    {
        Removed = false;
        _syncedVersion = -1;
        _angleVersion = int.MinValue;
        _angleKnown = false;
        FindRigidbody();
        var pos = _transform.Position;
        Body.Position = new AVector2(pos.X, pos.Y);
        Body.Rotation = Angle(Collider.Transform);
        bool same = !ExtentChanged(_transform) && _sensor == Collider.IsTrigger && _object.Layer == _layer && IsQuiet() == _quiet
            && _fixture!.Shape.Density == (_rigidbody?.Density ?? 50f);
        _broadPhase.NextLayer = _layer;
        _broadPhase.NextQuiet = _quiet;
        // Outside the world this only sets the flag; the world gives an added body's fixtures their proxies.
        if (!Body.Enabled) Body.Enabled = true;
        _world.Add(Body);
        Body.LinearVelocity = AVector2.Zero;
        Body.AngularVelocity = 0;
        Body.LinearDamping = 0;
        Body.FixedRotation = false;
        if (same) Filter();
        else Rebuild();
    }

    // Pass-through and unheard: its pairs with other quiet shapes have no effect (a new listener makes a new fixture).
    private bool IsQuiet() => Collider.IsTrigger && !Hears;

    private bool ExtentChanged(Transform t)
    {
        var scale = t.Parent is null ? t.LocalScale : t.LossyScale;
        if (Collider.ShapeVersion == _shapeVersion && scale == _scale) return false;
        if (Collider.WorldExtent(scale) != _extent) return true;
        _shapeVersion = Collider.ShapeVersion;
        _scale = scale;
        return false;
    }

    /// <summary>Looks the object's rigidbody up again: when the body is made or comes back, and when a rigidbody on the object gets its creation call.</summary>
    /// <remarks>A behaviour on an object in the game gets its creation call when it is added or when the object first becomes
    /// active, and the body steps only while the object is active, so a step never misses a rigidbody.</remarks>
    public void FindRigidbody() => _rigidbody = _object.GetBehaviour<Rigidbody2D>();

    private void Rebuild()
    {
        if (_fixture is not null) Body.Remove(_fixture);
        _layer = _object.Layer;
        _quiet = IsQuiet();
        _broadPhase.NextLayer = _layer;
        _broadPhase.NextQuiet = _quiet;
        var t = _transform;
        _scale = t.LossyScale;
        _shapeVersion = Collider.ShapeVersion;
        _extent = Collider.WorldExtent(_scale);
        float density = _rigidbody?.Density ?? 50f;
        var w = Math.Max(_extent.X, 0.001f);
        var h = Math.Max(_extent.Y, 0.001f);
        _fixture = Collider is CircleCollider2D
            ? _stock.NewCircle(Body, w, density)
            : _stock.NewBox(Body, w, h, density);
        _sensor = Collider.IsTrigger;
        _fixture.IsSensor = _sensor;
        _fixture.Friction = 0;
        _fixture.Restitution = 0;
        _fixture.Tag = this;
        Filter();
    }

    // A fixture stays in its layer's broadphase tree for life, so a new layer means a new fixture.
    private void Filter()
    {
        _layers = _owner.Layers;
        _layersVersion = _layers.Version;
        _fixture!.CollisionCategories = (Category)(1 << _layer);
        _fixture.CollidesWith = (Category)_layers.MaskOf(_layer);
    }

    private AVector2 Center(Transform t)
    {
        var offset = Collider.Offset;
        var p = offset != Vector2.Zero ? t.TransformPoint(new Vector3(offset, 0)) : t.Parent is null ? t.LocalPosition : t.Position;
        return new AVector2(p.X, p.Y);
    }

    // The angle in radians, worked out again only when the orientation changed (a move alone keeps it).
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private float Angle(Transform t) => t.Version == _angleVersion && t.Parent == _angleParent ? _angle : NewAngle(t);

    private float NewAngle(Transform t)
    {
        _angleVersion = t.Version;
        if (_angleParent != t.Parent) _angleParent = t.Parent;
        var rotation = t.Rotation;
        if (!_angleKnown || !SameBits(rotation, _angleRotation))
        {
            _angle = t.AngleZ * MathF.PI / 180f;
            _angleRotation = rotation;
            _angleKnown = true;
        }
        return _angle;
    }

    private static bool SameBits(Quaternion a, Quaternion b) =>
        BitConverter.SingleToInt32Bits(a.X) == BitConverter.SingleToInt32Bits(b.X) && BitConverter.SingleToInt32Bits(a.Y) == BitConverter.SingleToInt32Bits(b.Y)
        && BitConverter.SingleToInt32Bits(a.Z) == BitConverter.SingleToInt32Bits(b.Z) && BitConverter.SingleToInt32Bits(a.W) == BitConverter.SingleToInt32Bits(b.W);
}
