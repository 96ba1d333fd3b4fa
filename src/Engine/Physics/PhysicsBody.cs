using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace NebulaDodge.Engine;

/// <summary>The Aether body behind one collider, and the rules that keep it in step with the object's placement.</summary>
internal sealed class PhysicsBody
{
    private const float TeleportDistance = 6f;
    private readonly PhysicsWorld _owner;
    private readonly World _world;
    private readonly LayeredBroadPhase _broadPhase;
    private Fixture? _fixture;
    private Vector2 _extent;
    private int _syncedVersion = -1;
    private CollisionLayers? _layers;
    private int _layersVersion;
    private int _layer;

    public PhysicsBody(PhysicsWorld owner, World world, LayeredBroadPhase broadPhase, Collider2D collider)
    {
        _owner = owner;
        _world = world;
        _broadPhase = broadPhase;
        Collider = collider;
        var pos = collider.Transform.Position;
        Body = world.CreateBody(new AVector2(pos.X, pos.Y), Radians(collider.Transform), BodyType.Dynamic);
        Body.SleepingAllowed = false;
        Body.IgnoreGravity = true;
        Body.Tag = this;
        Rebuild();
    }

    public Collider2D Collider { get; }
    public Body Body { get; }
    public GameObject Owner => Collider.GameObject;
    /// <summary>True once the body has left the world; the world drops it from its list at the next step.</summary>
    public bool Removed { get; private set; }

    public bool ContainsPoint(Vector2 world)
    {
        if (_fixture is null || !Body.Enabled) return false;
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

    public void BeforeStep(float dt)
    {
        _broadPhase.NextLayer = _layer;
        Body.Enabled = Collider.IsActiveAndEnabled;
        if (!Body.Enabled) return;
        var t = Collider.Transform;
        if (Collider.WorldExtent(t.LossyScale) != _extent || _fixture!.IsSensor != Collider.IsTrigger || Owner.Layer != _layer) Rebuild();
        else if (_owner.Layers != _layers || _layers.Version != _layersVersion) Filter();
        var rb = Collider.GameObject.GetBehaviour<Rigidbody2D>();
        var target = Center(t);
        if (rb is { Kind: BodyKind.Dynamic, IsActiveAndEnabled: true })
        {
            if (t.Version != _syncedVersion) Body.SetTransform(target, Radians(t));
            Body.LinearVelocity = new AVector2(rb.Velocity.X, rb.Velocity.Y);
            Body.AngularVelocity = rb.AngularVelocity * MathF.PI / 180f;
            Body.LinearDamping = rb.Drag;
            Body.FixedRotation = rb.FreezeRotation;
            return;
        }
        if (rb is { Kind: BodyKind.Kinematic, IsActiveAndEnabled: true })
        {
            t.Position += new Vector3(rb.Velocity * dt, 0);
            if (rb.AngularVelocity != 0) t.Rotate(Vector3.UnitZ, rb.AngularVelocity * dt);
            target = Center(t);
        }
        // Position-driven: move by velocity towards the placement so solid bodies in the way are pushed.
        var gap = target - Body.Position;
        if (gap.Length() > TeleportDistance) Body.SetTransform(target, Radians(t));
        Body.LinearVelocity = gap / dt;
        Body.AngularVelocity = 0;
        Body.FixedRotation = true;
        float angle = Radians(t);
        if (Body.Rotation != angle) Body.Rotation = angle;
    }

    public void AfterStep()
    {
        if (!Body.Enabled) return;
        var t = Collider.Transform;
        var rb = Collider.GameObject.GetBehaviour<Rigidbody2D>();
        if (rb is { Kind: BodyKind.Dynamic, IsActiveAndEnabled: true })
        {
            var off = Vector2.Transform(Collider.Offset * new Vector2(t.LossyScale.X, t.LossyScale.Y), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, Body.Rotation));
            var p = Body.Position;
            t.SetPositionFromPhysics(new Vector3(p.X - off.X, p.Y - off.Y, t.Position.Z));
            if (!rb.FreezeRotation) t.SetAngleFromPhysics(Body.Rotation);
            rb.Velocity = new Vector2(Body.LinearVelocity.X, Body.LinearVelocity.Y);
            _syncedVersion = t.Version;
            return;
        }
        Body.SetTransform(Center(t), Radians(t));
        Body.LinearVelocity = AVector2.Zero;
    }

    public void Remove()
    {
        Removed = true;
        _world.Remove(Body);
    }

    private void Rebuild()
    {
        if (_fixture is not null) Body.Remove(_fixture);
        _layer = Owner.Layer;
        _broadPhase.NextLayer = _layer;
        var t = Collider.Transform;
        _extent = Collider.WorldExtent(t.LossyScale);
        var rb = Collider.GameObject.GetBehaviour<Rigidbody2D>();
        float density = rb?.Density ?? 50f;
        var w = Math.Max(_extent.X, 0.001f);
        var h = Math.Max(_extent.Y, 0.001f);
        _fixture = Collider is CircleCollider2D
            ? Body.CreateCircle(w, density)
            : Body.CreateRectangle(w, h, density, AVector2.Zero);
        _fixture.IsSensor = Collider.IsTrigger;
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
        var p = Collider.Offset == Vector2.Zero ? t.Position : t.TransformPoint(new Vector3(Collider.Offset, 0));
        return new AVector2(p.X, p.Y);
    }

    private static float Radians(Transform t) => t.AngleZ * MathF.PI / 180f;
}
