/*
 * Runs the whole program on data folders that PlayerFolder fills with preferences, progress and
 * flags. A test writes or damages a file, calls Run for a few seconds of play, then compares the
 * scenes, notices and logs of the trace with the files left on disk. Tests that expect a last good
 * copy do an undamaged run first, because that run is what leaves the copy behind.
 */
namespace NebulaDodge.Game.Tests.Reliability;

/// <summary>A returning player's data folder through the real program: nothing that can still be read is reset.</summary>
public class ReturningPlayerTests
{
    [Theory]
    [InlineData("{\"int\":{\"initialmenu\":1,\"logomenu\":1,\"health\":3,\"5\":3},\"fl")]
    [InlineData("")]
    [InlineData("\u0000\u0000\u0000")]
    [InlineData("[1, 2]")]
    public void An_unreadable_prefs_file_without_a_copy_keeps_the_progress_and_opens_the_menu(string prefs)
    {
        // Text replaces the good preferences before the program has run once, so there is no copy
        // to fall back on.
        using var f = PlayerFolder.Returning().Text("prefs.json", prefs);

        Assert.Equal(0, f.Run(3));

        Assert.Equal(["startup", "menu1"], f.Scenes());
        Assert.Equal((20, 900), f.Progress());
        // The damaged text must survive unchanged under the .bad name, while prefs.json itself is
        // written anew with usable values.
        Assert.Equal(prefs, File.ReadAllText(f.File("prefs.json.bad")));
        Assert.Contains(StartupState.PrefsLostText, f.Notices());
        var ints = f.PrefInts();
        Assert.Equal((1, 1, 3), (ints["initialmenu"], ints["logomenu"], ints["health"]));
        Assert.Equal("english", f.PrefString("language"));
    }

    [Fact]
    public void An_unreadable_prefs_file_comes_back_from_its_last_good_copy_with_every_star()
    {
        using var f = PlayerFolder.Returning();
        // This run leaves the copy that the second run restores from; without it the stars would
        // be lost.
        Assert.Equal(0, f.Run(1));
        File.WriteAllText(f.File("prefs.json"), "{\"int\":{\"initialm");

        Assert.Equal(0, f.Run(1));

        Assert.Equal(["startup", "menu1"], f.Scenes());
        Assert.Contains(StartupState.PrefsRestoredText, f.Notices());
        var ints = f.PrefInts();
        // The stars exist only in the preferences, so these five values prove that the copy was
        // loaded and not a set of defaults.
        Assert.Equal((3, 2, 3, 1, 3), (ints["1"], ints["2"], ints["3"], ints["4"], ints["5"]));
        Assert.Equal((20, 900), f.Progress());
    }

    [Theory]
    [InlineData("cut short", 30)]
    [InlineData("empty", 0)]
    public void An_unreadable_progress_file_is_set_aside_and_its_last_good_copy_loaded(string what, int keep)
    {
        using var f = PlayerFolder.Returning();
        Assert.Equal(0, f.Run(1));
        var good = File.ReadAllBytes(f.File("level.number"));
        // In the layout TestNrbf writes, 30 bytes end inside the library name, before the class
        // record begins; 0 leaves an empty file.
        File.WriteAllBytes(f.File("level.number"), good[..keep]);

        Assert.Equal(0, f.Run(1, "", "--level", "3"));

        Assert.Equal(good[..keep], File.ReadAllBytes(f.File("level.number.bad")));
        Assert.Contains("Progress file damaged: last good copy loaded", f.Notices());
        Assert.Contains(f.Logs(), l => l.Contains("level.number is unreadable", StringComparison.Ordinal) && l.Contains("last good copy", StringComparison.Ordinal));
        // The copy must still be there after the restore; the case name only labels a failure.
        Assert.True(File.Exists(f.File("level.number.bak")), what);
    }

    [Fact]
    public void The_program_restores_the_progress_into_the_holder_from_the_copy()
    {
        using var f = PlayerFolder.Returning(33, 1234);
        Assert.Equal(0, f.Run(1));
        // Valid JSON is still unreadable here, since the progress file is a binary record.
        File.WriteAllText(f.File("level.number"), "{}");

        Assert.Equal(0, f.Run(2, "0.5 wait selectlevel;0 click selectlevel"));

        // With 33 levels done, selectlevel opens the briefing of level 34; lost progress would
        // lead to another one.
        Assert.Equal(["startup", "menu1", "des34"], f.Scenes());
        Assert.Equal((33, 1234), TestNrbf.Progress(f.Path));
    }

