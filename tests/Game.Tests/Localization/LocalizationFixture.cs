using NebulaDodge.Engine;

namespace NebulaDodge.Game.Tests.Localization;

/// <summary>A throw-away assets folder with small scenes, language files and system-language files, and headless games on it.</summary>
internal sealed class LocalizationFixture : IDisposable
{
    public LocalizationFixture(params string[] buildList)
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "nebula-lang-" + Guid.NewGuid().ToString("N"));
        foreach (var dir in new[] { "scenes", "templates", "lang", "I18n" }) Directory.CreateDirectory(System.IO.Path.Combine(Path, dir));
        Write("scenes/buildlist.json", "[" + string.Join(", ", buildList.Select(n => $"\"{n}\"")) + "]");
    }

    public string Path { get; }

    /// <summary>Writes a file below the folder; single quotes stand for double quotes.</summary>
    public LocalizationFixture Write(string relative, string text, bool quotes = true)
    {
        File.WriteAllText(System.IO.Path.Combine(Path, relative), quotes ? text.Replace('\'', '"') : text);
        return this;
    }

    public LocalizationFixture Scene(string name, string json) => Write($"scenes/{name}.json", json);

    /// <summary>Writes lang/NAME.json with the given key-value pairs.</summary>
    public LocalizationFixture Language(string name, params (string Key, string Value)[] items) =>
        Write($"lang/{name}.json", "{ 'items': [" + string.Join(", ", items.Select(i => $"{{ 'key': '{i.Key}', 'value': '{i.Value}' }}")) + "] }");

    public Engine.Game NewGame(string systemLanguage = "English")
    {
        var game = new Engine.Game(new GameOptions { AssetsPath = Path }) { StrictErrors = true };
        game.Platform.SystemLanguage = systemLanguage;
        GameSetup.Register(game);
        return game;
    }

    /// <summary>A game that has loaded a scene and run one frame.</summary>
    public Engine.Game Loaded(string scene, string systemLanguage = "English")
    {
        var game = NewGame(systemLanguage);
        game.Scenes.LoadScene(scene);
        game.Frame(1f / 60f);
        return game;
    }

    public static IEnumerable<string> Logged(Engine.Game game) => game.Log.Lines.Select(l => l.Text);

    public void Dispose() => Directory.Delete(Path, recursive: true);
}
