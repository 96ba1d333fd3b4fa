using System.Diagnostics;
using System.Globalization;
using NebulaDodge.Engine;
using NebulaDodge.Engine.Raylib;

namespace NebulaDodge.Bench;

/// <summary>Every speed and memory goal in one run, side by side, each with its goal: `figures [SECTION...]`; the window figures need a display.</summary>
internal static class Figures
{
    private static readonly int[] Sizes = [100, 200, 400, 1000, 2000];
    private static readonly List<string> Rows = [];

    public static int Run(string[] args)
    {
        // Sections by name (physics, scaling, levels, bot, window); all of them when none is named.
        var named = args.Skip(1).ToHashSet();
        bool All(string section) => named.Count == 0 || named.Contains(section);
        if (All("physics")) Physics();
        if (All("scaling")) Scaling();
        if (All("levels")) Levels();
        if (All("bot")) Bot();
        if (All("window"))
        {
            if (DesktopSession.DisplayAvailable)
            {
                Child("window");
                Child("bare-window");
                StartUp();
            }
            else Row("window", "skipped: no display (run under xvfb-run -a)", "", null);
        }
        Console.WriteLine();
        foreach (var r in Rows) Console.WriteLine(r);
        return 0;
    }

    /// <summary>The window figures in a process of their own, so its peak memory is the window's alone: `figures-window`.</summary>
    public static int RunWindow()
    {
        Window();
        foreach (var r in Rows) Console.WriteLine(r);
        return 0;
    }

    /// <summary>The renderer's floor under the window rows' peak memory, in a process of its own: `figures-bare-window`.</summary>
    public static int RunBareWindow()
    {
        long peak = BareWindow.PeakAfterDrawing(540, 960);
        Row("window floor: a bare Raylib window, 540 x 960, circles and a text", F($"{peak / 1048576.0:F0} MB peak memory, none of the game"), "(what the renderer takes)", null);
        foreach (var r in Rows) Console.WriteLine(r);
        return 0;
    }

    /// <summary>One level without the bot for a span of real time, for profiling: `level N [SECONDS]`.</summary>
    public static int RunLevel(string[] args)
    {
        int level = args.Length > 1 && int.TryParse(args[1], CultureInfo.InvariantCulture, out int n) ? n : 32;
        double seconds = args.Length > 2 && double.TryParse(args[2], CultureInfo.InvariantCulture, out double s) ? s : 10;
        using var run = new LevelRun(level, bot: null, lives: 1000);
        var t = run.Measure(seconds, 0);
        Console.WriteLine(F($"level {level}: {t.TimesRealTime:F0}x real time in its own frames, {t.FrameBytes / (double)t.Frames:F0} bytes allocated a frame; {t.Ends} level ends of {t.EndMilliseconds:F1} ms each, {t.TimesRealTimeWithEnds:F0}x with them"));
        return 0;
    }

    /// <summary>The level rows in a process of their own that runs fully compiled code from the start: `figures-levels`.</summary>
    public static int RunLevels()
    {
        Levels();
        foreach (var r in Rows) Console.WriteLine(r);
        return 0;
    }

