/*
 * Drives one input field through whole game frames: OneField builds a headless game with the field
 * and records its two events, a tap gives the field the keyboard, and the queued typing is taken
 * in as frames run. Typing only joins a queue, so each test queues, runs frames and then asserts.
 * The caller owns the game that OneField returns and must dispose it.
 */
using System.Numerics;
using NebulaDodge.Engine;

namespace NebulaDodge.Window.Tests.Widgets;

public class InputFieldTests
{
    private static (WidgetGame Ui, InputField Field, List<string> Changes, List<string> Ends) OneField(Action<InputField>? setup = null)
    {
        var ui = new WidgetGame();
        // The setup runs inside Add, before the listeners below exist, so a text it sets is not
        // recorded as a change.
        var field = ui.Add<InputField>("code", Vector2.Zero, new Vector2(800, 100), setup);
        var changes = new List<string>();
        var ends = new List<string>();
        field.OnValueChanged.AddListener(v => changes.Add((string)v!));
        field.OnEndEdit.AddListener(v => ends.Add((string)v!));
        return (ui, field, changes, ends);
    }

    [Fact]
    public void A_click_gives_it_the_keyboard_and_typing_pasting_and_backspace_edit_the_text()
    {
        var (ui, field, changes, ends) = OneField();
        using var _ = ui;

        // This frame has to run before the tap: it uses up the queued text while nothing has the
        // keyboard. Left in the queue, "lost" would reach the field once it is focused.
        ui.Keys.Type("lost");
        ui.Game.RunFrames(1);
        Assert.Equal("", field.Text);

        ui.Tap(field);
        Assert.True(field.IsFocused);
        // Each call queues one frame of input, hence the four frames run below. The text goes from
        // "ab" to "abCD" (the pasted line break is dropped), to "abC", to "abCx", and the submit
        // in that last frame ends the edit.
        ui.Keys.Type("ab");
        ui.Keys.Type("", pasted: "C\nD");
        ui.Keys.Type("", backspaces: 1);
        ui.Keys.Type("x", submit: true);
        ui.Game.RunFrames(4);

        Assert.Equal(["ab", "abCD", "abC", "abCx"], changes);
        Assert.Equal(["abCx"], ends);
        Assert.False(field.IsFocused);
    }

    /// <summary>
    /// A limit of 0 means no limit, so five characters are kept in the second case. There the
    /// letter and the second minus are dropped and the leading minus stays.
    /// </summary>
    [Theory]
    [InlineData(4, InputContentType.Standard, "hello world", "hell")]
    [InlineData(0, InputContentType.IntegerNumber, "-12a3-4", "-1234")]
    [InlineData(3, InputContentType.IntegerNumber, "80 12", "801")]
    public void The_limit_and_content_type_hold_for_typing_and_pasting(int limit, InputContentType type, string typed, string kept)
    {
        var (ui, field, _, _) = OneField(f =>
        {
            f.CharacterLimit = limit;
            f.ContentType = type;
        });
        using var _u = ui;

        ui.Tap(field);
        // Two characters are typed and the rest pasted, so both routes meet the same rules. With
        // limit 3, "80" is typed, then " 12" loses its space and only the "1" still fits, giving
        // "801".
        ui.Keys.Type(typed[..2]);
        ui.Keys.Type("", pasted: typed[2..]);
        ui.Game.RunFrames(2);

        Assert.Equal(kept, field.Text);
    }

    [Fact]
    public void A_press_elsewhere_ends_the_edit_and_later_typing_goes_nowhere()
    {
        var (ui, field, _, ends) = OneField(f => f.Text = "7");
        using var _u = ui;

        ui.Tap(field);
        ui.Tap(new Vector2(20, 20));
        ui.Keys.Type("9");
        ui.Game.RunFrames(1);

        Assert.Equal(["7"], ends);
        Assert.Equal("7", field.Text);
        Assert.False(field.IsFocused);
    }

    [Fact]
    public void The_caret_blinks_only_while_the_field_has_the_keyboard()
    {
        var (ui, field, _, _) = OneField();
        using var _u = ui;

        var unfocused = Blinks(ui, field);
        ui.Tap(field);
        var focused = Blinks(ui, field);

        Assert.DoesNotContain(true, unfocused);
        Assert.Contains(true, focused);
        Assert.Contains(false, focused);
    }

    /// <summary>
    /// Samples the caret after each of 80 frames; the run must be long enough to catch it both
    /// shown and hidden in a focused field.
    /// </summary>
    private static List<bool> Blinks(WidgetGame ui, InputField field)
    {
        var seen = new List<bool>();
        for (int i = 0; i < 80; i++)
        {
            ui.Game.RunFrames(1);
            seen.Add(field.CaretVisible);
        }
        return seen;
    }
}
