namespace NebulaDodge.Engine.Tests;

/// <summary>A throw-away assets folder with small scene and template files written by a test, and games that load from it.</summary>
internal sealed class FixtureAssets : IDisposable
{
    public FixtureAssets(params string[] buildList)
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "nebula-assets-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(System.IO.Path.Combine(Path, "scenes"));
        Directory.CreateDirectory(System.IO.Path.Combine(Path, "templates"));
        var names = string.Join(", ", buildList.Select(n => $"\"{n}\""));
        File.WriteAllText(System.IO.Path.Combine(Path, "scenes", "buildlist.json"), $"[{names}]");
    }

    public string Path { get; }

    /// <summary>Writes scenes/NAME.json (NAME may hold a subfolder); single quotes stand for double quotes to keep fixtures readable.</summary>
    public FixtureAssets Scene(string name, string json) => Write("scenes", name, json);

    /// <summary>Writes templates/NAME.json (NAME may hold a subfolder); single quotes stand for double quotes.</summary>
    public FixtureAssets Template(string name, string json) => Write("templates", name, json);

    private FixtureAssets Write(string folder, string name, string json)
    {
        var file = System.IO.Path.Combine(Path, folder, name + ".json");
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(file)!);
        File.WriteAllText(file, json.Replace('\'', '"'));
        return this;
    }

    /// <summary>A headless game on this folder with the test behaviours registered; behaviour failures are thrown.</summary>
    public Game NewGame(int seed = 1)
    {
        var game = new Game(new GameOptions { AssetsPath = Path, Seed = seed }) { StrictErrors = true };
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

    public void Dispose() => Directory.Delete(Path, recursive: true);
}
