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
    // The step data of the bodies, in the same order.
    private BodySlot[] _slots = new BodySlot[64];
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
        else
        {
            collider.Body = _stock.NewBridge();
            collider.Body.Attach(this, _world, _broadPhase, _stock, collider);
        }
        if (_bodies.Count == _slots.Length) Array.Resize(ref _slots, 2 * _slots.Length);
        _slots[_bodies.Count] = new BodySlot(collider.Body.Body);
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
        var slots = _slots.AsSpan(0, bodies.Length);
        var layers = _layers;
        for (int i = 0; i < bodies.Length; i++) bodies[i].BeforeStep(dt, layers, ref slots[i]);
        _world.Step(dt);
        // A body driven by its rigidbody that has children moves their placements: the bodies after it look again.
        for (int i = 0; i < slots.Length; i++)
        {
            ref var slot = ref slots[i];
            if (!slot.Enabled) continue;
            if (slot.Driver is not null || PlacementsMoved) bodies[i].AfterStep(ref slot);
            else PhysicsBody.Settle(ref slot);
        }
        return _begun;
    }

    private void DropRemoved()
    {
        int kept = 0;
        for (int i = 0; i < _bodies.Count; i++)
        {
            var body = _bodies[i];
            if (body.Removed) continue;
            _bodies[kept] = body;
            _slots[kept++] = _slots[i];
        }
        Array.Clear(_slots, kept, _bodies.Count - kept);
        _bodies.RemoveRange(kept, _bodies.Count - kept);
        _removed = 0;
    }

    // A pair that pushes nothing and that no behaviour on either object hears is never made into a contact. An instance
    // method: Aether calls it through a delegate for every new pair, and a delegate to a static method goes through a thunk.
    private bool Matters(Fixture a, Fixture b) =>
        a.Tag is not PhysicsBody x || b.Tag is not PhysicsBody y || x.Hears || y.Hears || (!a.IsSensor && !b.IsSensor);

    private bool OnBeginContact(Contact contact)
    {
        if (contact.FixtureA.Tag is not PhysicsBody a || contact.FixtureB.Tag is not PhysicsBody b) return true;
        var (x, y) = a.Owner.Sequence <= b.Owner.Sequence ? (a.Owner, b.Owner) : (b.Owner, a.Owner);
        if (x != y && _seen.Add((x.Sequence, y.Sequence))) _begun.Add((x, y));
        return true;
    }
}
