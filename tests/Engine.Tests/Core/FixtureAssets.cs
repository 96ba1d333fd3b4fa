namespace NebulaDodge.Engine.Tests;

/// <summary>A throw-away assets folder with small scene and template files written by a test, and games that load from it.</summary>
internal sealed class FixtureAssets : IDisposable
{
    private readonly TestAssets _assets = new();

    public FixtureAssets(params string[] buildList) => _assets.BuildList(buildList);

    public string Path => _assets.Path;

    /// <summary>Writes scenes/NAME.json; single quotes stand for double quotes to keep fixtures readable.</summary>
    public FixtureAssets Scene(string name, string json)
    {
        _assets.Scene(name, json);
        return this;
    }

    /// <summary>Writes templates/NAME.json; single quotes stand for double quotes.</summary>
    public FixtureAssets Template(string name, string json)
    {
        _assets.Template(name, json);
        return this;
    }

    /// <summary>A headless game on this folder with the test behaviours registered; behaviour failures are thrown.</summary>
    public Game NewGame(int seed = 1)
    {
        var game = _assets.NewGame(new GameOptions { Seed = seed });
        game.Behaviours.Register(typeof(FixtureAssets).Assembly);
        return game;
    }

    /// <summary>A game that has loaded a scene and run its first frame.</summary>
    public Game Loaded(string scene)
    {
        var game = NewGame();
        game.Scenes.LoadScene(scene);
        game.Frame(1f / 60f);
        return game;
    }

    public void Dispose() => _assets.Dispose();
}
