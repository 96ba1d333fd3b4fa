using NebulaDodge.Engine;

namespace NebulaDodge.Game.Tests.State;

/// <summary>Headless games on the shipped assets or on a throw-away assets folder, each with its own data folder.</summary>
internal sealed class StateGame : IDisposable
{
    private readonly string? _assets;

    private StateGame(string? assets, bool withDataFolder)
    {
        _assets = assets;
        if (withDataFolder)
        {
            DataPath = Path.Combine(Path.GetTempPath(), "nebula-state-" + Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(DataPath);
        }
        Game = new Engine.Game(new GameOptions { AssetsPath = assets ?? AssetFolder.Locate(), DataPath = DataPath }) { StrictErrors = true };
        GameSetup.Register(Game);
    }

    public Engine.Game Game { get; }
    public string? DataPath { get; }

    /// <summary>A game on the shipped assets with a fresh data folder (or none: files kept in memory).</summary>
    public static StateGame Shipped(bool withDataFolder = true) => new(null, withDataFolder);

    /// <summary>A game on a folder holding the given scene files (single quotes stand for double quotes) and the shipped sound effects.</summary>
    public static StateGame WithScenes(string[] buildList, params (string Name, string Json)[] scenes)
    {
        var root = Path.Combine(Path.GetTempPath(), "nebula-state-assets-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(root, "scenes"));
        Directory.CreateDirectory(Path.Combine(root, "templates"));
        Directory.CreateDirectory(Path.Combine(root, "audio"));
        foreach (var sfx in Directory.GetFiles(Path.Combine(AssetFolder.Locate(), "audio"), "*.sfx"))
            File.Copy(sfx, Path.Combine(root, "audio", Path.GetFileName(sfx)));
        File.WriteAllText(Path.Combine(root, "scenes", "buildlist.json"), "[" + string.Join(",", buildList.Select(n => $"\"{n}\"")) + "]");
        foreach (var (name, json) in scenes) File.WriteAllText(Path.Combine(root, "scenes", name + ".json"), json.Replace('\'', '"'));
        return new StateGame(root, true);
    }

    /// <summary>Loads a scene and runs one frame.</summary>
    public StateGame Load(string scene)
    {
        Game.Scenes.LoadScene(scene);
        Game.Frame(1f / 60f);
        return this;
    }

    public bool Logged(string text) => Game.Log.Lines.Any(l => l.Text == text);

    public void Dispose()
    {
        Game.Dispose();
        if (DataPath is not null) Directory.Delete(DataPath, recursive: true);
        if (_assets is not null) Directory.Delete(_assets, recursive: true);
    }
}
