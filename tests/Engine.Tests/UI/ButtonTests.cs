/*
 * Checks how a touch becomes a button click: which widget a point hits, when a press counts, and
 * what disabling, hiding or covering a widget changes. Each test builds its own headless
 * UiTestGame, places widgets at or near the screen centre and drives touch 0. Touch changes take
 * effect as frames run, so each one is followed by RunFrames, directly or inside Tap. Listeners
 * write to a list or counter that the test then compares.
 */
using System.Numerics;

namespace NebulaDodge.Engine.Tests.UI;

public class ButtonTests
{
    /// <summary>
    /// At the default scale of 0.5 the button covers 150 x 60 px around (270, 480). The caller owns
    /// the returned game and has to dispose it.
    /// </summary>
    private static (UiTestGame Ui, Button Button, List<string> Clicks) OneButton()
    {
        var ui = new UiTestGame();
        var button = ui.Add<Button>("play", Vector2.Zero, new Vector2(300, 120));
        var clicks = new List<string>();
        button.OnClick.AddListener(() => clicks.Add("play"));
        return (ui, button, clicks);
    }

    [Fact]
    public void A_press_and_release_inside_fires_once()
    {
        var (ui, button, clicks) = OneButton();
        using var _ = ui;

        // During the five held frames the button only counts as pressed; the click waits for the
        // release. The extra frames after it would expose a click that repeats.
        ui.Touch.Down(0, button.ScreenRect.Center);
        ui.Game.RunFrames(5);
        Assert.Empty(clicks);
        Assert.True(button.IsPressed);
        ui.Touch.Up(0);
        ui.Game.RunFrames(5);

        Assert.Equal(["play"], clicks);
        Assert.False(button.IsPressed);
    }

    [Fact]
    public void The_game_hears_each_click_once_after_the_buttons_own_handlers_and_none_of_a_disabled_button()
    {
        var (ui, button, clicks) = OneButton();
        using var _ = ui;
        // Both handlers write to one list, so its order proves that OnClick runs before
        // ButtonClicked.
        UiSystem.Of(ui.Game).ButtonClicked += b => clicks.Add("heard " + b.GameObject.Name);

        ui.Tap(button);
        button.Interactable = false;
        ui.Tap(button);

        Assert.Equal(["play", "heard play"], clicks);
    }

    [Fact]
    public void Releasing_outside_does_not_fire_and_neither_does_sliding_onto_it()
    {
        var (ui, button, clicks) = OneButton();
        using var _ = ui;
        var inside = button.ScreenRect.Center;
        var outside = new Vector2(10, 10);

        // Press and release must both land on the button, whose rectangle starts at (195, 450).
        // The first gesture leaves it and the second enters it, so neither counts.
        ui.Tap(inside, outside);
        ui.Tap(outside, inside);

        Assert.Empty(clicks);
    }

    [Fact]
    public void A_disabled_button_ignores_clicks_and_works_again_when_enabled()
    {
        var (ui, button, clicks) = OneButton();
        using var _ = ui;
        button.Interactable = false;

        ui.Tap(button);
        Assert.Empty(clicks);
        Assert.Equal(button.DisabledColor, button.CurrentTint);

        button.Interactable = true;
        ui.Tap(button);
        Assert.Equal(["play"], clicks);
    }

    [Fact]
    public void A_button_disabled_while_held_does_not_fire_on_release()
    {
        var (ui, button, clicks) = OneButton();
        using var _ = ui;

        ui.Touch.Down(0, button.ScreenRect.Center);
        ui.Game.RunFrames(1);
        // The press has already been taken by a frame when the button is disabled, so the state at
        // release decides.
        button.Interactable = false;
        ui.Touch.Up(0);
        ui.Game.RunFrames(1);

        Assert.Empty(clicks);
    }

    [Fact]
    public void A_button_under_an_inactive_parent_is_never_hit()
    {
        using var ui = new UiTestGame();
        var panel = ui.Add<Panel>("panel", Vector2.Zero, new Vector2(600, 600));
        var button = ui.Add<Button>("ok", Vector2.Zero, new Vector2(300, 120), panel.GameObject);
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        // Read while the panel is still active, so the tap aims at the spot where the button was.
        var at = button.ScreenRect.Center;
        panel.GameObject.SetActive(false);

        ui.Tap(at);

        Assert.Equal(0, clicks);
        Assert.Null(ui.Ui.HitTest(at));
    }

    [Fact]
    public void The_top_most_widget_wins_and_a_panel_on_top_blocks_what_lies_below()
    {
        using var ui = new UiTestGame();
        var calls = new List<string>();
        var below = ui.Add<Button>("below", Vector2.Zero, new Vector2(300, 120));
        // The offset of 50 is 25 px on screen: this button spans x 220 to 370 and the other 195 to
        // 345, so the screen centre at 270 lies in both.
        var above = ui.Add<Button>("above", new Vector2(50, 0), new Vector2(300, 120));
        below.OnClick.AddListener(() => calls.Add("below"));
        above.OnClick.AddListener(() => calls.Add("above"));
        var overlap = new Vector2(ui.Game.Camera.ScreenWidth / 2f, ui.Game.Camera.ScreenHeight / 2f);

        ui.Tap(overlap);
        // A disabled button does not block: the second tap goes through it and adds "below".
        above.Interactable = false;
        ui.Tap(overlap);
        // The panel fills the whole 1080 x 1920 reference area and swallows the third tap, so the
        // list stays at two entries.
        var cover = ui.Add<Panel>("cover", Vector2.Zero, new Vector2(1080, 1920));
        ui.Tap(overlap);

        Assert.Equal(["above", "below"], calls);
        Assert.Null(ui.Ui.HitTest(overlap));
        cover.Visible = false;
        Assert.Same(below, ui.Ui.HitTest(overlap));
    }

    [Fact]
    public void A_label_on_a_button_passes_its_press_to_the_button()
    {
        using var ui = new UiTestGame();
        var button = ui.Add<Button>("go", Vector2.Zero, new Vector2(300, 120));
        var icon = ui.Add<Image>("icon", Vector2.Zero, new Vector2(60, 60), button.GameObject);

        Assert.Same(button, ui.Ui.HitTest(icon.GetBehaviour<RectPlacement>()!.ScreenRect.Center));
    }

    [Fact]
    public void A_higher_sort_order_canvas_is_hit_first()
    {
        using var ui = new UiTestGame();
        var low = ui.Add<Button>("low", Vector2.Zero, new Vector2(300, 120));
        var top = new GameObject("overlay");
        var canvas = top.AddBehaviour<Canvas>();
        ui.Game.Add(top);
        var high = ui.Add<Button>("high", Vector2.Zero, new Vector2(300, 120), top);

        // Both buttons cover the same rectangle, so the canvas order has to decide. The overlay
        // was added last, so it must also lose at -1 to show that SortOrder outranks the order of
        // adding.
        canvas.SortOrder = 1;
        Assert.Same(high, ui.Ui.HitTest(low.ScreenRect.Center));
        canvas.SortOrder = -1;
        Assert.Same(low, ui.Ui.HitTest(low.ScreenRect.Center));
    }
}
