/*
 * Sends the back key through input scripts and checks where it leads by the active scene, the open
 * panels and the time scale. The history of opened scenes is read too, since the right final scene
 * could still be reached by a detour. Tests with layers on top of each other check that one press
 * removes only the uppermost.
 */
using NebulaDodge.Engine;

namespace NebulaDodge.Game.Tests.Flow;

/// <summary>The back key (Escape) on every screen of the shipped scenes: one step back, or the top dialog closed.</summary>
public class BackKeyTests
{
    [Theory]
    [InlineData("levelchose", "back", "menu1")]
    [InlineData("credits", "back", "menu1")]
    [InlineData("languagemenu", "back", "menu1")]
    [InlineData("menu", "mainmenu", "menu1")]
    [InlineData("des01", "levelselect", "levelchose")]
    [InlineData("gameoveradd", "levelselect", "levelchose")]
    [InlineData("levelcomplete", "levelselect", "levelchose")]
    public void Back_on_a_screen_opens_the_screen_before_it(string scene, string readyButton, string expected)
    {
        using var g = new RoadGame(leveldone: 3);
        // Waits for a button of the screen before pressing, so the key doesn't arrive while the
        // screen is still coming up.
        g.Open(scene).Run($"0 wait {readyButton}\n0.1 key back");

        Assert.Equal(expected, g.Game.Scenes.ActiveScene.Name);
        // Takes the scene opened directly after the tested one, so passing through a third scene
        // on the way fails.
        Assert.Equal(expected, g.Scenes().SkipWhile(s => s != scene).Skip(1).First());
    }

    [Fact]
    public void Back_in_a_level_pauses_and_back_again_resumes()
    {
        using var g = new RoadGame();
        g.Open("level01").Run("0.2 key back");
        Assert.True(g.Active("resumepanel"));
        Assert.Equal(0, g.Game.Time.TimeScale);

        g.Run("0.1 key back");
        Assert.False(g.Active("resumepanel"));
        Assert.Equal(1, g.Game.Time.TimeScale);
        Assert.Equal("level01", g.Game.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void Back_on_the_briefing_leaves_for_the_level_select_without_pausing()
    {
        using var g = new RoadGame(leveldone: 3);
        g.ToBriefing(1).Run("0 key back");

        Assert.Equal("levelchose", g.Game.Scenes.ActiveScene.Name);
        // Drops the history up to and including the first level01; a second one after it would
        // mean the level was loaded again.
        Assert.DoesNotContain("level01", g.Scenes().SkipWhile(s => s != "level01").Skip(1));
    }

    [Fact]
    public void On_the_main_menu_back_opens_the_exit_dialog_and_back_again_closes_it()
    {
        using var g = new RoadGame();
        g.Open("menu1").Run("0.1 key back");
        Assert.True(g.Active("closeplanel"));

        g.Run("0.1 key back");
        Assert.False(g.Active("closeplanel"));
        Assert.True(g.Active("menupanel"));
        Assert.Equal("menu1", g.Game.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void Back_on_the_options_returns_to_the_main_panel()
    {
        using var g = new RoadGame();
        g.Open("menu1").Click("showoptions").Run("0.1 key back");

        Assert.False(g.Active("optionpanel"));
        Assert.True(g.Active("menupanel"));
        // The same press must not also reach the main panel, where back opens the exit dialog.
        Assert.False(g.Active("closeplanel"));
    }

    [Fact]
    public void Back_closes_an_open_list_before_anything_else()
    {
        using var g = new RoadGame();
        g.Open("menu1").Click("showoptions").Click("graphic");
        Assert.NotNull(UiSystem.Of(g.Game).OpenDropdown);

        g.Run("0.1 key back");
        Assert.Null(UiSystem.Of(g.Game).OpenDropdown);
        // The open list uses up the press, so the options beneath it stay.
        Assert.True(g.Active("optionpanel"));
    }
}
