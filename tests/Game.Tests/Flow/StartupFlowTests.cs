/*
 * Runs start-up from a data folder and a set of preferences to the first menu, and checks which
 * scenes open, what is stored and what is logged. A first run stops at `initialmenu` until its
 * start button is pressed, while an earlier install goes on to `menu1`, moving older preference
 * keys into the save files on the way if that is still to be done. Tests that start the game twice
 * share a TempFolder, so the second game reads what the first left behind. The case without any
 * language file builds its own small scenes.
 */
using NebulaDodge.Engine;

namespace NebulaDodge.Game.Tests.Flow;

public class StartupFlowTests
{
    [Fact]
    public void A_fresh_install_waits_for_the_network_resets_and_starts_into_the_main_menu()
    {
        using var run = new FlowGame("0 wait startbut;0 click startbut", offline: true).Start();
        run.RunUntilScene("initialmenu");
        run.Game.RunSeconds(1);

        var start = run.Object("startbut")!.GetBehaviour<Button>()!;
        Assert.False(start.Interactable);
        Assert.True(run.Object("networkcheckpanel")!.ActiveSelf);
        // At least 55 lines within one second show that the network is checked again and again
        // while offline, not just once.
        Assert.True(run.LogTexts.Count(t => t == "no nework") >= 55);
        // The reset has to wait for the network too: neither the save file nor the `health`
        // preference exists yet.
        Assert.False(File.Exists(Path.Combine(run.DataPath, "level.number")));
        Assert.False(run.Game.Prefs.HasKey("health"));

        run.Game.Platform.Offline = false;
        // Taken at the moment the network returns, so the range below measures only the delay from
        // there to `menu1`, 2 to 2.2 seconds, and not the time spent offline.
        float lifted = run.Game.Time.UnscaledSeconds;
        run.RunUntilScene("menu1", 4);

        var (name, index, opened) = run.Scenes.Last();
        Assert.Equal(("menu1", 1), (name, index));
        Assert.InRange(opened - lifted, 2f, 2.2f);
        Assert.Equal(["startup", "initialmenu", "menu1"], run.Scenes.Select(s => s.Name));
        var prefs = run.Game.Prefs;
        Assert.Equal((3, 1, 1, "english"), (prefs.GetInt("health"), prefs.GetInt("initialmenu"), prefs.GetInt("logomenu"), prefs.GetString("language")));
        // The reset must show in two places: in the data read back through the save systems and in
        // the fields of the AudioManager instance.
        var progress = SaveSystem.loaddata()!;
        Assert.Equal((0, 100), (progress.leveldone, progress.diamonds));
        var flags = SaveSystempurchase.loaddatapurchase()!;
        Assert.Equal((0, 0), (flags.ReferalClaimed, flags.otherreferalclaimed));
        var holder = AudioManager.instance!;
        Assert.Equal((0, 100, 0, 0), (holder.leveldone, holder.diamonds, holder.ReferalClaimed, holder.otherreferalclaimed));
    }

    [Fact]
    public void The_preparing_notice_shows_until_start_can_be_pressed()
    {
        using var run = new FlowGame(offline: true).Start();
        run.RunUntilScene("initialmenu");
        run.Game.RunSeconds(1);
        Assert.True(run.Object("preparing")!.ActiveSelf);

        run.Game.Platform.Offline = false;
        var start = run.Object("startbut")!.GetBehaviour<Button>()!;
        Assert.True(run.Game.RunUntil(() => start.Interactable, 4));
        // Gives the notice time to react, as it may be hidden only in a frame after the button
        // becomes interactable.
        run.Game.RunFrames(2);
        Assert.False(run.Object("preparing")!.ActiveSelf);
    }

    [Fact]
    public void The_first_run_reset_clears_old_keys_but_keeps_the_language()
    {
        // Without an `initialmenu` key this counts as a first run, although progress is stored. No
        // language is seeded either, so the english read below does not come from this JSON.
        using var run = new FlowGame(prefsJson: "{ 'int': { 'leveldone': 30, '7': 3 }, 'float': { 'sfxvol': -3 }, 'string': { 'ReferalCode': 'ABC' } }").Start();
        run.RunUntilScene("initialmenu");
        run.Game.RunSeconds(0.5f);

        var prefs = run.Game.Prefs;
        Assert.False(prefs.HasKey("leveldone") || prefs.HasKey("7") || prefs.HasKey("sfxvol") || prefs.HasKey("ReferalCode"));
        Assert.Equal("english", prefs.GetString("language"));
        Assert.True(LocalizationManager.instance!.GetIsReady());
    }

