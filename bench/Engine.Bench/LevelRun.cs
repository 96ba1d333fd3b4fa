using System.Diagnostics;
using NebulaDodge.Engine;

namespace NebulaDodge.Bench;

/// <summary>A shipped level opened headless the way the level report opens a run, with or without the autoplayer.</summary>
internal sealed class LevelRun : IDisposable
{
    private readonly string _data;
    private readonly int _lives;

    public LevelRun(int level, IInputSource? bot, int lives = 3)
    {
        Level = level;
        _lives = lives;
        _data = Path.Combine(Path.GetTempPath(), "nebula-bench-level-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_data);
        // As a player's game: no log line or trace event kept in memory.
        Game = new Engine.Game(new GameOptions { AssetsPath = AssetsFolder(), DataPath = _data, Seed = 1, KeepRecords = false });
        GameSetup.Register(Game);
        GameSetup.PrepareDirectOpen(Game);
        if (bot is not null) Game.Input.AddSource(bot);
        Open();
    }

    public int Level { get; }
    public Engine.Game Game { get; }
    public string SceneName { get; private set; } = "";
    /// <summary>How long each opening of the level took, in milliseconds, the first one included.</summary>
    public List<double> OpeningMilliseconds { get; } = [];

    /// <summary>Runs one 1/60 s frame; a level that was won or lost is opened again first, so the frames stay in the level.</summary>
    public void Frame()
    {
        StayInLevel();
        Game.Frame(1f / 60f);
    }

    /// <summary>Opens the level again when it was won or lost; true when it did (the frames of the load are not the level's).</summary>
    public bool StayInLevel()
    {
        if (Game.Scenes.ActiveScene.Name == SceneName) return false;
        Open();
        return true;
    }

    /// <summary>Plays the level for a span of real time (and at least a number of frames), timing its own frames apart from the frames that end it (a scene load with its preference flush) and the untimed reopening.</summary>
    public LevelTiming Measure(double seconds, int minFrames)
    {
        var t = new LevelTiming();
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < seconds || t.Frames < minFrames)
        {
            StayInLevel();
            long bytes = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            Game.Frame(1f / 60f);
            double elapsed = Stopwatch.GetElapsedTime(start).TotalSeconds;
            if (Game.Scenes.ActiveScene.Name == SceneName)
            {
                t.Frames++;
                t.FrameSeconds += elapsed;
                t.FrameBytes += GC.GetAllocatedBytesForCurrentThread() - bytes;
            }
            else
            {
                t.Ends++;
                t.EndSeconds += elapsed;
            }
            if (t.Frames % 60 == 1) t.Objects = Math.Max(t.Objects, Game.Objects.Count());
        }
        return t;
    }

    public void Dispose()
    {
        Game.Dispose();
        Directory.Delete(_data, recursive: true);
    }

    /// <summary>True in a frame that ends a level: another scene shows, or one is being loaded.</summary>
    public static bool Ending(Engine.Game game, string levelScene) => game.Scenes.ActiveScene.Name != levelScene || game.Scenes.PendingLoad is not null;

    /// <summary>The checkout's assets folder above the working directory, else the one beside the program.</summary>
    public static string AssetsFolder()
    {
        for (var dir = new DirectoryInfo(Environment.CurrentDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "assets", "scenes", "buildlist.json"))) return Path.Combine(dir.FullName, "assets");
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "assets", "scenes", "buildlist.json"))) return Path.Combine(dir.FullName, "assets");
        return AssetFolder.Locate();
    }

    private void Open()
    {
        long start = Stopwatch.GetTimestamp();
        Game.Prefs.SetInt("health", _lives);
        SceneName = GameSetup.LevelSceneName(Game, Level) ?? throw new ArgumentException($"no level {Level}");
        Game.Scenes.LoadScene(SceneName);
        Game.RunUntil(() => Game.Find("player") is not null, 5f);
        OpeningMilliseconds.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
    }
}

/// <summary>What <see cref="LevelRun.Measure"/> timed: the level's own frames and the frames that ended it.</summary>
internal sealed class LevelTiming
{
    public int Frames { get; set; }
    public double FrameSeconds { get; set; }
    public long FrameBytes { get; set; }
    public int Ends { get; set; }
    public double EndSeconds { get; set; }
    /// <summary>The most objects seen in the level (looked at once a second of game time).</summary>
    public int Objects { get; set; }

    /// <summary>Game time over the real time of the level's own frames.</summary>
    public double TimesRealTime => Frames / 60.0 / FrameSeconds;

    /// <summary>The same with the frames that ended the level counted in.</summary>
    public double TimesRealTimeWithEnds => (Frames + Ends) / 60.0 / (FrameSeconds + EndSeconds);

    /// <summary>Mean milliseconds of a frame that ended the level.</summary>
    public double EndMilliseconds => Ends == 0 ? 0 : EndSeconds * 1000 / Ends;
}
