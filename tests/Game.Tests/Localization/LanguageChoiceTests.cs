/*
 * Follows a language choice from the dropdown into the preferences and the LocalizationManager,
 * and from there into the texts of level scenes. The `start` scene holds just the manager and is
 * loaded first, then a language is loaded by hand, and only then does the scene under test open.
 * The loaded texts stay in use across that scene change, which is why this order works.
 */
using NebulaDodge.Engine;

namespace NebulaDodge.Game.Tests.Localization;

public class LanguageChoiceTests
{
    /// <summary>
    /// The languages differ so that the tests can tell them apart: english has 3 entries, french 2,
    /// spanish lacks the texts of level 07, and `nolanguage` is offered by the dropdown but has no
    /// file.
    /// </summary>
    private static LocalizationFixture Fixture() => new LocalizationFixture("start", "languagemenu", "des07", "level07")
        .Scene("start", "{ 'objects': [ { 'name': 'LocalizationManager', 'components': [ { 'type': 'LocalizationManager' } ] } ] }")
        .Scene("languagemenu", """
            { 'objects': [
              { 'name': 'chooser', 'components': [ { 'type': 'languagemanager', 'lable': 'lable', 'drop': 'drop' } ] },
              { 'name': 'canvas', 'components': [ { 'type': 'Canvas' } ], 'children': [
                { 'name': 'drop', 'components': [ { 'type': 'Dropdown', 'Options': ['english', 'french', 'spanish', 'nolanguage'], 'CaptionText': 'lable',
                    'OnValueChanged': ['chooser:onchange'] } ],
                  'children': [ { 'name': 'lable', 'components': [ { 'type': 'Text' } ] } ] } ] } ] }
            """)
        .Scene("des07", """
            { 'objects': [
              { 'name': 'descriptiontrans', 'components': [ { 'type': 'descriptiontrans', 'levelno': 'levelno' } ] },
              { 'name': 'leveldescription', 'components': [ { 'type': 'Text' }, { 'type': 'LocalizedText' } ] },
              { 'name': 'levelimit', 'components': [ { 'type': 'Text' }, { 'type': 'LocalizedText' } ] },
              { 'name': 'levelno', 'components': [ { 'type': 'Text' } ] } ] }
            """)
        .Scene("level07", """
            { 'objects': [ { 'name': 'limittext', 'components': [ { 'type': 'Text' }, { 'type': 'leveldescription', 'limit': 'limittext' } ] } ] }
            """)
        .Language("english", ("leveldescription07", "Dodge the orbiters"), ("levelimit07", "Collect 20 points"), ("play", "Play"))
        .Language("french", ("leveldescription07", "Évite les orbiteurs"), ("levelimit07", "Ramasse 20 points"))
        .Language("spanish", ("play", "Jugar"));

    /// <summary>
    /// The order matters: preferences are seeded before any scene loads, one frame runs before the
    /// manager's instance is used, and two more let the opened scene fill its texts. English is the
    /// loaded language in each test that opens its scene this way.
    /// </summary>
    private static Engine.Game Open(LocalizationFixture f, string scene, Action<PreferenceStore>? seed = null)
    {
        var game = f.NewGame();
        seed?.Invoke(game.Prefs);
        game.Scenes.LoadScene("start");
        game.Frame(1f / 60f);
        LocalizationManager.instance!.LoadLocalizedText("english");
        game.Scenes.LoadScene(scene);
        game.RunFrames(2);
        return game;
    }

    /// <summary>
    /// Single also fails when two objects share the name, so a text is not read from the wrong one.
    /// </summary>
    private static Text TextOf(Engine.Game game, string name) => game.Objects.Single(o => o.Name == name).GetBehaviour<Text>()!;

    [Fact]
    public void Opening_the_menu_shows_the_stored_entry_chosen()
    {
        using var f = Fixture();
        // Options count from zero, so 2 is spanish. The loaded language is english, which shows
        // that the stored index alone picks the entry.
        using var game = Open(f, "languagemenu", p => p.SetInt("languagevalue", 2));

        Assert.Equal(2, game.FindBehaviour<Dropdown>()!.Value);
        Assert.Equal("spanish", TextOf(game, "lable").Value);
    }

