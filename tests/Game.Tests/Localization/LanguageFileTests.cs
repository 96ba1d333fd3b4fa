/*
 * Cross-checks the shipped language files with the scene and template JSON that uses them.
 * AssetFiles parses the JSON below the two asset folders and Components flattens each document
 * into the objects that carry a type; KeysOf gives the keys of one language through ShippedTexts.
 * The tests then compare these lists, so a new scene, key or language entry is covered without a
 * change here.
 */
using System.Text.Json.Nodes;
using NebulaDodge.Engine;

namespace NebulaDodge.Game.Tests.Localization;

public class LanguageFileTests
{
    private static readonly string Assets = SourceAssets.Path;
    public static readonly TheoryData<string> Languages = new(["english", "french", "spanish", "german"]);

    /// <summary>
    /// Duplicates stay in the list, because the test for repeated keys counts them.
    /// </summary>
    private static List<string> KeysOf(string language) => ShippedTexts.Of(language).Select(t => t.Key).ToList();

    /// <summary>
    /// Walks depth first and goes on below an object it has yielded, so components nested in
    /// children are found too. A null node yields nothing.
    /// </summary>
    private static IEnumerable<JsonObject> Components(JsonNode? node)
    {
        if (node is JsonObject o)
        {
            if (o["type"] is JsonValue) yield return o;
            foreach (var (_, v) in o)
                foreach (var c in Components(v)) yield return c;
        }
        else if (node is JsonArray a)
            foreach (var item in a)
                foreach (var c in Components(item)) yield return c;
    }

    /// <summary>
    /// Gives one list per file, which lets a test ask what else stands in the same file. A missing
    /// folder is skipped.
    /// </summary>
    private static IEnumerable<List<JsonObject>> AssetFiles() =>
        new[] { "scenes", "templates" }.Select(d => Path.Combine(Assets, d)).Where(Directory.Exists).SelectMany(d => Directory.GetFiles(d, "*.json", SearchOption.AllDirectories))
            .Select(file => Components(JsonNode.Parse(File.ReadAllText(file), documentOptions: new() { CommentHandling = System.Text.Json.JsonCommentHandling.Skip })).ToList());

    private static IEnumerable<JsonObject> AllComponents() => AssetFiles().SelectMany(f => f);

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_key_a_scene_names_is_in_each_language_once(string language)
    {
        var keys = KeysOf(language);
        var used = AllComponents().Where(c => (string?)c["type"] == "LocalizedText").Select(c => (string)c["key"]!).Distinct();

        Assert.Empty(keys.GroupBy(k => k).Where(g => g.Count() > 1).Select(g => g.Key));
        Assert.Empty(used.Except(keys));
    }

    /// <summary>
    /// Both sides are sorted but not made distinct: the order in the files is free, while a
    /// missing, extra or doubled key fails.
    /// </summary>
    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_language_has_the_keys_of_english(string language) =>
        Assert.Equal(KeysOf("english").Order(), KeysOf(language).Order());

    [Fact]
    public void Every_language_drop_down_entry_names_a_language_file_by_its_own_name()
    {
        // Keeps a file only if it holds a languagemanager, then takes the entries of its
        // drop-downs that call an onchange handler.
        var options = AssetFiles().Where(f => f.Any(c => (string?)c["type"] == "languagemanager")).SelectMany(f => f)
            .Where(c => (string?)c["type"] == "Dropdown" && c["Options"] is JsonArray && ChangesTheLanguage(c))
            .SelectMany(c => c["Options"]!.AsArray().Select(o => (string)o!)).Distinct().ToList();

        Assert.Equal(LanguageNames.Shown, options);
        Assert.All(options, o => Assert.NotEmpty(ShippedTexts.Of(LanguageNames.FileOf(o))));
    }

    private static bool ChangesTheLanguage(JsonNode dropdown) =>
        dropdown["OnValueChanged"] is JsonArray handlers && handlers.Any(h => h is JsonValue v && ((string?)v)?.EndsWith(":onchange", StringComparison.Ordinal) == true);

    [Fact]
    public void The_english_system_language_file_exists()
    {
        Assert.True(File.Exists(Path.Combine(Assets, "I18n", "en.txt")));
    }
}
