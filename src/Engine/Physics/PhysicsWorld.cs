using System.Numerics;
using System.Runtime.InteropServices;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace NebulaDodge.Engine;

/// <summary>2D physics over Aether: steps the bodies of the game's colliders and reports each contact begin once per pair.</summary>
public sealed class PhysicsWorld
{
    private readonly LayeredBroadPhase _broadPhase = new();
    private readonly World _world;
    private readonly List<PhysicsBody> _bodies = [];
    private readonly List<(GameObject A, GameObject B)> _begun = [];
    // The pairs begun in this step, by the objects' sequence numbers: an object with several colliders may begin a pair twice.
    private readonly HashSet<(long, long)> _seen = [];
    private int _removed;
    private readonly AetherStock _stock = new();
    private CollisionLayers _layers;

    internal PhysicsWorld()
    {
        _layers = _broadPhase.Layers;
        _world = new World(_broadPhase) { Gravity = AVector2.Zero };
        _world.ContactManager.BeginContact = OnBeginContact;
        _world.ContactManager.ContactFilter = Matters;
    }

    /// <summary>Number of bodies in the world.</summary>
    public int BodyCount => _bodies.Count - _removed;

    /// <summary>The named collision layers and which of them meet.</summary>
    public CollisionLayers Layers
    {
        get => _layers;
        internal set => _layers = _broadPhase.Layers = value;
    }

    /// <summary>True once a body with children moved its placement in this step (the children's placements moved too).</summary>
    internal bool PlacementsMoved { get; set; }

    /// <summary>The first active object whose collider contains a world point, or null.</summary>
    public GameObject? OverlapPoint(Vector2 world)
    {
        GameObject? best = null;
        foreach (var b in _bodies)
            if (!b.Removed && b.Collider.IsActiveAndEnabled && b.ContainsPoint(world) && (best is null || b.Owner.Sequence < best.Sequence))
                best = b.Owner;
        return best;
    }

    internal void Register(Collider2D collider)
    {
        if (collider.Body is { Removed: false }) return;
        if (collider.Body is { } resting)
        {
            // A pooled copy's body comes back at the end of the list, as a new one would.
            if (_removed > 0) DropRemoved();
            resting.Reenter();
        }
        else collider.Body = new PhysicsBody(this, _world, _broadPhase, _stock, collider);
        _bodies.Add(collider.Body);
    }

    // The collider keeps its removed body, so that a pooled copy entering again reuses it.
    internal void Unregister(Collider2D collider)
    {
        if (collider.Body is not { Removed: false } body) return;
        body.Remove();
        _removed++;
    }

    /// <summary>Runs one physics step and returns the pairs whose contact began in it; the list is reused by the next step.</summary>
    internal IReadOnlyList<(GameObject A, GameObject B)> Step(float dt)
    {
        _begun.Clear();
        _seen.Clear();
        if (_removed > 0) DropRemoved();
        PlacementsMoved = false;
        var bodies = CollectionsMarshal.AsSpan(_bodies);
        var layers = _layers;
        foreach (var body in bodies) body.BeforeStep(dt, layers);
        _world.Step(dt);
        foreach (var body in bodies) body.AfterStep();
        return _begun;
    }

    private void DropRemoved()
    {
        _bodies.RemoveAll(IsRemoved);
        _removed = 0;
    }

    private static readonly Predicate<PhysicsBody> IsRemoved = b => b.Removed;

    // A pair that pushes nothing and that no behaviour on either object hears is never made into a contact.
    private static bool Matters(Fixture a, Fixture b) =>
        a.Tag is not PhysicsBody x || b.Tag is not PhysicsBody y || x.Hears || y.Hears || (!a.IsSensor && !b.IsSensor);

    private bool OnBeginContact(Contact contact)
    {
        if (contact.FixtureA.Tag is not PhysicsBody a || contact.FixtureB.Tag is not PhysicsBody b) return true;
        var (x, y) = a.Owner.Sequence <= b.Owner.Sequence ? (a.Owner, b.Owner) : (b.Owner, a.Owner);
        if (x != y && _seen.Add((x.Sequence, y.Sequence))) _begun.Add((x, y));
        return true;
    }
}
