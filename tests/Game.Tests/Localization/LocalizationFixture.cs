using NebulaDodge.Engine;

namespace NebulaDodge.Game.Tests.Localization;

/// <summary>A throw-away assets folder with small scenes, language files and system-language files, and headless games on it.</summary>
internal sealed class LocalizationFixture : IDisposable
{
    private readonly TestAssets _assets = new("lang");

    public LocalizationFixture(params string[] buildList) => _assets.BuildList(buildList);

    public string Path => _assets.Path;

    /// <summary>Writes a file below the folder; single quotes stand for double quotes.</summary>
    public LocalizationFixture Write(string relative, string text, bool quotes = true)
    {
        if (quotes) _assets.Json(relative, text);
        else _assets.Text(relative, text);
        return this;
    }

    public LocalizationFixture Scene(string name, string json) => Write($"scenes/{name}.json", json);

    /// <summary>Writes lang/NAME.json with the given key-value pairs.</summary>
    public LocalizationFixture Language(string name, params (string Key, string Value)[] items) =>
        Write($"lang/{name}.json", "{ 'items': [" + string.Join(", ", items.Select(i => $"{{ 'key': '{i.Key}', 'value': '{i.Value}' }}")) + "] }");

    public Engine.Game NewGame(string systemLanguage = "English")
    {
        var game = _assets.NewGame();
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

    public void Dispose() => _assets.Dispose();
}
