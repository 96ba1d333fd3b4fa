using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using NebulaDodge.Engine;

namespace NebulaDodge.Bench;

/// <summary>Ten seconds of game time of a level headless with the autoplayer driving, set up as the level report plays a run; the bot's own share of each frame is timed inside its poll, and what its view of the level allocates is counted.</summary>
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 1, iterationCount: 3, invocationCount: 1)]
public partial class AutoPlayerBench
{
    private const int Frames = 600;
    private const double CostGoal = 5.0;
    private const int Block = 10;
    private string _data = "";
    private Game? _game;
    private TimedBot? _bot;
    private readonly List<LevelCost> _costs = [];

    /// <summary>The levels where the bot's poll costs most (see `bot 1-80`).</summary>
    [Params(1, 74, 58)]
    public int Level { get; set; }

    /// <summary>One pass over levels outside the benchmark runner: `bot [LEVELS] [--vs OTHER_BENCH_DLL]` (default 1-80), a line per level and the median and worst level; with --vs, the other build's bench (built inside its own checkout, whose assets it plays) runs the same levels in turn, block by block, and the two are printed side by side with their ratio and goal.</summary>
    public static int Run(string[] args)
    {
        var rest = args.Skip(1).ToList();
        string? other = null;
        int vs = rest.IndexOf("--vs");
        if (vs >= 0)
        {
            if (vs + 1 >= rest.Count)
            {
                Console.Error.WriteLine("bot: --vs needs the path of another build's Engine.Bench.dll");
                return 2;
            }
            other = rest[vs + 1];
            rest.RemoveRange(vs, 2);
        }
        var levels = rest.Count > 0 ? ParseRange(rest[0]) : Enumerable.Range(1, 80).ToList();
        if (levels is null)
        {
            Console.Error.WriteLine($"bot: levels like 1-80 or 7, got '{rest[0]}'");
            return 2;
        }
        var bench = new AutoPlayerBench();
        bench.WarmUp(levels[0]);
        var before = new List<LevelCost>();
        for (int i = 0; i < levels.Count; i += Block)
        {
            var block = levels.Skip(i).Take(Block).ToList();
            if (other is not null)
            {
                if (RunOther(other, block) is not { } theirs) return 1;
                before.AddRange(theirs);
            }
            foreach (int level in block)
            {
                bench.Level = level;
                bench.Setup();
                bench.TenSecondsOfGameTime();
                bench.Cleanup();
                Console.WriteLine(bench._costs[^1].Line());
            }
        }
        Summarise(before, bench._costs);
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
        _costs.Add(new LevelCost(Level, frames, clock.Elapsed.TotalMilliseconds / frames, _bot!.Mean, _bot.Worst, _bot.PollBytes, _bot.ViewBytes));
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
        foreach (var c in _costs) Console.WriteLine("AutoPlayerBench: " + c.Line());
    }

    // The first level played in a process pays for compiling the bot; that is not the bot's cost per frame.
    private void WarmUp(int level)
    {
        Level = level;
        Setup();
        TenSecondsOfGameTime();
        Cleanup();
        _costs.Clear();
    }

