/*
 * Checks the preference store, which keeps ints, floats and strings under one set of keys and
 * saves them as a JSON file of three tables. Tests set values, call Flush and often open a second
 * store on the same folder, which shows what really reached the disk. Faults are staged by writing
 * the file by hand or by putting a directory where the store needs a file. The .bak copy, the
 * set-aside .bad file and LoadOutcome tell how a load ended; Unsaved and the result of Flush tell
 * how a save did.
 */
namespace NebulaDodge.Engine.Tests;

public class PreferenceStoreTests
{
    private static PreferenceStore Open(TempFolder dir, List<string>? warnings = null) => new(dir.Path, warnings is null ? null : warnings.Add);

    [Fact]
    public void Absent_keys_read_as_the_defaults()
    {
        var store = new PreferenceStore(null);

        Assert.Equal(0, store.GetInt("health"));
        Assert.Equal(3, store.GetInt("health", 3));
        Assert.Equal(-10f, store.GetFloat("sfxvol", -10f));
        Assert.Equal("", store.GetString("language"));
        Assert.False(store.HasKey("health"));
    }

    [Fact]
    public void A_key_holds_one_type_at_a_time()
    {
        var store = new PreferenceStore(null);
        // Each set takes the key from the type that held it, so after three sets only the int is
        // left and the other getters return their defaults.
        store.SetString("k", "text");
        store.SetFloat("k", 1.5f);
        store.SetInt("k", 7);

        Assert.Equal(7, store.GetInt("k"));
        Assert.Equal(-1f, store.GetFloat("k", -1f));
        Assert.Equal("none", store.GetString("k", "none"));

        store.SetString("k", "again");
        Assert.Equal(-1, store.GetInt("k", -1));
        Assert.Equal("again", store.GetString("k"));
    }

    [Fact]
    public void Delete_key_and_delete_all_remove_values()
    {
        var store = new PreferenceStore(null);
        store.SetInt("initialmenu", 1);
        store.SetFloat("bgvol", -3f);
        store.SetString("language", "english");

        store.DeleteKey("initialmenu");
        Assert.False(store.HasKey("initialmenu"));
        Assert.True(store.HasKey("bgvol"));

        store.DeleteAll();
        Assert.False(store.HasKey("bgvol"));
        Assert.False(store.HasKey("language"));
    }

    [Fact]
    public void Flushed_values_come_back_in_a_new_store()
    {
        using var dir = new TempFolder();
        var store = Open(dir);
        store.SetInt("7", 3);
        // The awkward values: the lowest int, a float with no exact binary form, an infinity that
        // JSON has no number for, and text with quotes and characters outside ASCII.
        store.SetInt("health", int.MinValue);
        store.SetFloat("sfxvol", 0.1f);
        store.SetFloat("odd", float.NegativeInfinity);
        store.SetString("language", "español \"quoted\" ✓");

        Assert.True(store.Flush());
        var warnings = new List<string>();
        var reloaded = Open(dir, warnings);

        Assert.Empty(warnings);
        Assert.Equal(3, reloaded.GetInt("7"));
        Assert.Equal(int.MinValue, reloaded.GetInt("health"));
        Assert.Equal(0.1f, reloaded.GetFloat("sfxvol"));
        Assert.Equal(float.NegativeInfinity, reloaded.GetFloat("odd"));
        Assert.Equal("español \"quoted\" ✓", reloaded.GetString("language"));
        // One flush leaves the file and its copy but no temporary file. The listing is sorted
        // because the file system promises no order.
        Assert.Equal([dir.File("prefs.json"), dir.File("prefs.json.bak")], Directory.GetFileSystemEntries(dir.Path).Order());
    }

    [Fact]
    public void Reads_a_seeded_file_of_three_tables()
    {
        using var dir = new TempFolder();
        File.WriteAllText(dir.File("prefs.json"), """
            {"int": {"initialmenu": 1, "health": 2}, "float": {"mastervol": -5, "bgvol": -12.5}, "string": {"language": "french"}}
            """);

        var store = Open(dir);

        Assert.Equal(2, store.GetInt("health"));
        Assert.True(store.HasKey("initialmenu"));
        Assert.Equal(-5f, store.GetFloat("mastervol"));
        Assert.Equal(-12.5f, store.GetFloat("bgvol"));
        Assert.Equal("french", store.GetString("language"));
    }

