using System.Numerics;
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
    private readonly HashSet<(GameObject, GameObject)> _seen = [];
    private int _removed;

    internal PhysicsWorld()
    {
        _world = new World(_broadPhase) { Gravity = AVector2.Zero };
        _world.ContactManager.BeginContact = OnBeginContact;
        _world.ContactManager.ContactFilter = Matters;
    }

    /// <summary>Number of bodies in the world.</summary>
    public int BodyCount => _bodies.Count - _removed;

    /// <summary>The named collision layers and which of them meet.</summary>
    public CollisionLayers Layers { get; internal set; } = new();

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
        if (collider.Body is not null) return;
        var body = new PhysicsBody(this, _world, _broadPhase, collider);
        collider.Body = body;
        _bodies.Add(body);
    }

    internal void Unregister(Collider2D collider)
    {
        if (collider.Body is null) return;
        collider.Body.Remove();
        _removed++;
        collider.Body = null;
    }

    /// <summary>Runs one physics step and returns the pairs whose contact began in it; the list is reused by the next step.</summary>
    internal IReadOnlyList<(GameObject A, GameObject B)> Step(float dt)
    {
        _begun.Clear();
        _seen.Clear();
        if (_removed > 0)
        {
            _bodies.RemoveAll(IsRemoved);
            _removed = 0;
        }
        for (int i = 0; i < _bodies.Count; i++) _bodies[i].BeforeStep(dt);
        _world.Step(dt);
        for (int i = 0; i < _bodies.Count; i++) _bodies[i].AfterStep();
        return _begun;
    }

    private static readonly Predicate<PhysicsBody> IsRemoved = b => b.Removed;

    // A pair that pushes nothing and that no behaviour on either object hears is never made into a contact.
    private static bool Matters(Fixture a, Fixture b) =>
        a.Tag is not PhysicsBody x || b.Tag is not PhysicsBody y || x.Hears || y.Hears || (!a.IsSensor && !b.IsSensor);

    private bool OnBeginContact(Contact contact)
    {
        if (contact.FixtureA.Tag is not PhysicsBody a || contact.FixtureB.Tag is not PhysicsBody b) return true;
        var (x, y) = a.Owner.Sequence <= b.Owner.Sequence ? (a.Owner, b.Owner) : (b.Owner, a.Owner);
        if (x != y && _seen.Add((x, y))) _begun.Add((x, y));
        return true;
    }
}
