using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace NebulaDodge.Engine;

/// <summary>Aether bodies, circles and boxes, and the bridge's bodies over them, made in batches, so that a world's bodies and
/// shapes lie together in memory rather than among the objects' own data: Aether and the bridge walk them all every step.</summary>
internal sealed class AetherStock
{
    private const int Batch = 64;
    private readonly Body[] _bodies = new Body[Batch];
    private readonly Fixture[] _circles = new Fixture[Batch];
    private readonly Fixture[] _boxes = new Fixture[Batch];
    private readonly PhysicsBody[] _bridges = new PhysicsBody[Batch];
    // The corners of a box in the order Aether keeps them, as signs of its half width and height.
    private readonly AVector2[] _corners;
    private int _bodiesLeft;
    private int _circlesLeft;
    private int _boxesLeft;
    private int _bridgesLeft;

    public AetherStock()
    {
        var unit = new PolygonShape(PolygonTools.CreateRectangle(1, 1), 1);
        _corners = [.. unit.Vertices];
    }

    /// <summary>A new dynamic body in a world, as <see cref="World.CreateBody"/> makes one.</summary>
    public Body NewBody(World world, AVector2 position, float angle)
    {
        if (_bodiesLeft == 0)
        {
            // Handed out from the end, so in the order they were made.
            for (int i = Batch - 1; i >= 0; i--) _bodies[i] = new Body();
            _bodiesLeft = Batch;
        }
        var body = _bodies[--_bodiesLeft];
        _bodies[_bodiesLeft] = null!;
        body.Position = position;
        body.Rotation = angle;
        body.BodyType = BodyType.Dynamic;
        world.Add(body);
        return body;
    }

    /// <summary>A new bridge body, not yet attached to a collider.</summary>
    public PhysicsBody NewBridge()
    {
        if (_bridgesLeft == 0)
        {
            for (int i = Batch - 1; i >= 0; i--) _bridges[i] = new PhysicsBody();
            _bridgesLeft = Batch;
        }
        var bridge = _bridges[--_bridgesLeft];
        _bridges[_bridgesLeft] = null!;
        return bridge;
    }

    /// <summary>A new circle on a body, as <see cref="Body.CreateCircle(float, float)"/> makes one.</summary>
    public Fixture NewCircle(Body body, float radius, float density)
    {
        if (_circlesLeft == 0)
        {
            // A fixture takes a copy of the shape it is given.
            var shape = new CircleShape(1, 1);
            for (int i = Batch - 1; i >= 0; i--) _circles[i] = new Fixture(shape);
            _circlesLeft = Batch;
        }
        var fixture = _circles[--_circlesLeft];
        _circles[_circlesLeft] = null!;
        fixture.Shape.Radius = radius;
        fixture.Shape.Density = density;
        body.Add(fixture);
        return fixture;
    }

    /// <summary>A new box centred on a body, as <see cref="Body.CreateRectangle"/> makes one with no offset.</summary>
    public Fixture NewBox(Body body, float width, float height, float density)
    {
        if (_boxesLeft == 0)
        {
            var shape = new PolygonShape(PolygonTools.CreateRectangle(1, 1), 1);
            for (int i = Batch - 1; i >= 0; i--) _boxes[i] = new Fixture(shape);
            _boxesLeft = Batch;
        }
        var fixture = _boxes[--_boxesLeft];
        _boxes[_boxesLeft] = null!;
        var box = (PolygonShape)fixture.Shape;
        float hx = width / 2f, hy = height / 2f;
        var vertices = box.Vertices;
        for (int i = 0; i < vertices.Count; i++) vertices[i] = new AVector2(_corners[i].X * hx, _corners[i].Y * hy);
        // The normals worked out as Aether works them out for new vertices.
        for (int i = 0; i < vertices.Count; i++)
        {
            var edge = vertices[i + 1 < vertices.Count ? i + 1 : 0] - vertices[i];
            var normal = new AVector2(edge.Y, 0f - edge.X);
            normal.Normalize();
            box.Normals[i] = normal;
        }
        box.Density = density;
        body.Add(fixture);
        return fixture;
    }
}