    /// <summary>
    /// french has 2 texts in the fixture, hence the 2 entries in the log. For `nolanguage` the
    /// caption and index are stored even though no file is found.
    /// </summary>
    [Theory]
    [InlineData(1, "french", "Data loaded, dictionary contains: 2 entries")]
    [InlineData(3, "nolanguage", "resource not exist")]
    public void Choosing_an_entry_stores_its_caption_and_index_and_loads_that_file(int index, string caption, string logged)
    {
        using var f = Fixture();
        using var game = Open(f, "languagemenu");

        // The scene routes OnValueChanged to `chooser:onchange`, and no frame runs before the
        // checks, so storing and loading both happen within this assignment.
        game.FindBehaviour<Dropdown>()!.Value = index;

        Assert.Equal(caption, game.Prefs.GetString("language"));
        Assert.Equal(index, game.Prefs.GetInt("languagevalue"));
        Assert.Equal(logged, LocalizationFixture.Logged(game).Last());
    }

    [Fact]
    public void Choosing_english_at_index_zero_stores_english_and_zero()
    {
        using var f = Fixture();
        // Starts at index 1 so that choosing 0 is a real change of the dropdown's value.
        using var game = Open(f, "languagemenu", p => p.SetInt("languagevalue", 1));
        // Open has already loaded english once; the count lets the check below skip lines logged
        // before the choice.
        int before = game.Log.Lines.Count;

        game.FindBehaviour<Dropdown>()!.Value = 0;

        Assert.Equal(("english", 0), (game.Prefs.GetString("language"), game.Prefs.GetInt("languagevalue")));
        Assert.Contains("Data loaded, dictionary contains: 3 entries", LocalizationFixture.Logged(game).Skip(before));
    }

    [Fact]
    public void A_description_scene_keys_its_texts_by_the_level_digits_of_its_name()
    {
        using var f = Fixture();
        // The digits 07 lead to the keys `leveldescription07` and `levelimit07`. The scene gives
        // its LocalizedText components no key, so it has to come from the scene's name.
        using var game = Open(f, "des07");
        var trans = game.FindBehaviour<descriptiontrans>()!;

        Assert.Equal("07", TextOf(game, "levelno").Value);
        Assert.Equal("Dodge the orbiters", TextOf(game, "leveldescription").Value);
        Assert.Equal("Collect 20 points", TextOf(game, "levelimit").Value);
        Assert.Equal(("Dodge the orbiters", "Collect 20 points"), (trans.pass, trans.levellimit));
    }

    [Fact]
    public void A_level_scene_shows_its_limit_text_in_the_current_language()
    {
        using var f = Fixture();
        // Open would load english, so the steps are written out here to have french in force
        // before the level scene loads.
        var game = f.NewGame();
        // Declared after the fixture, so the game is disposed first: using variables are released
        // in reverse order.
        using var _ = game;
        game.Scenes.LoadScene("start");
        game.Frame(1f / 60f);
        LocalizationManager.instance!.LoadLocalizedText("french");
        game.Scenes.LoadScene("level07");
        game.RunFrames(2);

        Assert.Equal("Ramasse 20 points", TextOf(game, "limittext").Value);
        Assert.Equal("levelimit07", game.FindBehaviour<leveldescription>()!.limitkey);
    }

    [Fact]
    public void A_level_without_texts_shows_the_missing_text()
    {
        using var f = Fixture();
        var game = f.NewGame();
        using var _ = game;
        game.Scenes.LoadScene("start");
        game.Frame(1f / 60f);
        // spanish holds only `play`, so the description key misses and the fixed text appears. The
        // level number is taken from the scene's name and shows in spite of that.
        LocalizationManager.instance!.LoadLocalizedText("spanish");
        game.Scenes.LoadScene("des07");
        game.RunFrames(2);

        Assert.Equal("Localized text not found", TextOf(game, "leveldescription").Value);
        Assert.Equal("07", TextOf(game, "levelno").Value);
    }
}
