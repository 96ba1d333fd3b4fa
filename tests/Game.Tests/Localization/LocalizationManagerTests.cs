/*
 * Exercises the text store in small headless games built on throw-away assets. Each test makes a
 * fixture, loads the scene that carries the store, takes LocalizationManager.instance and calls
 * LoadLocalizedText, then judges the result by lookups, the ready flag and the log. The instance
 * must be read after the game has loaded its scene, and with two games it follows the one loaded
 * last. Fixture and game are disposed in reverse order, the game first.
 */
using NebulaDodge.Engine;

namespace NebulaDodge.Game.Tests.Localization;

public class LocalizationManagerTests
{
    /// <summary>
    /// A scene with nothing but the store. Single quotes are used because the fixture turns them
    /// into double quotes.
    /// </summary>
    private const string StoreScene = "{ 'objects': [ { 'name': 'LocalizationManager', 'components': [ { 'type': 'LocalizationManager' } ] } ] }";

    /// <summary>
    /// French lacks the key back on purpose: after a switch from English, a lookup of it shows
    /// whether old entries were left behind.
    /// </summary>
    private static LocalizationFixture Fixture() => new LocalizationFixture("main", "other")
        .Scene("main", StoreScene)
        .Language("english", ("play", "Play"), ("back", "Back"))
        .Language("french", ("play", "Jouer"));

    [Fact]
    public void A_load_logs_the_entry_count_and_a_reload_rebuilds_the_table()
    {
        using var f = Fixture();
        using var game = f.Loaded("main");
        var store = LocalizationManager.instance!;

        // The same language is loaded twice to show that a reload logs again and still counts 2
        // entries, not 4.
        store.LoadLocalizedText("english");
        store.LoadLocalizedText("english");
        store.LoadLocalizedText("french");

        Assert.Equal(
            ["resource exist", "Data loaded, dictionary contains: 2 entries", "resource exist", "Data loaded, dictionary contains: 2 entries",
             "resource exist", "Data loaded, dictionary contains: 1 entries"],
            LocalizationFixture.Logged(game));
        Assert.Equal("Jouer", store.GetLocalizedValue("play"));
        // English had this key, so the missing text proves that loading French replaced the table
        // and did not merge into it.
        Assert.Equal("Localized text not found", store.GetLocalizedValue("back"));
        Assert.True(store.GetIsReady());
    }

    [Fact]
    public void Lookups_before_any_load_and_of_unknown_keys_give_the_missing_text()
    {
        using var f = Fixture();
        using var game = f.Loaded("main");
        var store = LocalizationManager.instance!;

        Assert.False(store.GetIsReady());
        Assert.Equal("Localized text not found", store.GetLocalizedValue("play"));
        store.LoadLocalizedText("english");
        Assert.Equal("Localized text not found", store.GetLocalizedValue("nosuchkey"));
    }

    /// <summary>
    /// Covers an unknown name, an empty one, a relative path that leads to a real JSON file outside
    /// lang, and an absolute path. Each must end as a missing resource.
    /// </summary>
    [Theory]
    [InlineData("klingon")]
    [InlineData("")]
    [InlineData("../scenes/main")]
    [InlineData("/etc/passwd")]
    public void A_name_with_no_language_file_empties_the_table_and_keeps_the_ready_flag(string name)
    {
        using var f = Fixture();
        using var game = f.Loaded("main");
        var store = LocalizationManager.instance!;
        // A good load comes first, so that there is a filled table to empty and a ready flag to
        // keep.
        store.LoadLocalizedText("english");

        store.LoadLocalizedText(name);

        Assert.Equal("resource not exist", LocalizationFixture.Logged(game).Last());
        Assert.True(store.GetIsReady());
        Assert.Equal("Localized text not found", store.GetLocalizedValue("play"));
    }

    /// <summary>
    /// Counterpart of the theory above: a failed load neither sets nor clears the flag, so without
    /// an earlier success it stays false.
    /// </summary>
    [Fact]
    public void A_missing_file_before_any_load_leaves_the_store_not_ready()
    {
        using var f = Fixture();
        using var game = f.Loaded("main");

        LocalizationManager.instance!.LoadLocalizedText("klingon");

        Assert.False(LocalizationManager.instance.GetIsReady());
    }

