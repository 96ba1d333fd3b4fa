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
        Game = new Engine.Game(new GameOptions { AssetsPath = AssetsFolder(), DataPath = _data, Seed = 1 });
        GameSetup.Register(Game);
        GameSetup.PrepareDirectOpen(Game);
        if (bot is not null) Game.Input.AddSource(bot);
        Open();
    }

    public int Level { get; }
    public Engine.Game Game { get; }
    public string SceneName { get; private set; } = "";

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

    public void Dispose()
    {
        Game.Dispose();
        Directory.Delete(_data, recursive: true);
    }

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
        Game.Prefs.SetInt("health", _lives);
        SceneName = GameSetup.LevelSceneName(Game, Level) ?? throw new ArgumentException($"no level {Level}");
        Game.Scenes.LoadScene(SceneName);
        Game.RunUntil(() => Game.Find("player") is not null, 5f);
    }
}