    private static List<LevelCost>? RunOther(string bench, List<int> levels)
    {
        // From its own folder it finds the assets of its own checkout.
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, UseShellExecute = false, WorkingDirectory = Path.GetDirectoryName(Path.GetFullPath(bench))! };
        foreach (var a in new[] { bench, "bot", $"{levels[0]}-{levels[^1]}" }) start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        var costs = new List<LevelCost>();
        while (process.StandardOutput.ReadLine() is { } line)
            if (LevelCost.Parse(line) is { } c) costs.Add(c);
        process.WaitForExit();
        if (process.ExitCode == 0 && costs.Count == levels.Count) return costs;
        Console.Error.WriteLine($"bot: {bench} gave {costs.Count} of {levels.Count} levels (exit {process.ExitCode})");
        return null;
    }

    private static void Summarise(List<LevelCost> before, List<LevelCost> after)
    {
        static LevelCost Median(List<LevelCost> costs) => costs.OrderBy(c => c.Bot).ElementAt((costs.Count - 1) / 2);
        static LevelCost Worst(List<LevelCost> costs) => costs.MaxBy(c => c.Bot)!;
        var inv = CultureInfo.InvariantCulture;
        Console.WriteLine();
        if (before.Count == 0)
        {
            Console.WriteLine(string.Create(inv, $"bot a frame: median level {Median(after).Bot:F3} ms (level {Median(after).Level}), worst level {Worst(after).Bot:F3} ms (level {Worst(after).Level}); goal: 5x below the last release, compare with --vs"));
        }
        else
        {
            Console.WriteLine("bot a frame               before            after             ratio   goal");
            foreach (var (name, pick) in new (string, Func<List<LevelCost>, LevelCost>)[] { ("median level", Median), ("worst level", Worst) })
            {
                var (b, a) = (pick(before), pick(after));
                string verdict = b.Bot / a.Bot >= CostGoal ? "met" : "NOT met";
                Console.WriteLine(string.Create(inv, $"{name,-25} {b.Bot,7:F3} ms (L{b.Level,2})  {a.Bot,7:F3} ms (L{a.Level,2})  {b.Bot / a.Bot,5:F1}x  >= {CostGoal:F0}x {verdict}"));
            }
            var worstFrame = (before.Max(c => c.WorstFrame), after.Max(c => c.WorstFrame));
            Console.WriteLine(string.Create(inv, $"{"worst single frame",-25} {worstFrame.Item1,7:F3} ms        {worstFrame.Item2,7:F3} ms        {worstFrame.Item1 / worstFrame.Item2,5:F1}x"));
        }
        var view = after.MaxBy(c => c.ViewBytes)!;
        // Two decimals, so a single allocation in a level's run is not rounded away to a 0 that fails its goal.
        Console.WriteLine(string.Create(inv, $"view of the level, allocated a frame after its first second: worst level {view.ViewBytes:0.##} bytes (level {view.Level}); goal 0 {(view.ViewBytes == 0 ? "met" : "NOT met")}"));
        Console.WriteLine(string.Create(inv, $"whole poll, allocated a frame after its first second: median level {after.OrderBy(c => c.PollBytes).ElementAt((after.Count - 1) / 2).PollBytes:F0} bytes, worst {after.Max(c => c.PollBytes):F0} bytes"));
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

    /// <summary>One level's figures: frames played, whole frame and bot poll in ms, the worst poll, bytes a poll and a view read allocate.</summary>
    private sealed partial record LevelCost(int Level, int Frames, double Frame, double Bot, double WorstFrame, double PollBytes, double ViewBytes)
    {
        public string Line() => string.Create(CultureInfo.InvariantCulture,
            $"level {Level}: {Frames} frames, {Frame:F3} ms a frame, of it the bot {Bot:F3} ms (worst {WorstFrame:F3} ms), {PollBytes:F0} bytes a poll, {ViewBytes:F0} bytes a view");

        // Earlier builds print the line without the byte counts.
        public static LevelCost? Parse(string line)
        {
            var m = Pattern().Match(line);
            if (!m.Success) return null;
            double D(string g) => m.Groups[g].Success ? double.Parse(m.Groups[g].Value, CultureInfo.InvariantCulture) : double.NaN;
            return new LevelCost(int.Parse(m.Groups["l"].Value, CultureInfo.InvariantCulture), (int)D("f"), D("ms"), D("bot"), D("worst"), D("poll"), D("view"));
        }

        [GeneratedRegex(@"^level (?<l>\d+): (?<f>\d+) frames, (?<ms>[\d.]+) ms a frame, of it the bot (?<bot>[\d.]+) ms \(worst (?<worst>[\d.]+) ms\)(, (?<poll>[\d.]+) bytes a poll, (?<view>[\d.]+) bytes a view)?")]
        private static partial Regex Pattern();
    }

    /// <summary>The autoplayer with a stopwatch round its poll; past the first second it also counts what the poll allocates, and what a second view of the level allocates when it reads the same frame.</summary>
    private sealed class TimedBot : IInputSource
    {
        private const int Settle = 60;
        private readonly AutoPlayer _bot = new();
        private readonly BotView _view = new();
        private readonly Stopwatch _watch = new();
        private long _total;
        private long _worst;
        private int _polls;
        private long _pollBytes;
        private long _viewBytes;

        public double Mean => _polls == 0 ? 0 : _total * 1000.0 / Stopwatch.Frequency / _polls;
        public double Worst => _worst * 1000.0 / Stopwatch.Frequency;
        public double PollBytes => _polls <= Settle ? 0 : (double)_pollBytes / (_polls - Settle);
        public double ViewBytes => _polls <= Settle ? 0 : (double)_viewBytes / (_polls - Settle);

        public void Reset() => (_total, _worst, _polls, _pollBytes, _viewBytes) = (0, 0, 0, 0, 0);

        public void Poll(InputFrame frame, Engine.Game game)
        {
            long bytes = GC.GetAllocatedBytesForCurrentThread();
            _watch.Restart();
            _bot.Poll(frame, game);
            long ticks = _watch.ElapsedTicks;
            long polled = GC.GetAllocatedBytesForCurrentThread();
            _view.Read(game);
            long viewed = GC.GetAllocatedBytesForCurrentThread();
            _total += ticks;
            _worst = Math.Max(_worst, ticks);
            if (++_polls > Settle)
            {
                _pollBytes += polled - bytes;
                _viewBytes += viewed - polled;
            }
        }
    }
}
