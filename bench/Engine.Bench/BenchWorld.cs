using System.Numerics;
using NebulaDodge.Engine;

namespace NebulaDodge.Bench;

/// <summary>The shared set-up of the benchmarks: an empty assets folder, a seeded layout of moving circles inside the play area.</summary>
internal static class BenchWorld
{
    public const float HalfWidth = 14f;
    public const float HalfHeight = 25f;
    public const float Radius = 0.4f;

    /// <summary>A headless game on a throw-away assets folder with no scenes.</summary>
    public static (Engine.Game Game, string Folder) NewGame(int seed = 1)
    {
        var folder = Path.Combine(Path.GetTempPath(), "nebula-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(folder, "scenes"));
        return (new Engine.Game(new GameOptions { AssetsPath = folder, Seed = seed }), folder);
    }

    /// <summary>Starting points and velocities of n bodies, the same for every run.</summary>
    public static (Vector2 Position, Vector2 Velocity)[] Layout(int n, int seed = 7)
    {
        var random = new Random(seed);
        var result = new (Vector2, Vector2)[n];
        for (int i = 0; i < n; i++)
        {
            var p = new Vector2((random.NextSingle() * 2 - 1) * (HalfWidth - 1), (random.NextSingle() * 2 - 1) * (HalfHeight - 1));
            float angle = random.NextSingle() * MathF.Tau;
            float speed = 2f + random.NextSingle() * 6f;
            result[i] = (p, new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed);
        }
        return result;
    }

    /// <summary>Turns a velocity back into the play area when a point has left it.</summary>
    public static Vector2 Bounce(Vector2 p, Vector2 v)
    {
        if ((p.X > HalfWidth && v.X > 0) || (p.X < -HalfWidth && v.X < 0)) v.X = -v.X;
        if ((p.Y > HalfHeight && v.Y > 0) || (p.Y < -HalfHeight && v.Y < 0)) v.Y = -v.Y;
        return v;
    }
}

/// <summary>Moves its object by position every physics step, bouncing off the edges of the play area.</summary>
public sealed class Drifter : Behaviour
{
    /// <summary>World units per second.</summary>
    public Vector2 Velocity { get; set; }

    /// <inheritdoc/>
    protected override void FixedUpdate()
    {
        var p = Transform.Position;
        Velocity = BenchWorld.Bounce(new Vector2(p.X, p.Y), Velocity);
        Transform.Position = p + new Vector3(Velocity * Time.DeltaTime, 0);
    }
}
