using System.Diagnostics;
using System.Globalization;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using NebulaDodge.Engine;

namespace NebulaDodge.Bench;

/// <summary>Ten seconds of game time of a level headless with the autoplayer driving, set up as the level report plays a run; the bot's own share of each frame is timed inside its poll (goal: well under 2 ms a frame in the busiest level).</summary>
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 1, iterationCount: 3, invocationCount: 1)]
public class AutoPlayerBench
{
    private const int Frames = 600;
    private string _data = "";
    private Game? _game;
    private TimedBot? _bot;
    private readonly List<string> _notes = [];

    /// <summary>The levels where the bot's poll costs most (see `bot 1-24`).</summary>
    [Params(17, 22, 24)]
    public int Level { get; set; }

    /// <summary>One pass over levels outside the benchmark runner: `bot [LEVELS]` (default 1-24), a line per level.</summary>
    public static int Run(string[] args)
    {
        var bench = new AutoPlayerBench();
        var levels = args.Length > 1 ? ParseRange(args[1]) : Enumerable.Range(1, 24).ToList();
        if (levels is null)
        {
            Console.Error.WriteLine($"bot: levels like 1-24 or 7, got '{args[1]}'");
            return 2;
        }
        foreach (int level in levels)
        {
            bench.Level = level;
            bench.Setup();
            bench.TenSecondsOfGameTime();
            bench.Cleanup();
        }
        foreach (var n in bench._notes) Console.WriteLine(n);
        return 0;
    }

    [IterationSetup]
    public void Setup()
    {
        _data = Path.Combine(Path.GetTempPath(), "nebula-bench-bot-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_data);
        _game = new Game(new GameOptions { AssetsPath = Assets(), DataPath = _data, Seed = 1 });
        GameSetup.Register(_game);
        GameSetup.PrepareDirectOpen(_game);
        _game.Prefs.SetInt("health", 3);
        _bot = new TimedBot();
        _game.Input.AddSource(_bot);
        _game.Scenes.LoadScene(GameSetup.LevelSceneName(_game, Level)!);
        _game.RunUntil(() => _game.Find("player") is not null, 5f);
        _bot.Reset();
    }

    [Benchmark]
    public int TenSecondsOfGameTime()
    {
        var game = _game!;
        var level = game.Scenes.ActiveScene.Name;
        var clock = Stopwatch.StartNew();
        int frames = 0;
        // A won or lost level leaves for its result scene, where the bot has nothing to do.
        while (frames < Frames && game.Scenes.ActiveScene.Name == level)
        {
            game.Frame(1f / 60f);
            frames++;
        }
        clock.Stop();
        _notes.Add(string.Create(CultureInfo.InvariantCulture,
            $"level {Level}: {frames} frames, {clock.Elapsed.TotalMilliseconds / frames:F3} ms a frame, of it the bot {_bot!.Mean:F3} ms (worst {_bot.Worst:F3} ms)"));
        return frames;
    }

    [IterationCleanup]
    public void Cleanup()
    {
        _game?.Dispose();
        _game = null;
        Directory.Delete(_data, recursive: true);
    }

    [GlobalCleanup]
    public void PrintNotes()
    {
        foreach (var n in _notes) Console.WriteLine("AutoPlayerBench: " + n);
    }

    // The checkout's assets folder above the working directory, else the one beside the program.
    private static string Assets()
    {
        for (var dir = new DirectoryInfo(Environment.CurrentDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "assets", "scenes", "buildlist.json"))) return Path.Combine(dir.FullName, "assets");
        return AssetFolder.Locate();
    }

    private static List<int>? ParseRange(string text)
    {
        var ends = text.Split('-');
        if (ends.Length > 2 || !ends.All(e => int.TryParse(e, NumberStyles.None, CultureInfo.InvariantCulture, out _))) return null;
        int from = int.Parse(ends[0], CultureInfo.InvariantCulture), to = int.Parse(ends[^1], CultureInfo.InvariantCulture);
        return from >= 1 && to >= from ? Enumerable.Range(from, to - from + 1).ToList() : null;
    }

    /// <summary>The autoplayer with a stopwatch round its poll.</summary>
    private sealed class TimedBot : IInputSource
    {
        private readonly AutoPlayer _bot = new();
        private readonly Stopwatch _watch = new();
        private long _total;
        private long _worst;
        private int _polls;

        public double Mean => _polls == 0 ? 0 : _total * 1000.0 / Stopwatch.Frequency / _polls;
        public double Worst => _worst * 1000.0 / Stopwatch.Frequency;

        public void Reset() => (_total, _worst, _polls) = (0, 0, 0);

        public void Poll(InputFrame frame, Engine.Game game)
        {
            _watch.Restart();
            _bot.Poll(frame, game);
            long ticks = _watch.ElapsedTicks;
            _total += ticks;
            _worst = Math.Max(_worst, ticks);
            _polls++;
        }
    }
}