    /// <summary>Engine physics steps of the 1,000-body world for a span of real time, for profiling: `physics [SECONDS] [aether]`; with `aether`, the bare world's steps instead.</summary>
    public static int RunPhysics(string[] args)
    {
        double seconds = args.Length > 1 && double.TryParse(args[1], CultureInfo.InvariantCulture, out double s) ? s : 10;
        bool bare = args.Contains("aether");
        var bench = new PhysicsStepBench();
        bench.Setup();
        Action step = bare ? bench.AetherStep : bench.EngineStep;
        var clock = Stopwatch.StartNew();
        int steps = 0;
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            step();
            steps++;
        }
        bench.Cleanup();
        Console.WriteLine(F($"physics: {clock.Elapsed.TotalMilliseconds / steps:F3} ms {(bare ? "a bare Aether" : "an engine")} step"));
        return 0;
    }

    private static void Physics()
    {
        var bench = new PhysicsStepBench();
        bench.Setup();
        var ratios = new List<double>();
        var engine = new List<double>();
        var aether = new List<double>();
        for (int round = 0; round < 31; round++)
        {
            double e = Time(bench.EngineStep, 40), a = Time(bench.AetherStep, 40);
            engine.Add(e);
            aether.Add(a);
            ratios.Add(e / a);
        }
        bench.Cleanup();
        Row("physics step, 1,000 bodies: engine / bare Aether", F($"{Median(ratios):F3} (engine {Median(engine):F3} ms, Aether {Median(aether):F3} ms)"), "<= 1.05", Median(ratios) <= 1.05);
    }

    private static void Scaling()
    {
        var rates = new Dictionary<int, double>();
        foreach (int n in Sizes)
        {
            rates[n] = FrameRate.Measure(n, 1.0);
            Row($"headless frames/s, {n} objects", F($"{rates[n]:F0} ({rates[n] / rates[100]:F3} of the 100-object rate)"), n == 1000 ? ">= 0.08 of the 100-object rate" : "", n == 1000 ? rates[n] / rates[100] >= 0.08 : null);
        }
    }

    // A player spends seconds in a level, long enough for the runtime to compile its code fully; the bench ends a level
    // every few milliseconds, and each reload's fresh code keeps the runtime's tiering from getting there. So these rows
    // run in a process without tiering (see RunLevels).
    private static void Levels()
    {
        if (Environment.GetEnvironmentVariable("DOTNET_TieredCompilation") != "0")
        {
            Child("levels", ("DOTNET_TieredCompilation", "0"));
            return;
        }
        foreach (var (level, goal) in new[] { (1, 2000.0), (32, 500.0) })
        {
            using var run = new LevelRun(level, bot: null);
            for (int i = 0; i < 300; i++) run.Frame();
            // Only the level's own frames count; a frame that ends it loads the result scene and flushes the preferences
            // (shown beside), and opening the level again is not timed.
            var t = run.Measure(2, 600);
            Row($"level {level} without the bot, times real time", F($"{t.TimesRealTime:F0}x (up to {t.Objects} objects, {t.FrameBytes / (double)t.Frames:F0} bytes a frame)"), F($">= {goal:F0}x"), t.TimesRealTime >= goal);
            Row($"level {level}: frames that end it (result scene load, preference flush)", F($"{t.Ends} of {t.EndMilliseconds:F1} ms each; {t.TimesRealTimeWithEnds:F0}x with them"), "", null);
        }
    }

    private static void Bot()
    {
        var means = new List<(int Level, double Mean, double Worst)>();
        for (int level = 1; level <= 80; level++)
        {
            var bot = new MeteredBot();
            using var run = new LevelRun(level, bot);
            bot.Reset();
            for (int i = 0; i < 240; i++) run.Frame();
            means.Add((level, bot.Mean, bot.Worst));
        }
        var sorted = means.OrderBy(m => m.Mean).ToList();
        var median = sorted[sorted.Count / 2];
        var worst = sorted[^1];
        // The issue's figures before the work: 2.6 ms median, 7 ms worst frames (see docs/benchmarks.md).
        Row("bot per frame, levels 1-80: median level", F($"{median.Mean:F3} ms (level {median.Level})"), "5x below the median before", null);
        Row("bot per frame, levels 1-80: worst level", F($"{worst.Mean:F3} ms (level {worst.Level}, worst frame {means.Max(m => m.Worst):F2} ms)"), "5x below the worst before", null);
    }

    private static void Window()
    {
        var (width, height) = (540, 960);
        var bot = new MeteredBot();
        using var run = new LevelRun(1, bot);
        var game = run.Game;
        game.Platform.TargetFrameRate = 0;
        game.Platform.VSync = false;
        using var session = DesktopSession.Open(game, new DesktopOptions { Audio = false, Size = (width, height), QuietRaylib = true });
        if (session is null)
        {
            Row("window", "the window could not be opened", "", false);
            return;
        }
        // Heard, so the music is loaded and fed as a sound card would take it.
        game.Audio.Backend = new PullingAudioBackend();
        long peak = 0;
        foreach (int level in new[] { 1, 16 }) PlayInWindow(session, game, level, 1200, ref peak);
        var work = new List<double>();
        game.Scenes.LoadScene(GameSetup.LevelSceneName(game, 32)!);
        game.RunUntil(() => game.Find("player") is not null, 5f);
        string scene = game.Scenes.ActiveScene.Name;
        for (int i = 0; i < 300; i++) session.Frame(1f / 60f);
        bot.Reset();
        int gen0 = GC.CollectionCount(0);
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        int frames = 0, loads = 0, sinceLoad = int.MaxValue / 2, steadyFrames = 0, ends = 0;
        long steady = 0, endBytes = 0;
        var clock = new Stopwatch();
        while (frames < 3600)
        {
            bool reload = game.Scenes.ActiveScene.Name != scene;
            if (reload)
            {
                game.Prefs.SetInt("health", 3);
                game.Scenes.LoadScene(scene);
                loads++;
                sinceLoad = 0;
            }
            long before = GC.GetAllocatedBytesForCurrentThread();
            long botBefore = bot.Allocated;
            clock.Restart();
            session.Frame(1f / 60f);
            // A frame that loads the level again is a scene load, not a frame of play.
            if (!reload) work.Add(clock.Elapsed.TotalMilliseconds);
            long made = GC.GetAllocatedBytesForCurrentThread() - before - (bot.Allocated - botBefore);
            // Steady state: two seconds or more after the level opened, leaving out the frames that end it (the one that asks for the next scene and the one that loads it).
            if (LevelRun.Ending(game, scene))
            {
                ends++;
                endBytes += made;
            }
            else if (++sinceLoad > 120)
            {
                steady += made;
                steadyFrames++;
            }
            frames++;
            if (frames % 60 == 0) peak = Math.Max(peak, WorkingSet());
        }
        long bytes = GC.GetAllocatedBytesForCurrentThread() - allocated - bot.Allocated;
        int collections = GC.CollectionCount(0) - gen0;
        work.Sort();
        double p99 = work[(int)(work.Count * 0.99)];
        Row("window, level 32 with the bot: p99 frame", F($"{p99:F2} ms (median {work[work.Count / 2]:F2} ms, {frames} frames)"), "<= 16.7 ms", p99 <= 16.7);
        Row("window, level 32 with the bot: allocated a frame in steady state, the bot's own left out", F($"{steady / (double)Math.Max(1, steadyFrames):F1} bytes ({steadyFrames} frames 2 s or more after an opening; the {ends} frames that end the level apart, {endBytes / (double)Math.Max(1, ends):F0} bytes each; the bot {bot.Allocated / (double)frames:F0} bytes)"), "0 bytes", steady == 0);
        Row("window, level 32 with the bot: allocated a frame with its openings", F($"{bytes / (double)frames:F0} bytes (opened again {loads} times; {collections} gen-0 collections in a minute)"), "0 gen-0 collections", collections == 0);
        game.Platform.TargetFrameRate = 60;
        session.Frame();
        var paced = Stopwatch.StartNew();
        for (int i = 0; i < 600; i++)
        {
            if (game.Scenes.ActiveScene.Name != scene)
            {
                game.Prefs.SetInt("health", 3);
                game.Scenes.LoadScene(scene);
            }
            session.Frame();
        }
        double fps = 600 / paced.Elapsed.TotalSeconds;
        Row("window, level 32 with the bot: paced frame rate at a 60 fps cap", F($"{fps:F1} frames/s"), ">= 59.5 while the work fits", fps >= 59.5);
        Row("window, levels 1, 16 and 32 with the bot: peak memory", F($"{Math.Max(peak, Peak()) / 1048576.0:F0} MB"), "<= 150 MB", Math.Max(peak, Peak()) <= 150L << 20);
    }

    private static void PlayInWindow(DesktopSession session, Engine.Game game, int level, int frames, ref long peak)
    {
        game.Prefs.SetInt("health", 3);
        game.Scenes.LoadScene(GameSetup.LevelSceneName(game, level)!);
        for (int i = 0; i < frames; i++)
        {
            session.Frame(1f / 60f);
            if (i % 60 == 0) peak = Math.Max(peak, WorkingSet());
        }
    }

    private static void StartUp()
    {
        var nebula = NebulaProgram();
        if (nebula is null)
        {
            Row("start-up to the first menu frame", "skipped: nebula.dll not found beside the bench build", "<= 0.5 s", null);
            return;
        }
        var data = Path.Combine(Path.GetTempPath(), "nebula-bench-start-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The first start warms the music cache and the disk; the measured ones are the median of five.
            var times = new List<double>();
            for (int i = 0; i < 6; i++)
            {
                Directory.CreateDirectory(data);
                var info = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
                foreach (var a in new[] { nebula, "--data-dir", data, "--frames", "1" }) info.ArgumentList.Add(a);
                var clock = Stopwatch.StartNew();
                using var p = Process.Start(info)!;
                p.StandardOutput.ReadToEnd();
                p.StandardError.ReadToEnd();
                p.WaitForExit();
                clock.Stop();
                if (i > 0) times.Add(clock.Elapsed.TotalSeconds);
                Directory.Delete(data, recursive: true);
            }
            double s = Median(times);
            Row("start-up to the first menu frame (process start to exit after it)", F($"{s:F2} s ({(nebula.Contains("artifacts/play", StringComparison.Ordinal) ? "ReadyToRun" : "release")} build)"), "<= 0.5 s", s <= 0.5);
        }
        finally
        {
            if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
        }
    }

    private static void Child(string mode, params (string Name, string Value)[] environment)
    {
        var info = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true };
        foreach (var (name, value) in environment) info.Environment[name] = value;
        info.ArgumentList.Add(typeof(Figures).Assembly.Location);
        info.ArgumentList.Add("figures-" + mode);
        using var p = Process.Start(info)!;
        var text = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        foreach (var line in text.Split('\n', StringSplitOptions.RemoveEmptyEntries)) Rows.Add(line.TrimEnd());
    }

    // The ReadyToRun build scripts/play makes in the checkout (found above the bench build or the working folder), else the
    // program built with the bench (beside it in an artifacts folder, or in the checkout's bin folder).
    private static string? NebulaProgram()
    {
        var here = new DirectoryInfo(AppContext.BaseDirectory);
        var candidates = new List<string>();
        foreach (var start in new[] { here, new DirectoryInfo(Environment.CurrentDirectory) })
            for (var dir = start; dir is not null; dir = dir.Parent)
                candidates.Add(Path.Combine(dir.FullName, "artifacts", "play", "nebula.dll"));
        if (here.Parent?.Parent is { } bin) candidates.Add(Path.Combine(bin.FullName, "Nebula", here.Name, "nebula.dll"));
        candidates.Add(Path.Combine(Path.GetDirectoryName(LevelRun.AssetsFolder())!, "src", "Nebula", "bin", "Release", "net10.0", "nebula.dll"));
        return candidates.FirstOrDefault(File.Exists);
    }

    private static long WorkingSet()
    {
        using var self = Process.GetCurrentProcess();
        return self.WorkingSet64;
    }

    private static long Peak()
    {
        using var self = Process.GetCurrentProcess();
        return self.PeakWorkingSet64;
    }

    private static double Time(Action step, int count)
    {
        var clock = Stopwatch.StartNew();
        for (int i = 0; i < count; i++) step();
        return clock.Elapsed.TotalMilliseconds / count;
    }

    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToList();
        return sorted[sorted.Count / 2];
    }

    private static void Row(string what, string measured, string goal, bool? met)
    {
        string verdict = met switch { true => "met", false => "NOT MET", null => "" };
        Rows.Add($"{what,-72} {measured,-58} {goal,-32} {verdict}");
        Console.Error.WriteLine($"{what}: {measured}");
    }

    private static string F(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
}