    [Fact]
    public void A_failed_flush_reports_it_and_keeps_the_old_file()
    {
        using var dir = new TempFolder();
        var store = Open(dir);
        store.SetInt("health", 3);
        store.Flush();
        var before = File.ReadAllText(dir.File("prefs.json"));
        // A directory with the temporary file's name blocks the write before the real file is
        // touched. It is made after a good flush, so there is old content to protect.
        Directory.CreateDirectory(dir.File("prefs.json.tmp"));
        var warnings = new List<string>();
        store = Open(dir, warnings);
        store.SetInt("health", 1);

        Assert.False(store.Flush());

        Assert.Contains("prefs.json", Assert.Single(warnings));
        Assert.Equal(before, File.ReadAllText(dir.File("prefs.json")));
        // A failed save does not roll back memory: the store answers 1 while the disk still holds
        // 3.
        Assert.Equal(1, store.GetInt("health"));
    }

    [Fact]
    public void A_failed_rename_leaves_no_temporary_file()
    {
        using var dir = new TempFolder();
        // Here the directory takes the place of the final file, so the temporary file can be
        // written but not renamed, and the store has to remove it.
        Directory.CreateDirectory(dir.File("prefs.json"));
        var store = new PreferenceStore(dir.Path);
        store.SetInt("health", 1);

        Assert.False(store.Flush());

        Assert.False(File.Exists(dir.File("prefs.json.tmp")));
    }

    /// <summary>
    /// Either the text is not complete JSON or its shape is wrong: the root must be an object, and
    /// so must each table. Such a fault condemns the whole file, unlike a bad entry inside a table.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("not json")]
    [InlineData("{\"int\": {\"health\": 3}")]
    [InlineData("[1, 2]")]
    [InlineData("{\"int\": 5}")]
    [InlineData("{\"string\": [\"a\"]}")]
    public void A_corrupt_file_is_kept_aside_and_the_store_starts_empty(string content)
    {
        using var dir = new TempFolder();
        File.WriteAllText(dir.File("prefs.json"), content);
        // An older set-aside file is overwritten, so the latest damaged content is the one kept.
        File.WriteAllText(dir.File("prefs.json.bad"), "older");
        var warnings = new List<string>();

        var store = Open(dir, warnings);

        Assert.False(store.HasKey("health"));
        Assert.False(File.Exists(dir.File("prefs.json")));
        Assert.Equal(content, File.ReadAllText(dir.File("prefs.json.bad")));
        Assert.Contains("prefs.json.bad", Assert.Single(warnings));
    }

    [Fact]
    public void Bad_entries_are_skipped_and_the_rest_kept()
    {
        using var dir = new TempFolder();
        File.WriteAllText(dir.File("prefs.json"), """
            {"int": {"health": 3, "big": 4294967296, "frac": 1.5, "word": "x"},
             "float": {"bgvol": -10, "flag": true},
             "string": {"language": "english", "n": 5, "health": "dup"}}
            """);
        var warnings = new List<string>();

        var store = Open(dir, warnings);

        // The six are big (4294967296 is beyond an int), frac, word, flag, n, and the second
        // health, a string that comes after the int of that name; the int stays.
        Assert.Equal(6, warnings.Count);
        Assert.All(warnings, w => Assert.Contains("prefs.json", w));
        Assert.Equal(3, store.GetInt("health"));
        Assert.Equal(-10f, store.GetFloat("bgvol"));
        Assert.Equal("english", store.GetString("language"));
        Assert.False(store.HasKey("big") || store.HasKey("frac") || store.HasKey("word") || store.HasKey("flag") || store.HasKey("n"));
        Assert.True(File.Exists(dir.File("prefs.json")));
    }

    /// <summary>
    /// Each case escapes half of a surrogate pair without its partner, twice in a value and once in
    /// a key. The JSON itself is well formed, so one entry is dropped with one warning and the load
    /// still counts as Read.
    /// </summary>
    [Theory]
    [InlineData("{\"int\":{\"initialmenu\":1},\"float\":{},\"string\":{\"language\":\"\\ud800\"}}")]
    [InlineData("{\"int\":{\"initialmenu\":1},\"float\":{},\"string\":{\"language\":\"\\udc00x\"}}")]
    [InlineData("{\"int\":{\"initialmenu\":1},\"float\":{},\"string\":{\"\\ud800\":\"x\"}}")]
    public void A_string_that_is_not_valid_text_is_skipped_and_the_rest_kept(string content)
    {
        using var dir = new TempFolder();
        File.WriteAllText(dir.File("prefs.json"), content);
        var warnings = new List<string>();

        var store = Open(dir, warnings);

        Assert.Equal(1, store.GetInt("initialmenu"));
        Assert.Equal("", store.GetString("language"));
        Assert.Equal(KeptOutcome.Read, store.LoadOutcome);
        Assert.Single(warnings);
    }

