using BenchmarkDotNet.Attributes;
using nkast.Aether.Physics2D.Dynamics;
using NebulaDodge.Engine;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace NebulaDodge.Bench;

/// <summary>One physics step of 1,000 moving circles with colliders: through the engine (behaviours, placement sync, contact delivery) against the same bodies in a bare Aether world.</summary>
[MemoryDiagnoser]
public class PhysicsStepBench
{
    private const int Count = 1000;
    private Engine.Game? _game;
    private string? _folder;
    private World? _world;
    private Body[] _bodies = [];
    private System.Numerics.Vector2[] _velocities = [];
    private int[] _hits = [];

    /// <summary>Builds both worlds from one layout and runs them for a second so contacts are under way.</summary>
    [GlobalSetup]
    public void Setup()
    {
        var layout = BenchWorld.Layout(Count);
        (_game, _folder) = BenchWorld.NewGame();
        foreach (var (position, velocity) in layout)
        {
            var go = new GameObject("body") { Tag = "enemy" };
            go.Position = new System.Numerics.Vector3(position, 0);
            var collider = go.AddBehaviour<CircleCollider2D>();
            collider.Radius = BenchWorld.Radius;
            collider.IsTrigger = true;
            go.AddBehaviour<Drifter>().Velocity = velocity;
            // Heard, as the bare world reports every begin too.
            go.AddBehaviour<HitCounter>();
            _game.Add(go);
        }

        _world = new World(AVector2.Zero);
        // Each begin told to both bodies, as the engine tells both objects' counters.
        _world.ContactManager.BeginContact = contact =>
        {
            _hits[(int)contact.FixtureA.Body.Tag]++;
            _hits[(int)contact.FixtureB.Body.Tag]++;
            return true;
        };
        _hits = new int[Count];
        _bodies = new Body[Count];
        _velocities = new System.Numerics.Vector2[Count];
        for (int i = 0; i < Count; i++)
        {
            var body = _world.CreateBody(new AVector2(layout[i].Position.X, layout[i].Position.Y), 0, BodyType.Dynamic);
            body.SleepingAllowed = false;
            body.IgnoreGravity = true;
            body.FixedRotation = true;
            body.Tag = i;
            var fixture = body.CreateCircle(BenchWorld.Radius, 50f);
            fixture.IsSensor = true;
            _bodies[i] = body;
            _velocities[i] = layout[i].Velocity;
        }
        for (int i = 0; i < 50; i++)
        {
            EngineStep();
            AetherStep();
        }
    }

    /// <summary>Removes the throw-away assets folder.</summary>
    [GlobalCleanup]
    public void Cleanup()
    {
        _game?.Dispose();
        if (_folder is not null) Directory.Delete(_folder, recursive: true);
    }

    /// <summary>The bodies alone: velocities set, one world step, each contact begin counted on both bodies.</summary>
    [Benchmark(Baseline = true)]
    public void AetherStep()
    {
        for (int i = 0; i < _bodies.Length; i++)
        {
            var p = _bodies[i].Position;
            var v = BenchWorld.Bounce(new System.Numerics.Vector2(p.X, p.Y), _velocities[i]);
            _velocities[i] = v;
            _bodies[i].LinearVelocity = new AVector2(v.X, v.Y);
        }
        _world!.Step(GameTime.FixedStep);
    }

    /// <summary>One engine frame of exactly one physics step: the movers' steps, the world step, contact delivery, frame calls.</summary>
    [Benchmark]
    public void EngineStep() => _game!.Frame(GameTime.FixedStep);
}
