/*
 * Measures how fast the engine steps a crowded scene, and how much memory that takes. Setup writes
 * a minimal asset folder, BuildScene makes a new game from it, SixtySecondsOfGameTime runs the
 * frames, EndScene disposes the game and Cleanup prints the notes and deletes the folder. The
 * methods hand over through the fields, so they work only in that order. The benchmark runner
 * follows it through the attributes, and Run calls the same methods by hand.
 */
using System.Diagnostics;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using NebulaDodge.Engine;

namespace NebulaDodge.Bench;

/// <summary>200 ring shooters filling the screen with outward projectiles for 60 s of game time, headless; the shots are on a layer that does not meet itself, as in the game.</summary>
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 0, iterationCount: 3, invocationCount: 1)]
[MemoryDiagnoser]
public class RingShooterBench
{
    /// <summary>
    /// BuildScene's grid of 10 columns and 20 rows relies on this number; change both together.
    /// </summary>
    private const int Shooters = 200;
    private string _assets = "";
    /// <summary>
    /// Set only between BuildScene and EndScene.
    /// </summary>
    private Game? _game;
    private StepCounter? _counter;
    /// <summary>
    /// Outlives the single games, so that Cleanup can print one line for each iteration after the
    /// measuring is over.
    /// </summary>
    private readonly List<string> _notes = [];

    /// <summary>Shots in each ring.</summary>
    [Params(8)]
    public int Projectiles { get; set; } = 8;

    /// <summary>Game time each iteration runs for.</summary>
    [Params(60f)]
    public float GameSeconds { get; set; } = 60f;

    /// <summary>One iteration outside the benchmark runner: `ring [SECONDS]`, for quick measurements and profiling.</summary>
    public static int Run(string[] args)
    {
        var bench = new RingShooterBench();
        // A missing, unreadable or non-positive argument leaves the default of 60 seconds.
        if (args.Length > 1 && float.TryParse(args[1], System.Globalization.CultureInfo.InvariantCulture, out float s) && s > 0) bench.GameSeconds = s;
        // Read before Setup, so the reported allocation covers writing the assets and building the
        // scene as well as the frames.
        long allocated = GC.GetTotalAllocatedBytes(true);
        bench.Setup();
        bench.BuildScene();
        bench.SixtySecondsOfGameTime();
        bench.EndScene();
        // The benchmark method has just added a note, so there is a last one to extend.
        bench._notes[^1] += $"; allocated {(GC.GetTotalAllocatedBytes(true) - allocated) / 1048576.0:F0} MB";
        bench.Cleanup();
        return 0;
    }

    [GlobalSetup]
    public void Setup()
    {
        // The random part of the name keeps runs at the same time out of each other's folder.
        _assets = Path.Combine(Path.GetTempPath(), "nebula-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(_assets, "scenes"));
        Directory.CreateDirectory(Path.Combine(_assets, "templates"));
        File.WriteAllText(Path.Combine(_assets, "scenes", "buildlist.json"), "[]");
        // The layer name has to match the one in the shot template below.
        File.WriteAllText(Path.Combine(_assets, "layers.json"), """{ "layers": [ "Shots" ], "ignore": [ [ "Shots", "Shots" ] ] }""");
        File.WriteAllText(Path.Combine(_assets, "templates", "shot.json"), """
            { "name": "shot", "tag": "projectile", "layer": "Shots", "components": [
              { "type": "SpriteRenderer", "Sprite": "capsule", "Color": "#FF8A1A", "Size": [0.75, 0.32] },
              { "type": "CircleCollider2D", "Radius": 0.22, "IsTrigger": true },
              { "type": "Rigidbody2D", "Kind": "Kinematic" },
              { "type": "projectileinalldirection", "speed": 6 } ] }
            """);
    }

    [IterationSetup]
    public void BuildScene()
    {
        // A new game with a fixed seed for each iteration, so that no shots or objects carry over
        // from the one before.
        _game = new Game(new GameOptions { AssetsPath = _assets, Seed = 1 });
        GameSetup.Register(_game);
        var shot = _game.Resources.LoadTemplate("shot");
        var player = new GameObject("player") { Tag = "player", Position = new Vector3(0, -5, 0) };
        player.AddBehaviour<CircleCollider2D>().Radius = 0.7f;
        _counter = player.AddBehaviour<StepCounter>();
        _game.Add(player);
        for (int i = 0; i < Shooters; i++)
        {
            // Spreads the shooters evenly over x from -12 to 12 and y from -22 to 22. Shooter 25
            // is in column 5 of row 2, at about (1.33, -17.37).
            var shooter = new GameObject("enemyshootalldir") { Tag = "enemy", Position = new Vector3(-12f + 24f * (i % 10) / 9f, -22f + 44f * (i / 10) / 19f, 0) };
            shooter.AddBehaviour<CircleCollider2D>().IsTrigger = true;
            var ring = shooter.AddBehaviour<shootinalldirection>();
            ring.prefab = shot;
            ring.numberofprojectile = Projectiles;
            // Runs from 0.50 to 0.99 in steps of 0.01, so only four shooters share each value
            // instead of all 200 having the same.
            ring.starttimebtwshots = 0.5f + 0.01f * (i % 50);
            _game.Add(shooter);
        }
    }

    [Benchmark]
    public int SixtySecondsOfGameTime()
    {
        var game = _game!;
        // 60 seconds make 3600 frames; a fraction of a frame is dropped.
        int frames = (int)(GameSeconds * 60);
        // The result is the difference from this count, so steps taken earlier do not enter it.
        int steps0 = _counter!.Steps;
        int peakLive = 0;
        long peakHeap = 0;
        var clock = Stopwatch.StartNew();
        for (int f = 0; f < frames; f++)
        {
            // The game is told that 1/60 s has passed whatever the real time, so the loop runs as
            // fast as the machine allows.
            game.Frame(1f / 60f);
            // Samples once per game second, which keeps the cost of counting objects low inside
            // the timed loop. A peak between two samples is not seen.
            if (f % 60 != 0) continue;
            peakLive = Math.Max(peakLive, game.Objects.Count());
            // Passing false forces no collection, so the figure includes garbage not yet
            // collected.
            peakHeap = Math.Max(peakHeap, GC.GetTotalMemory(false));
        }
        clock.Stop();
        int steps = _counter.Steps - steps0;
        using var self = Process.GetCurrentProcess();
        // The peak working set belongs to the whole process, so a later iteration also reports the
        // peak of earlier ones.
        _notes.Add($"{steps} physics steps in {clock.Elapsed.TotalSeconds:F2} s = {steps / clock.Elapsed.TotalSeconds:F0} steps/s; " +
                   $"peak objects {peakLive}; peak managed heap {peakHeap / 1048576.0:F0} MB; peak working set {self.PeakWorkingSet64 / 1048576.0:F0} MB");
        // Returning the count gives the runner a result to consume, so the work cannot be dropped
        // as unused.
        return steps;
    }

    [IterationCleanup]
    public void EndScene()
    {
        _game?.Dispose();
        _game = null;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        foreach (var n in _notes) Console.WriteLine("RingShooterBench: " + n);
        Directory.Delete(_assets, recursive: true);
    }

    /// <summary>Counts the physics steps that have run.</summary>
    public sealed class StepCounter : Behaviour
    {
        /// <summary>Physics steps so far.</summary>
        public int Steps { get; private set; }

        /// <inheritdoc/>
        protected override void FixedUpdate() => Steps++;
    }
}
