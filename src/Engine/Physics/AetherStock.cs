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

    // A fixture takes a copy of the shape it is given, so one shape of each kind serves every batch.
    private readonly Func<Fixture> _newCircle;
    private readonly Func<Fixture> _newBox;

    public AetherStock()
    {
        var circle = new CircleShape(1, 1);
        var box = new PolygonShape(PolygonTools.CreateRectangle(1, 1), 1);
        _corners = [.. box.Vertices];
        _newCircle = () => new Fixture(circle);
        _newBox = () => new Fixture(box);
    }

    /// <summary>A new dynamic body in a world, as <see cref="World.CreateBody"/> makes one.</summary>
    public Body NewBody(World world, AVector2 position, float angle)
    {
        var body = Take(_bodies, ref _bodiesLeft, static () => new Body());
        body.Position = position;
        body.Rotation = angle;
        body.BodyType = BodyType.Dynamic;
        world.Add(body);
        return body;
    }

    /// <summary>A new bridge body, not yet attached to a collider.</summary>
    public PhysicsBody NewBridge() => Take(_bridges, ref _bridgesLeft, static () => new PhysicsBody());

    /// <summary>A new circle on a body, as <see cref="Body.CreateCircle(float, float)"/> makes one.</summary>
    public Fixture NewCircle(Body body, float radius, float density)
    {
        var fixture = Take(_circles, ref _circlesLeft, _newCircle);
        fixture.Shape.Radius = radius;
        fixture.Shape.Density = density;
        body.Add(fixture);
        return fixture;
    }

    /// <summary>A new box centred on a body, as <see cref="Body.CreateRectangle"/> makes one with no offset.</summary>
    public Fixture NewBox(Body body, float width, float height, float density)
    {
        var fixture = Take(_boxes, ref _boxesLeft, _newBox);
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

    // The next of a batch made together, handed out from the end so in the order they were made.
    private static T Take<T>(T[] batch, ref int left, Func<T> make) where T : class
    {
        if (left == 0)
        {
            for (int i = Batch - 1; i >= 0; i--) batch[i] = make();
            left = Batch;
        }
        var next = batch[--left];
        batch[left] = null!;
        return next;
    }
}
