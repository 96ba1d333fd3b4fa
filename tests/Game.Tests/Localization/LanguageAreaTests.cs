using System.Security.Cryptography;
using System.Text;

namespace NebulaDodge.Game.Tests.Localization;

/// <summary>A language in one file per area: lang/NAME/*.json merged into one table.</summary>
public class LanguageAreaTests
{
    private const string StoreScene = "{ 'objects': [ { 'name': 'LocalizationManager', 'components': [ { 'type': 'LocalizationManager' } ] } ] }";

    [Fact]
    public void The_area_files_merge_and_a_broken_one_is_logged_and_skipped()
    {
        using var f = new LocalizationFixture("main").Scene("main", StoreScene).Language("english", ("play", "Play"));
        Directory.CreateDirectory(Path.Combine(f.Path, "lang", "pilot"));
        f.Write("lang/pilot/menus.json", "{ 'items': [ { 'key': 'play', 'value': 'Go' } ] }")
            .Write("lang/pilot/levels01-08.json", "{ 'items': [ { 'key': 'leveldescription01', 'value': 'Collect' } ] }")
            .Write("lang/pilot/twoplayer.json", "{ 'items': [ ");
        using var game = f.Loaded("main");
        var store = LocalizationManager.instance!;

        store.LoadLocalizedText("pilot");

        Assert.True(LocalizationManager.HasLanguageFile(game, "pilot"));
        Assert.Equal(("Go", "Collect"), (store.GetLocalizedValue("play"), store.GetLocalizedValue("leveldescription01")));
        Assert.Contains(game.Log.Lines, l => l.Text.Contains("'pilot' is not valid JSON (lang/pilot/twoplayer.json)", StringComparison.Ordinal));
        Assert.True(store.GetIsReady());
    }

    [Fact]
    public void A_key_in_two_area_files_keeps_the_later_text_with_a_warning_naming_the_file()
    {
        using var f = new LocalizationFixture("main").Scene("main", StoreScene).Language("english", ("play", "Play"));
        Directory.CreateDirectory(Path.Combine(f.Path, "lang", "pilot"));
        f.Write("lang/pilot/a.json", "{ 'items': [ { 'key': 'play', 'value': 'One' } ] }")
            .Write("lang/pilot/b.json", "{ 'items': [ { 'key': 'play', 'value': 'Two' } ] }");
        using var game = f.Loaded("main");

        LocalizationManager.instance!.LoadLocalizedText("pilot");

        Assert.Equal("Two", LocalizationManager.instance!.GetLocalizedValue("play"));
        Assert.Contains(game.Log.Lines, l => l.Text.Contains("'play' twice (lang/pilot/b.json)", StringComparison.Ordinal));
    }

    // Recorded by the same code from the four single-file languages the area files replaced, then again after
    // each deliberate change of a text (the referral panels' failure messages and the 64-character code rule; the
    // two-player devices, pause and winner reasons, and the house ads' words; the keys and texts of the pause
    // panel, level select, results and settings for mouse, keys and accessibility; the replay and attract-mode
    // texts; the level texts that name each level's win rule; the level box's range line; the notices about the
    // player's files, which added keys only; shorter house-ad lines that fit the overlay, and a no-break space
    // between a number and its unit "s"; the German two-player pause hint that names the resume button as it
    // reads, the notice for a press of the watch-a-video button that finds no video, and a Spanish friend-reward
    // line short enough for its panel).
    private const string SingleFileTexts = "AF740D8B565A0CBDC50F5C14C434D7C854C8FB8907AF68DBC4437BA88BE5E45B";

    [Fact]
    public void The_shipped_areas_hold_every_key_and_text_of_the_single_files_they_replaced()
    {
        string[] languages = ["english", "french", "german", "spanish"];
        var lines = languages
            .SelectMany(l => ShippedTexts.Of(l).Select(t => $"{l}\t{t.Key}\t{t.Value}\n").Order(StringComparer.Ordinal));

        Assert.Equal(SingleFileTexts, Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(string.Concat(lines)))));
    }

    [Theory]
    [MemberData(nameof(LanguageFileTests.Languages), MemberType = typeof(LanguageFileTests))]
    public void Every_language_has_the_area_files_of_english_and_each_level_text_sits_in_its_page(string language)
    {
        var texts = ShippedTexts.Of(language);
        var files = texts.Select(t => Path.GetFileName(t.File)).Distinct().Order(StringComparer.Ordinal);

        Assert.Equal(ShippedTexts.Of("english").Select(t => Path.GetFileName(t.File)).Distinct().Order(StringComparer.Ordinal), files);
        foreach (var (file, key, _) in texts.Where(t => t.Key.StartsWith("leveldescription", StringComparison.Ordinal) || t.Key.StartsWith("levelimit", StringComparison.Ordinal)))
        {
            int level = int.Parse(key.AsSpan(key.Length - 2), System.Globalization.CultureInfo.InvariantCulture);
            int first = (level - 1) / 8 * 8 + 1;
            Assert.Equal($"lang/{language}/levels{first:00}-{first + 7:00}.json", file);
        }
    }
}
