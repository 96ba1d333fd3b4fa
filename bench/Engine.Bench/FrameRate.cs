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
        var (game, folder) = BenchWorld.NewGame();
        try
        {
            Build(game, objects);
            game.RunFrames(120);
            const int frames = 3000;
            var clock = Stopwatch.StartNew();
            game.RunFrames(frames);
            clock.Stop();
            double seconds = clock.Elapsed.TotalSeconds;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"fps: {objects} objects, {frames / seconds:F0} frames/s headless ({seconds * 1000 / frames:F3} ms a frame, {game.Physics.BodyCount} bodies)"));
            return 0;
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