    [Fact]
    public void Invalid_utf8_inside_a_string_sets_the_file_aside()
    {
        using var dir = new TempFolder();
        // 0xC3 opens a two-byte UTF-8 sequence, but 0x28 cannot continue it. This spoils the file
        // as a whole, and with no copy to restore from, the outcome is Lost.
        File.WriteAllBytes(dir.File("prefs.json"), [.. "{\"int\":{\"health\":2},\"string\":{\"language\":\""u8, 0xC3, 0x28, .. "\"}}"u8]);

        var store = Open(dir, []);

        Assert.Equal(KeptOutcome.Lost, store.LoadOutcome);
        Assert.False(store.HasKey("health"));
        Assert.True(File.Exists(dir.File("prefs.json.bad")));
    }

    [Fact]
    public void An_unreadable_file_comes_back_from_the_copy_of_the_last_flush()
    {
        using var dir = new TempFolder();
        var store = Open(dir);
        store.SetInt("5", 3);
        store.Flush();
        // The flush above also wrote the copy, so cutting the main file short loses nothing: the 3
        // comes from the copy.
        File.WriteAllText(dir.File("prefs.json"), "{\"int\": {\"5\": ");

        var reloaded = Open(dir, []);

        Assert.Equal((3, KeptOutcome.Restored), (reloaded.GetInt("5"), reloaded.LoadOutcome));
        Assert.True(File.Exists(dir.File("prefs.json.bad")));
    }

    [Fact]
    public void A_flush_that_fails_leaves_the_store_unsaved_until_one_succeeds()
    {
        using var dir = new TempFolder();
        var store = Open(dir, []);
        // This blocks the temporary file of the copy, not of the main file, so a flush fails even
        // when only the copy cannot be written. Nothing was set, yet there is something to save,
        // because no file was read.
        Directory.CreateDirectory(dir.File("prefs.json.bak.tmp"));

        Assert.False(store.Flush());
        Assert.True(store.Unsaved);
        Directory.Delete(dir.File("prefs.json.bak.tmp"));

        Assert.True(store.Flush());
        Assert.False(store.Unsaved);
    }

    // Each change names how it leaves a store holding health 3, sfxvol 0 and language "english".
    public static TheoryData<string, bool> Changes => new()
    {
        { "set health 3", false },
        { "set health 2", true },
        { "set sfxvol 0", false },
        { "set sfxvol -0", true },
        { "set language english", false },
        { "set language french", true },
        { "set health as float 3", true },
        { "set new int", true },
        { "set new float", true },
        { "set new string", true },
        { "delete absent", false },
        { "delete health", true },
        { "delete all", true },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_flush_writes_the_file_only_when_a_value_changed_since_the_last_one(string change, bool writes)
    {
        using var dir = new TempFolder();
        var store = Open(dir);
        store.SetInt("health", 3);
        store.SetFloat("sfxvol", 0f);
        store.SetString("language", "english");
        Assert.True(store.Flush());
        // The marker replaces the file behind the store's back; if it is still there after the
        // next flush, nothing was written.
        File.WriteAllText(dir.File("prefs.json"), "untouched");

        switch (change)
        {
            case "set health 3": store.SetInt("health", 3); break;
            case "set health 2": store.SetInt("health", 2); break;
            case "set sfxvol 0": store.SetFloat("sfxvol", 0f); break;
            // Equal to 0 under ==, but the sign bit differs, so a plain comparison would miss this
            // change.
            case "set sfxvol -0": store.SetFloat("sfxvol", -0f); break;
            case "set language english": store.SetString("language", "english"); break;
            case "set language french": store.SetString("language", "french"); break;
            case "set health as float 3": store.SetFloat("health", 3f); break;
            case "set new int": store.SetInt("levellost", 4); break;
            case "set new float": store.SetFloat("bgvol", -3f); break;
            case "set new string": store.SetString("ReferalCode", "ab12"); break;
            case "delete absent": store.DeleteKey("bgvol"); break;
            case "delete health": store.DeleteKey("health"); break;
            case "delete all": store.DeleteAll(); break;
        }
        Assert.True(store.Flush());

        Assert.Equal(writes, File.ReadAllText(dir.File("prefs.json")) != "untouched");
        Assert.True(store.Flush());
        // With -1 as the default this also covers health being deleted or turned into a float:
        // both stores then answer -1.
        if (writes) Assert.Equal(store.GetInt("health", -1), Open(dir).GetInt("health", -1));
    }

    [Fact]
    public void A_store_writes_at_its_first_flush_only_when_it_did_not_read_its_file()
    {
        using var dir = new TempFolder();
        // An empty store on an empty folder still writes, as it has read no file that it could
        // match.
        Assert.True(Open(dir).Flush());
        Assert.True(File.Exists(dir.File("prefs.json")));

        File.WriteAllText(dir.File("prefs.json"), "{\"int\": {\"health\": 2}}");
        var read = Open(dir);
        // The store holds just what it read, so it has nothing to save and does not bring the
        // deleted file back.
        File.Delete(dir.File("prefs.json"));
        Assert.True(read.Flush());
        Assert.False(File.Exists(dir.File("prefs.json")));
    }
}
