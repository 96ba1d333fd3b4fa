using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using NebulaDodge.Engine;

namespace NebulaDodge.Bench;

/// <summary>Headless frames per second of a level-sized scene: a circling player, chasers closing in and drifting hazards, every object with a collider and a sprite.</summary>
internal static class FrameRate
{
    public static int Run(string[] args)
    {
        int objects = args.Length > 1 && int.TryParse(args[1], CultureInfo.InvariantCulture, out int n) && n > 1 ? n : 200;
        double rate = Measure(objects, 5.0);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"fps: {objects} objects, {rate:F0} frames/s headless ({1000 / rate:F3} ms a frame)"));
        return 0;
    }

    /// <summary>Frames per second of the scene with that many objects, after two seconds of warm-up, timed for at least the given seconds and 60 frames.</summary>
    public static double Measure(int objects, double seconds)
    {
        var (game, folder) = BenchWorld.NewGame();
        try
        {
            Build(game, objects);
            game.RunFrames(120);
            int frames = 0;
            var clock = Stopwatch.StartNew();
            while (frames < 60 || clock.Elapsed.TotalSeconds < seconds)
            {
                game.Frame(1f / 60f);
                frames++;
            }
            return frames / clock.Elapsed.TotalSeconds;
        }
        finally
        {
            game.Dispose();
            Directory.Delete(folder, recursive: true);
        }
    }

    private static void Build(Engine.Game game, int objects)
    {
        var player = Body("player", "player", Vector2.Zero, Sprite.Circle, trigger: false);
        player.AddBehaviour<Circler>();
        player.AddBehaviour<Rigidbody2D>();
        player.AddBehaviour<HitCounter>();
        game.Add(player);
        var layout = BenchWorld.Layout(objects - 1);
        for (int i = 0; i < layout.Length; i++)
        {
            var (position, velocity) = layout[i];
            if (i % 4 == 3)
            {
                var hazard = Body("hazard", "slime", position, Sprite.Hexagon, trigger: true);
                hazard.AddBehaviour<Drifter>().Velocity = velocity;
                game.Add(hazard);
                continue;
            }
            var chaser = Body("chaser", "enemy", position, Sprite.SpikeStar, trigger: true);
            var f = chaser.AddBehaviour<follow>();
            f.speed = 1.5f + i % 5 * 0.5f;
            f.player = [player];
            game.Add(chaser);
        }
    }

    private static GameObject Body(string name, string tag, Vector2 at, Sprite sprite, bool trigger)
    {
        var go = new GameObject(name) { Tag = tag };
        go.Position = new Vector3(at, 0);
        go.AddBehaviour<SpriteRenderer>().Sprite = sprite;
        var collider = go.AddBehaviour<CircleCollider2D>();
        collider.Radius = BenchWorld.Radius;
        collider.IsTrigger = trigger;
        return go;
    }
}

/// <summary>Moves its object round a circle of radius 8 every frame, as a finger would drag it.</summary>
public sealed class Circler : Behaviour
{
    /// <inheritdoc/>
    protected override void Update()
    {
        float a = Time.GameSeconds * 0.8f;
        Transform.Position = new Vector3(8 * MathF.Cos(a), 8 * MathF.Sin(a), 0);
    }
}

/// <summary>Counts the contacts that begin on its object, as the game's player hears its hits.</summary>
public sealed class HitCounter : Behaviour
{
    /// <summary>Contacts begun so far.</summary>
    public int Hits { get; private set; }

    /// <inheritdoc/>
    protected override void OnContactBegin(GameObject other) => Hits++;
}