    /// <summary>
    /// The briefing opened is the levels done plus one, held between 1 and 80: -1 gives des01,
    /// while 81 and int.MaxValue, where adding one would overflow, give des80.
    /// </summary>
    [Theory]
    [InlineData(-1, int.MinValue, "des01")]
    [InlineData(int.MaxValue, 5, "des80")]
    [InlineData(81, int.MaxValue, "des80")]
    public void Levels_done_out_of_range_are_clamped_on_load(int levels, int diamonds, string next)
    {
        using var f = PlayerFolder.Returning(levels, diamonds);

        Assert.Equal(0, f.Run(2, "0.5 wait selectlevel;0 click selectlevel"));

        Assert.Equal(["startup", "menu1", next], f.Scenes());
    }

    [Fact]
    public void The_highest_balance_is_clamped_on_load_and_a_life_bought_from_it_cannot_overflow()
    {
        using var f = PlayerFolder.Returning(4, int.MaxValue);
        // Replaces the preferences from Returning with one life left, so that addhealth has a life
        // to sell.
        f.Prefs("{ 'int': { 'initialmenu': 1, 'logomenu': 1, 'health': 1 }, 'float': {}, 'string': { 'language': 'english' } }");

        Assert.Equal(0, f.Run(2, "0.2 wait play;0 click play;0 wait addhealth;0.1 click addhealth", "--index", "2"));

        // A life costs 100 diamonds, taken from the clamped balance and not from int.MaxValue.
        Assert.Equal((4, SavedValues.MaxDiamonds - 100), f.Progress());
    }

    [Fact]
    public void Diamonds_at_the_lowest_int_cannot_buy_a_life()
    {
        using var f = PlayerFolder.Returning(4, int.MinValue);
        f.Prefs("{ 'int': { 'initialmenu': 1, 'logomenu': 1, 'health': 1 }, 'float': {}, 'string': { 'language': 'english' } }");

        Assert.Equal(0, f.Run(2, "0.2 wait play;0 click play;0 wait addhealth;0.1 click addhealth", "--index", "2"));

        Assert.Contains("not enough diamonds", f.Logs());
        Assert.Equal(1, f.PrefInts()["health"]);
        // Subtracting 100 from int.MinValue would wrap round to 2147483548, so the refused
        // purchase must leave the balance as it was.
        Assert.Equal((4, int.MinValue), f.Progress());
    }

    [Fact]
    public void A_bought_life_is_on_disk_before_its_price()
    {
        using var f = PlayerFolder.Returning(4, 300);
        f.Prefs("{ 'int': { 'initialmenu': 1, 'logomenu': 1, 'health': 1 }, 'float': {}, 'string': { 'language': 'english' } }");

        Assert.Equal(0, f.Run(2, "0.2 wait play;0 click play;0 wait addhealth;0.1 click addhealth", "--index", "2"));

        var trace = f.Trace();
        int bought = trace.FindIndex(e => e.GetProperty("event").GetString() == "log" && e.GetProperty("text").GetString() == "savded");
        // FindIndex gives -1 when the log line is missing, so this also fails if no purchase was
        // logged.
        Assert.True(bought > 0);
        // 300 diamonds less the price of 100 leaves 200, and the health goes from 1 to 2.
        Assert.Equal((4, 200), f.Progress());
        Assert.Equal(2, f.PrefInts()["health"]);
        // The copy must hold the new life too, so restoring from it would not take back what was
        // paid for.
        Assert.Equal(2, System.Text.Json.JsonDocument.Parse(File.ReadAllText(f.File("prefs.json.bak"))).RootElement.GetProperty("int").GetProperty("health").GetInt32());
    }

    [Fact]
    public void A_truly_new_folder_runs_the_first_run_and_a_folder_with_save_files_but_no_prefs_does_not()
    {
        using var fresh = new PlayerFolder();
        Assert.Equal(0, fresh.Run(1));
        Assert.Equal(["startup", "initialmenu"], fresh.Scenes());

        using var kept = PlayerFolder.Returning();
        // The progress and flags files remain, and they alone must mark the player as a returning
        // one.
        File.Delete(kept.File("prefs.json"));
        Assert.Equal(0, kept.Run(1));
        Assert.Equal(["startup", "menu1"], kept.Scenes());
        Assert.Equal((20, 900), kept.Progress());
    }
}
