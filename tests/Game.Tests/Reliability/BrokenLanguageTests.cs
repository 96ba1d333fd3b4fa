/*
 * Starts the game with a language name stored in prefs.json and checks which language start-up
 * settles on and what it stores. The order matters: ShippedWithLanguages builds the assets, a test
 * may then spoil a file in them, and only then does Start load the first scene.
 */
using NebulaDodge.Engine;

namespace NebulaDodge.Game.Tests.Reliability;

/// <summary>A language file that cannot be read: English at once, the file and the reason logged, the stored choice kept only when its file reads.</summary>
public class BrokenLanguageTests
{
    /// <summary>
    /// Writes the preferences before the game is made, so that it starts with them. StrictErrors is
    /// off because a broken language file is expected to log an error.
    /// </summary>
    private static Engine.Game Start(TestAssets assets, TempFolder data, string language)
    {
        File.WriteAllText(data.File("prefs.json"), $$"""{ "int": { "initialmenu": 1, "logomenu": 1 }, "float": {}, "string": { "language": "{{language}}" } }""");
        var game = assets.NewGame(new GameOptions { DataPath = data.Path });
        game.StrictErrors = false;
        GameSetup.Register(game);
        game.Scenes.LoadScene(0);
        return game;
    }

    /// <summary>
    /// The language folders are copied, not linked, because a test writes over one of their files
    /// and through a link would change the shipped one.
    /// </summary>
    private static TestAssets ShippedWithLanguages()
    {
        var assets = new TestAssets();
        foreach (var folder in new[] { "scenes", "templates", "audio", "I18n", "fx" }) assets.Link(folder);
        assets.Copy("layers.json");
        foreach (var language in Directory.GetDirectories(SourceAssets.Of("lang"))) assets.Copy("lang/" + Path.GetFileName(language));
        return assets;
    }

    [Theory]
    [InlineData("{ \"items\": [ { \"key\": \"continue\", ")]
    [InlineData("null")]
    [InlineData("{ \"items\": 5 }")]
    [InlineData("\u00ff\u00fe\u0000")]
    public void The_main_menu_opens_at_once_in_english_and_the_broken_choice_is_not_kept(string broken)
    {
        using var assets = ShippedWithLanguages();
        assets.Text("lang/german/menus.json", broken);
        using var data = new TempFolder("lang");
        using var game = Start(assets, data, "german");

        // The limit of 0.1 s is the point of "at once": a start-up that waited or retried before
        // falling back to English would miss it.
        Assert.True(game.RunUntil(() => game.Scenes.ActiveScene.Name == "menu1", 0.1f));

        Assert.Contains(game.Log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("german", StringComparison.Ordinal) && l.Text.Contains("lang/german/menus.json", StringComparison.Ordinal));
        Assert.Equal("Continue", LocalizationManager.instance!.GetLocalizedValue("continue"));
        // Forces the preferences out to disk, since the next check reads the file and not the
        // values in memory.
        game.Prefs.Flush();
        Assert.Contains("\"language\": \"english\"", File.ReadAllText(data.File("prefs.json")), StringComparison.Ordinal);
    }

    [Fact]
    public void A_readable_choice_is_kept()
    {
        using var assets = ShippedWithLanguages();
        using var data = new TempFolder("lang");
        using var game = Start(assets, data, "german");

        Assert.True(game.RunUntil(() => game.Scenes.ActiveScene.Name == "menu1", 0.1f));

        Assert.Equal("german", game.Prefs.GetString("language"));
    }

    /// <summary>
    /// Joined to the language folder, "../lang/german" would lead back to the real German texts, so
    /// it is the name itself that must be turned down.
    /// </summary>
    [Theory]
    [InlineData("ger\u0000man")]
    [InlineData("../lang/german")]
    public void A_stored_name_that_names_no_file_loads_english(string stored)
    {
        using var assets = ShippedWithLanguages();
        using var data = new TempFolder("lang");
        // JSON does not allow a raw NUL inside a string, so it is written as an escape and becomes
        // the character again when the preferences are read.
        using var game = Start(assets, data, stored.Replace("\u0000", "\\u0000", StringComparison.Ordinal));

        Assert.True(game.RunUntil(() => game.Scenes.ActiveScene.Name == "menu1", 0.1f));

        Assert.Equal("english", game.Prefs.GetString("language"));
    }
}
