/*
 * Starts the game from its startup scene with a script of timed inputs and follows the main menu
 * into descriptions, options, language and quitting. ToMainMenu runs until menu1 is open; the
 * script's remaining steps play as the tests advance the game. Checks that must fall between two
 * steps therefore depend on how long the test has run so far.
 */
using NebulaDodge.Engine;

namespace NebulaDodge.Game.Tests.Flow;

/// <summary>
/// The main menu as a player reaches it, from the startup scene on, with scripted clicks, typing
/// and the back key.
/// </summary>
public class MainMenuFlowTests
{
    /// <summary>
    /// Script steps are separated by semicolons. A step that waits for an object keeps the
    /// following click from coming before the menu exists. The caller owns the returned run and
    /// must dispose it.
    /// </summary>
    private static FlowGame ToMainMenu(string script)
    {
        var run = new FlowGame(script, prefsJson: FlowGame.Installed()).Start();
        run.RunUntilScene("menu1", 0.5f);
        return run;
    }

    /// <summary>
    /// The build index of a description is twice its level: 2 for des01, 160 for des80. With all 80
    /// levels won there is no level 81, so Continue stays on the last one.
    /// </summary>
    [Theory]
    [InlineData(0, 2, "des01")]
    [InlineData(80, 160, "des80")]
    public void Continue_opens_the_description_of_the_next_level_after_the_delay(int leveldone, int index, string scene)
    {
        using var run = ToMainMenu("0 wait selectlevel;0 click selectlevel");
        // Set once the menu is up and before the delayed scene change, so it decides which
        // description opens.
        AudioManager.instance!.leveldone = leveldone;
        float menuOpened = run.Scenes.Last().Seconds;
        run.RunUntilScene(scene, 2);

        var (name, opened, at) = run.Scenes.Last();
        Assert.Equal((scene, index), (name, opened));
        // The click follows as soon as the menu opens, so the time between the two scenes is the
        // button's delay.
        Assert.InRange(at - menuOpened, 0.4f, 0.5f);
        Assert.Contains(leveldone.ToString(System.Globalization.CultureInfo.InvariantCulture), run.LogTexts);
        Assert.Equal(["startup", "menu1", scene], run.Scenes.Select(s => s.Name));
    }

    [Fact]
    public void A_typed_level_number_opens_its_description_scene()
    {
        using var run = ToMainMenu("0 wait inputlevelno;0 type inputlevelno 12;0.1 click playgame");
        run.RunUntilScene("des12", 1);

        Assert.Equal(24, run.Scenes.Last().Index);
    }

    [Fact]
    public void Play_without_a_number_leaves_the_menu_as_it_is()
    {
        using var run = ToMainMenu("0 wait playgame;0 click playgame");
        // Gives a scene change time to happen, so the unchanged scene list means something.
        run.Game.RunSeconds(0.5f);

        Assert.Equal(["startup", "menu1"], run.Scenes.Select(s => s.Name));
    }

    /// <summary>
    /// Back closes the options first and only asks about quitting from the main panel. The two key
    /// presses are 0.2 seconds apart, and the checks are timed to fall before, between and after
    /// them.
    /// </summary>
    [Fact]
    public void The_back_key_asks_before_quitting_and_leaves_the_options_for_the_main_panel()
    {
        using var run = ToMainMenu("0 wait showoptions;0 click showoptions;0.2 key back;0.2 key back");
        run.Game.RunSeconds(0.1f);
        Assert.True(run.Object("optionpanel")!.ActiveSelf);
        Assert.False(run.Object("menupanel")!.ActiveSelf);

        run.Game.RunSeconds(0.2f);
        Assert.True(run.Object("menupanel")!.ActiveSelf);
        Assert.False(run.Object("optionpanel")!.ActiveSelf);
        Assert.False(run.Object("closeplanel")!.ActiveSelf);

        run.Game.RunSeconds(0.2f);
        Assert.True(run.Object("closeplanel")!.ActiveSelf);
        // By the time the question is shown, the preferences have been written to disk.
        Assert.True(File.Exists(Path.Combine(run.DataPath, PreferenceStore.FileName)));
    }

