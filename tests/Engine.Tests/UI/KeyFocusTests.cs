/*
 * Checks keyboard control of the UI: moving the focus, pressing the focused button with Enter, and
 * the Escape key's route to a back button. Column builds three stacked buttons that log their
 * names, and Press feeds keys one frame at a time. The tests read the focus from its effects,
 * through the click log and FocusRing.
 */
using System.Numerics;

namespace NebulaDodge.Engine.Tests.UI;

public class KeyFocusTests
{
    private static (UiTestGame Ui, Button[] Buttons, List<string> Clicks) Column()
    {
        var ui = new UiTestGame();
        var clicks = new List<string>();
        var buttons = new[] { "top", "middle", "bottom" }.Select((name, i) =>
        {
            // Positive y points up, so offsets 300, 0 and -300 put the buttons at screen heights
            // 330, 480 and 630, in the order of the array.
            var b = ui.Add<Button>(name, new Vector2(0, 300 - 300 * i), new Vector2(400, 140));
            b.OnClick.AddListener(() => clicks.Add(name));
            return b;
        }).ToArray();
        ui.Game.RunFrames(1);
        return (ui, buttons, clicks);
    }

    private static void Press(UiTestGame ui, params Key[] keys)
    {
        foreach (var key in keys)
        {
            // Each key gets a frame of its own, so a repeated key counts as separate steps.
            ui.Touch.PressKey(key);
            ui.Game.RunFrames(1);
        }
    }

    /// <summary>
    /// The first key only lands on the top button, so two Downs reach the middle. Down stops at the
    /// last button, while Tab wraps round: the fourth Tab is back at the top.
    /// </summary>
    [Theory]
    [InlineData(new[] { Key.Down }, "top")]
    [InlineData(new[] { Key.Down, Key.Down }, "middle")]
    [InlineData(new[] { Key.Down, Key.Down, Key.Down, Key.Down, Key.Down }, "bottom")]
    [InlineData(new[] { Key.Tab, Key.Tab, Key.Tab, Key.Tab }, "top")]
    [InlineData(new[] { Key.Down, Key.Down, Key.Down, Key.Up }, "middle")]
    public void Arrows_and_Tab_move_the_focus_and_Enter_presses_it(Key[] keys, string pressed)
    {
        var (ui, _, clicks) = Column();
        using var _ = ui;

        Press(ui, [.. keys, Key.Enter]);

        Assert.Equal([pressed], clicks);
        Assert.Equal(pressed, ui.Ui.FocusRing?.GameObject.Name);
    }

    [Fact]
    public void A_mouse_press_hides_the_ring_and_moves_the_focus_to_the_pressed_widget()
    {
        var (ui, buttons, clicks) = Column();
        using var _ = ui;
        Press(ui, Key.Down);
        ui.Tap(buttons[2]);

        Assert.Null(ui.Ui.FocusRing);
        // Up starts from the tapped bottom button and reaches the middle. Had the focus stayed on
        // the top button, the middle one would not be pressed.
        Press(ui, Key.Up, Key.Enter);
        Assert.Equal(["bottom", "middle"], clicks);
    }

    [Fact]
    public void Widgets_under_a_dialog_and_unfocusable_ones_are_skipped()
    {
        var (ui, buttons, clicks) = Column();
        using var _ = ui;
        buttons[0].Focusable = false;
        // The veil spans y 555 to 705 on screen and hides the bottom button at 595 to 665. With
        // the top one unfocusable, only the middle can hold the focus.
        var veil = ui.Add<Image>("veil", new Vector2(0, -300), new Vector2(1080, 300));
        veil.BlocksClicks = true;
        ui.Game.RunFrames(1);

        Press(ui, Key.Down, Key.Down, Key.Up, Key.Enter);

        Assert.Equal(["middle"], clicks);
    }

    [Fact]
    public void Back_presses_the_top_reachable_back_button_and_is_taken()
    {
        var (ui, buttons, clicks) = Column();
        using var _ = ui;
        buttons[1].Back = true;
        bool seen = false;
        ui.Game.Add(new GameObject("reader")).AddBehaviour<BackReader>().Seen = () => seen = true;

        // The button consumes the key, so the reader sees no BackPressed in that frame. Once the
        // button is disabled, the same key reaches the reader.
        Press(ui, Key.Escape);
        Assert.Equal(["middle"], clicks);
        Assert.False(seen);

        buttons[1].Interactable = false;
        Press(ui, Key.Escape);
        Assert.Equal(["middle"], clicks);
        Assert.True(seen);
    }

    private sealed class BackReader : Behaviour
    {
        public Action? Seen { get; set; }

        protected internal override void Update()
        {
            if (Input.BackPressed) Seen?.Invoke();
        }
    }
}
