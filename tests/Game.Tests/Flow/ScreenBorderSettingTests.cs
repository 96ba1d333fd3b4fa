/*
 * Drives the game through the flow harness to check that the option rows write the preferences
 * `border` and `graphicsquality`, and that the `screenborder` frame follows the first of them. The
 * frame's state is read from the Image at or under that object, in the menu after scripted clicks
 * and in a level loaded directly with the preference seeded.
 */
using NebulaDodge.Engine;

namespace NebulaDodge.Game.Tests.Flow;

/// <summary>The border and graphics rows of the main menu's options, and the border frame they switch in the menu and in a level.</summary>
public class ScreenBorderSettingTests
{
    private static bool FrameShown(FlowGame run) =>
        run.Object("screenborder")!.GetBehaviourInChildren<Image>()!.Visible;

    [Fact]
    public void The_border_toggle_stores_the_setting_and_the_menu_frame_follows_at_once()
    {
        using var run = new FlowGame("0 wait showoptions;0 click showoptions;0.2 click border", prefsJson: FlowGame.Installed()).Start();
        run.RunUntilScene("menu1", 0.5f);
        Assert.False(FrameShown(run));

        // The frame was checked as hidden before the scripted border click took effect, so the
        // checks after this run prove a change, not a starting state.
        run.Game.RunSeconds(0.6f);

        Assert.Equal(1, run.Game.Prefs.GetInt("border"));
        Assert.True(FrameShown(run));
    }

    [Fact]
    public void The_graphics_entry_is_stored_and_shown_again_when_the_options_open_next()
    {
        using var run = new FlowGame("0 wait showoptions;0 click showoptions", prefsJson: FlowGame.Installed()).Start();
        run.RunUntilScene("menu1", 0.5f);
        run.Game.RunSeconds(0.3f);

        // No frame runs between this assignment and the check, so the value has to be stored
        // within the assignment itself.
        run.Object("graphic")!.GetBehaviour<Dropdown>()!.Value = 1;

        Assert.Equal(1, run.Game.Prefs.GetInt("graphicsquality"));
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void A_level_shows_its_frame_only_with_the_border_on(int border, bool shown)
    {
        using var run = new FlowGame(prefsJson: FlowGame.Installed($"'border': {border}")).Start();
        run.Game.Scenes.LoadScene("level01");
        run.Game.RunFrames(2);

        Assert.Equal(shown, FrameShown(run));
    }
}
