using NebulaDodge.Engine;

namespace NebulaDodge.Game.Tests.State;

/// <summary>Headless games on the shipped assets or on a throw-away assets folder, each with its own data folder.</summary>
internal sealed class StateGame : IDisposable
{
    private readonly TestAssets? _assets;
    private readonly TempFolder? _data;

    private StateGame(TestAssets? assets, bool withDataFolder)
    {
        _assets = assets;
        if (withDataFolder) _data = new TempFolder("state");
        var options = new GameOptions { DataPath = DataPath };
        Game = assets?.NewGame(options) ?? SourceAssets.NewGame(options);
        GameSetup.Register(Game);
    }

    public Engine.Game Game { get; }
    public string? DataPath => _data?.Path;

    /// <summary>A game on the shipped assets with a fresh data folder (or none: files kept in memory).</summary>
    public static StateGame Shipped(bool withDataFolder = true) => new(null, withDataFolder);

    /// <summary>A game on a folder holding the given scene files (single quotes stand for double quotes) and the shipped sound effects.</summary>
    public static StateGame WithScenes(string[] buildList, params (string Name, string Json)[] scenes)
    {
        var assets = new TestAssets("state-assets").Copy("audio", "*.sfx").BuildList(buildList);
        foreach (var (name, json) in scenes) assets.Scene(name, json);
        return new StateGame(assets, true);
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
        _data?.Dispose();
        _assets?.Dispose();
    }
}