    [Fact]
    public void A_repeated_key_keeps_the_later_text_and_a_broken_file_loads_nothing()
    {
        // The first file repeats a key, the second breaks off in the middle of an object.
        using var f = Fixture()
            .Language("twice", ("play", "First"), ("play", "Second"))
            .Write("lang/broken.json", "{ 'items': [ { 'key': 'play', ");
        using var game = f.Loaded("main");
        var store = LocalizationManager.instance!;

        store.LoadLocalizedText("twice");
        Assert.Equal("Second", store.GetLocalizedValue("play"));
        Assert.Contains("Data loaded, dictionary contains: 1 entries", LocalizationFixture.Logged(game));
        Assert.Contains(game.Log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("'play' twice"));

        // The table still holds "Second" here, so the missing text below shows that a broken file
        // also clears what was loaded before.
        store.LoadLocalizedText("broken");
        Assert.Contains(game.Log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("'broken' is not valid JSON"));
        Assert.Equal("Localized text not found", store.GetLocalizedValue("play"));
    }

    [Fact]
    public void The_first_store_survives_scene_loads_and_a_later_copy_removes_itself()
    {
        // The second scene carries a store of the same name, which gives the duplicate that has to
        // go.
        using var f = Fixture().Scene("other", StoreScene);
        using var game = f.Loaded("main");
        var first = LocalizationManager.instance!;
        first.LoadLocalizedText("english");

        game.Scenes.LoadScene("other");
        game.RunFrames(2);

        Assert.Same(first, LocalizationManager.instance);
        Assert.Single(game.Objects, o => o.Name == "LocalizationManager");
        // Looks the store up by object name: only the first one has loaded English, so "Play"
        // shows that the survivor is not the empty copy.
        Assert.Equal("Play", game.Find("LocalizationManager")!.GetBehaviour<LocalizationManager>()!.GetLocalizedValue("play"));
    }

    [Fact]
    public void Each_running_game_has_its_own_store()
    {
        using var f = Fixture();
        using var a = f.Loaded("main");
        // Has to be taken before the second game loads, since instance gives another store
        // afterwards.
        var storeA = LocalizationManager.instance!;
        using var b = f.Loaded("main");
        var storeB = LocalizationManager.instance!;

        Assert.NotSame(storeA, storeB);
        Assert.Same(storeA, a.GetClassWide<LocalizationManager>());
    }

    [Fact]
    public void A_localized_text_relabels_in_the_frame_after_another_language_is_loaded()
    {
        // The second text starts as "x", so the check at the end proves that an unknown key
        // overwrites the label and does not leave it alone.
        using var f = Fixture().Scene("other", """
            { 'objects': [ { 'name': 'canvas', 'components': [ { 'type': 'Canvas' } ], 'children': [
              { 'name': 'playtext', 'components': [ { 'type': 'Text' }, { 'type': 'LocalizedText', 'key': 'play' } ] },
              { 'name': 'missing', 'components': [ { 'type': 'Text', 'Value': 'x' }, { 'type': 'LocalizedText', 'key': 'nope' } ] } ] } ] }
            """);
        using var game = f.Loaded("main");
        LocalizationManager.instance!.LoadLocalizedText("english");
        game.Scenes.LoadScene("other");
        game.RunFrames(1);
        Assert.Equal("Play", game.Find("canvas/playtext")!.GetBehaviour<Text>()!.Value);

        // No scene is loaded again after this call; the labels must pick up the new table within
        // the one frame that follows.
        LocalizationManager.instance.LoadLocalizedText("french");
        game.RunFrames(1);

        Assert.Equal("Jouer", game.Find("canvas/playtext")!.GetBehaviour<Text>()!.Value);
        Assert.Equal("Localized text not found", game.Find("canvas/missing")!.GetBehaviour<Text>()!.Value);
    }
}