    [Fact]
    public void Leaving_the_first_run_before_start_repeats_it_on_the_next_start()
    {
        using var folder = new TempFolder("flow");
        var data = folder.Path;
        // Both games use one folder, so the first is closed before the second opens it. A start
        // button that is ready but not pressed must not mark the first run as done.
        using (var first = new FlowGame(dataPath: data).Start())
        {
            first.RunUntilScene("initialmenu");
            first.Game.RunSeconds(3);
            Assert.True(first.Object("startbut")!.GetBehaviour<Button>()!.Interactable);
        }
        using var second = new FlowGame(dataPath: data).Start();
        // Reaching `initialmenu` again is the whole check, so no assertion follows.
        second.RunUntilScene("initialmenu");
    }

    [Fact]
    public void Older_keys_are_migrated_into_the_save_files_once()
    {
        using var folder = new TempFolder("flow");
        var data = folder.Path;
        StartOlderInstall(data);
        using var second = new FlowGame(dataPath: data).Start();
        second.RunUntilScene("menu1");

        Assert.Contains("else", second.LogTexts);
        Assert.DoesNotContain("logomenu haskey", second.LogTexts);
        // The old keys hold 3 and 5 by now, so reading 17 and 950 proves that the second start
        // used the save files and did not migrate again.
        Assert.Equal((17, 950), (AudioManager.instance!.leveldone, AudioManager.instance.diamonds));
    }

    /// <summary>
    /// Plays the first start of an install that has older keys but no `logomenu` key, checks that
    /// the values arrive in the AudioManager and in both save files, and that `logomenu` is then
    /// set to 1 as the mark of a finished migration.
    /// </summary>
    private static void StartOlderInstall(string data)
    {
        const string olderKeys = "{ 'int': { 'initialmenu': 1, 'leveldone': 17, 'diamonds': 950, 'otherreferalclaimed': 1 }, 'float': {}, 'string': { 'language': 'english' } }";
        using var first = new FlowGame(prefsJson: olderKeys, dataPath: data).Start();
        first.RunUntilScene("menu1");

        Assert.Equal(["logomenu haskey", "logomenu haskey17"], first.LogTexts.Where(t => t.StartsWith("logomenu", StringComparison.Ordinal)));
        var holder = AudioManager.instance!;
        Assert.Equal((17, 950, 0, 1), (holder.leveldone, holder.diamonds, holder.ReferalClaimed, holder.otherreferalclaimed));
        Assert.Equal((17, 950), (SaveSystem.loaddata()!.leveldone, SaveSystem.loaddata()!.diamonds));
        Assert.Equal(1, SaveSystempurchase.loaddatapurchase()!.otherreferalclaimed);
        Assert.Equal(1, first.Game.Prefs.GetInt("logomenu"));
        // Changes the old keys after the migration, so that a second migration would show up as 3
        // and 5 in the caller.
        first.Game.Prefs.SetInt("leveldone", 3);
        first.Game.Prefs.SetInt("diamonds", 5);
    }

    /// <summary>
    /// An empty, unknown or path-like name ends as english, and the preference itself is
    /// overwritten with it.
    /// </summary>
    [Theory]
    [InlineData("german", "german", "Weiterspielen")]
    [InlineData("", "english", "Continue")]
    [InlineData("klingon", "english", "Continue")]
    [InlineData("../scenes/menu1", "english", "Continue")]
    public void A_normal_start_loads_the_stored_language_or_english_and_opens_the_main_menu(string stored, string loaded, string continueText)
    {
        using var run = new FlowGame(prefsJson: FlowGame.Installed("'languagevalue': 2", stored)).Start();
        run.RunUntilScene("menu1", 0.1f);
        run.Game.RunFrames(1);

        Assert.Equal(loaded, run.Game.Prefs.GetString("language"));
        Assert.Equal(continueText, run.Object("continue")!.Transform.GetChild(0).GameObject.GetBehaviour<Text>()!.Value);
        // Compares two booleans: a kept name must log no missing file, a replaced one at least
        // one. For "klingon" the left side is false, so All has to be false too.
        Assert.Equal(stored == loaded, run.LogTexts.All(t => !t.Contains("has no text file")));
    }

    [Fact]
    public void Without_any_language_file_start_up_gives_up_waiting_and_opens_the_main_menu()
    {
        // No language is added to this fixture, so the LocalizationManager has no text file to
        // load.
        using var f = new Localization.LocalizationFixture("start", "menu1")
            .Scene("start", """
                { 'objects': [ { 'name': 'LocalizationManager', 'components': [ { 'type': 'LocalizationManager' } ] },
                  { 'name': 'startup', 'components': [ { 'type': 'startupmanagerlogo' } ] } ] }
                """)
            .Scene("menu1", "{ 'objects': [] }");
        using var game = f.Loaded("start");

        // Brackets the waiting time: still in `start` after 4.8 seconds, in `menu1` after 5.2.
        game.RunSeconds(4.8f);
        Assert.Equal("start", game.Scenes.ActiveScene.Name);
        game.RunSeconds(0.4f);

        Assert.Equal("menu1", game.Scenes.ActiveScene.Name);
        Assert.Contains(game.Log.Lines, l => l.Level == LogLevel.Error && l.Text == "No language file could be loaded; opening the main menu without texts");
    }
}