    /// <summary>
    /// Muting lowers the mixer to -60 or less and locks the slider but must not lose the chosen
    /// level: after unmuting, mixer and slider are both back at -20.
    /// </summary>
    [Fact]
    public void The_options_panel_stores_the_sound_levels_and_the_speaker_mutes_and_restores_them()
    {
        using var run = ToMainMenu("0 wait showoptions;0 click showoptions");
        run.Game.RunSeconds(0.2f);
        var master = run.Object("mastervol")!.GetBehaviour<Slider>()!;
        var speaker = run.Object("speaker")!.GetBehaviour<Toggle>()!;

        master.Value = -20;
        Assert.Equal(-20f, run.Game.Prefs.GetFloat("mastervol"));
        Assert.True(run.Game.Mixer.GetFloat("volume", out float level) && level == -20f);

        speaker.IsOn = false;
        Assert.Equal(1, run.Game.Prefs.GetInt("mute"));
        Assert.True(run.Game.Mixer.GetFloat("volume", out level) && level <= -60f);
        Assert.False(master.Interactable);

        speaker.IsOn = true;
        Assert.Equal(0, run.Game.Prefs.GetInt("mute"));
        Assert.True(run.Game.Mixer.GetFloat("volume", out level) && level == -20f);
        Assert.Equal(-20f, master.Value);
    }

    [Fact]
    public void Quit_on_the_close_panel_ends_the_app()
    {
        using var run = ToMainMenu("0 wait showclose;0 click showclose;0.1 click quitgame");
        // The quit click comes 0.1 seconds after the panel opens; the rest leaves time for the
        // request to be made.
        run.Game.RunSeconds(0.4f);

        Assert.True(run.Game.QuitRequested);
    }

    [Fact]
    public void The_network_notice_shows_exactly_while_offline_and_the_menu_keeps_working()
    {
        using var run = ToMainMenu("0.3 click selectlevel");
        run.Game.RunFrames(1);
        Assert.False(run.Object("networkcheckpanel")!.ActiveSelf);

        // The platform goes offline while the menu is still open, so the description that Continue
        // opens afterwards is reached without a network.
        run.Game.Platform.Offline = true;
        run.Game.RunFrames(2);
        Assert.True(run.Object("networkcheckpanel")!.ActiveSelf);
        run.RunUntilScene("des01", 1);
    }

    [Fact]
    public void Switching_the_language_reloads_the_texts_and_the_next_start_keeps_it()
    {
        // Both runs use this folder, which is how the second start can find the language chosen in
        // the first.
        using var folder = new TempFolder("flow");
        var data = folder.Path;
        // The list opens below the drop-down in rows of its height: on the 540x960 screen the second entry is centred at (270, 510).
        const string script = "0 wait languagemenu;0 click languagemenu;0 wait languagemenuback;0 click drop;0.2 down 0 270 510;0.05 up 0;0.2 click languagemenuback";
        // The block disposes the first run before the second one starts on the same data.
        using (var run = new FlowGame(script, prefsJson: FlowGame.Installed(), dataPath: data).Start())
        {
            run.RunUntilScene("menu1", 0.5f);
            run.RunUntilScene("languagemenu", 1);
            run.RunUntilScene("menu1", 2);
            run.Game.RunFrames(1);

            Assert.Equal(("french", 1), (run.Game.Prefs.GetString("language"), run.Game.Prefs.GetInt("languagevalue")));
            // The texts load once at startup and once more after the switch. The stored
            // languagevalue of 1 is the zero-based place of the second entry.
            Assert.Equal(2, run.LogTexts.Count(t => t.StartsWith("Data loaded, dictionary contains: ", StringComparison.Ordinal)));
            Assert.Equal("Continuer", ContinueText(run));
            // Writes the preferences to the folder now, for the next start to read.
            run.Game.Prefs.Flush();
        }
        // No preferences are passed in this time, so the French text can only come from what the
        // first run stored.
        using var next = new FlowGame(dataPath: data).Start();
        next.RunUntilScene("menu1", 0.5f);
        next.Game.RunFrames(1);
        Assert.Equal("Continuer", ContinueText(next));
    }

    /// <summary>
    /// The caption is a Text on the button's first child, not on the button itself.
    /// </summary>
    private static string ContinueText(FlowGame run) => run.Object("continue")!.Transform.GetChild(0).GameObject.GetBehaviour<Text>()!.Value;
}
