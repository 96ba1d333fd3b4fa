/*
 * Checks that switching off UiSystem.Drawn only hides canvases from the painter's query, while hit
 * tests, click points and taps go on working.
 */
using System.Numerics;

namespace NebulaDodge.Engine.Tests.UI;

public class UndrawnUiTests
{
    [Fact]
    public void A_game_whose_ui_is_not_drawn_gives_the_painter_no_canvas_yet_its_widgets_take_touches_keys_and_scripted_clicks()
    {
        using var ui = new UiTestGame();
        var button = ui.Add<Button>("play", Vector2.Zero, new Vector2(300, 120));
        var clicks = new List<string>();
        button.OnClick.AddListener(() => clicks.Add("play"));
        ui.Game.RunFrames(1);
        ui.Ui.Drawn = false;

        var drawn = new List<Canvas>();
        // This overload fills the caller's list and respects Drawn; the one without arguments
        // still returns the canvas.
        ui.Ui.ActiveCanvases(drawn);
        Assert.Empty(drawn);
        Assert.Equal([ui.Canvas], ui.Ui.ActiveCanvases());
        Assert.Same(button, ui.Ui.HitTest(button.ScreenRect.Center));
        Assert.Equal(button.ScreenRect.Center, ui.Ui.ClickPoint("play"));

        ui.Tap(button);
        Assert.Equal(["play"], clicks);

        ui.Ui.Drawn = true;
        ui.Ui.ActiveCanvases(drawn);
        Assert.Equal([ui.Canvas], drawn);
    }
}
