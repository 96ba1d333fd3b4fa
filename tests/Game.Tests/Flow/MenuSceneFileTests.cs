/*
 * Checks the menu scenes at two depths. The theory over Scenes only validates references, after
 * GameSetup.Register has been applied to a bare game; the other tests open a scene in a FlowGame
 * seeded with preferences. Those call PrepareDirectOpen before LoadScene and run two frames before
 * they look at any object.
 */
using NebulaDodge.Engine;

namespace NebulaDodge.Game.Tests.Flow;

public class MenuSceneFileTests
{
    public static readonly TheoryData<string> Scenes = new(["startup", "initialmenu", "menu1", "languagemenu", "credits", "menu"]);

    [Theory]
    [MemberData(nameof(Scenes))]
    public void The_scene_builds_with_every_reference_resolved(string scene)
    {
        using var game = new Engine.Game(new GameOptions { AssetsPath = SourceAssets.Path });
        GameSetup.Register(game);

        game.Scenes.ValidateScene(scene);
    }

    [Fact]
    public void A_directly_opened_menu_has_the_stored_language_and_releases_its_back_button()
    {
        using var run = new FlowGame(prefsJson: FlowGame.Installed("'languagevalue': 1", "french"));
        GameSetup.PrepareDirectOpen(run.Game);
        run.Game.Scenes.LoadScene("languagemenu");
        run.Game.RunFrames(2);

        Assert.Equal("Choisis ta langue", run.Object("chooselanguage")!.GetBehaviour<Text>()!.Value);
        Assert.Equal("Français", run.Object("lable")!.GetBehaviour<Text>()!.Value);
        Assert.True(run.Object("back")!.GetBehaviour<Button>()!.Interactable);
    }

    [Theory]
    [InlineData("languagemenu")]
    [InlineData("menu1")]
    public void Each_language_drop_down_stores_and_loads_the_chosen_language(string scene)
    {
        using var run = new FlowGame(prefsJson: FlowGame.Installed());
        GameSetup.PrepareDirectOpen(run.Game);
        run.Game.Scenes.LoadScene(scene);
        run.Game.RunFrames(2);
        // Where no menupanels is found the null-conditional call does nothing, so one body covers
        // both scenes.
        run.Game.FindBehaviour<menupanels>()?.showoptions();
        // Single fails the test unless exactly one drop-down offers Deutsch. Setting Value from
        // code has to trigger the store and reload itself, since no frame runs before the asserts.
        run.Game.FindBehaviours<Dropdown>().Single(d => d.Options.Contains("Deutsch")).Value = 3;

        Assert.Equal(("german", 3), (run.Game.Prefs.GetString("language"), run.Game.Prefs.GetInt("languagevalue")));
        Assert.Equal("Weiterspielen", LocalizationManager.instance!.GetLocalizedValue("continue"));
    }
}
