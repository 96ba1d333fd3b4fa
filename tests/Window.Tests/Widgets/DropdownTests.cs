/*
 * Tests a drop-down's value, caption, event and list in a windowless widget game. OneDropdown
 * builds the same starting point for each test: four words, entry 1 chosen, a text as the caption
 * and a list that records each change event. The tests then set values in code or tap, and compare
 * the caption, the value and the recorded changes.
 */
using System.Numerics;
using NebulaDodge.Engine;

namespace NebulaDodge.Window.Tests.Widgets;

public class DropdownTests
{
    private static readonly List<string> Words = ["Calm", "Steady", "Fierce", "Nova"];

    /// <summary>
    /// The caller has to dispose the returned game, which is why each test puts it in a using
    /// variable.
    /// </summary>
    private static (WidgetGame Ui, Dropdown Dropdown, Text Caption, List<int> Changes) OneDropdown()
    {
        var ui = new WidgetGame();
        var captionObject = new GameObject("caption");
        var caption = captionObject.AddBehaviour<Text>();
        ui.Game.Add(captionObject, ui.Canvas.Transform);
        var dropdown = ui.Add<Dropdown>("level", new Vector2(0, 300), new Vector2(800, 100), d =>
        {
            d.CaptionText = caption;
            d.Options = [.. Words];
            d.Value = 1;
        });
        var changes = new List<int>();
        // The listener is added after the setup, so choosing entry 1 there leaves no record and
        // the tests start with an empty list.
        dropdown.OnValueChanged.AddListener(v => changes.Add((int)v!));
        return (ui, dropdown, caption, changes);
    }

    [Fact]
    public void The_caption_shows_the_entry_set_in_the_scene()
    {
        var (ui, dropdown, caption, changes) = OneDropdown();
        using var _ = ui;

        Assert.Equal("Steady", dropdown.Caption);
        Assert.Equal("Steady", caption.Value);
        Assert.Empty(changes);
    }

    /// <summary>
    /// With entries 0 to 3, index 9 is held to 3 and -4 to 0, and the event carries the held value.
    /// Index 1 is already chosen and fires nothing; the quiet call changes the value and caption
    /// but fires nothing either.
    /// </summary>
    [Theory]
    [InlineData(2, false, "Fierce", 2, new[] { 2 })]
    [InlineData(3, true, "Nova", 3, new int[0])]
    [InlineData(9, false, "Nova", 3, new[] { 3 })]
    [InlineData(-4, false, "Calm", 0, new[] { 0 })]
    [InlineData(1, false, "Steady", 1, new int[0])]
    public void The_caption_follows_the_index_and_the_event_fires_only_on_a_real_change(int index, bool quiet, string shown, int kept, int[] fired)
    {
        var (ui, dropdown, caption, changes) = OneDropdown();
        using var _ = ui;

        if (quiet) dropdown.SetValueWithoutNotify(index);
        else dropdown.Value = index;

        Assert.Equal(kept, dropdown.Value);
        Assert.Equal(shown, dropdown.Caption);
        Assert.Equal(shown, caption.Value);
        Assert.Equal(fired, changes);
    }

    [Fact]
    public void New_entries_show_at_once_in_the_caption()
    {
        var (ui, dropdown, caption, _) = OneDropdown();
        using var _u = ui;

        // The chosen index stays 1, so the caption turns from Steady to Hard without a new choice.
        dropdown.Options = ["Easy", "Hard"];

        Assert.Equal("Hard", caption.Value);
        dropdown.Options = [];
        Assert.Equal("", caption.Value);
    }

    [Fact]
    public void A_click_opens_the_list_and_a_click_on_an_entry_chooses_it_once_and_closes_it()
    {
        var (ui, dropdown, caption, changes) = OneDropdown();
        using var _ = ui;

        ui.Tap(dropdown);
        Assert.True(dropdown.IsOpen);
        // An entry is found by the drop-down's name and its own text, and is asked for once the
        // list is open.
        ui.Tap(UiSystem.Of(ui.Game).ClickPoint("level/Nova")!.Value);
        Assert.False(dropdown.IsOpen);
        ui.Tap(dropdown);
        // Choosing the same entry again closes the list but is no change, so only one 3 is
        // recorded.
        ui.Tap(UiSystem.Of(ui.Game).ClickPoint("level/Nova")!.Value);

        Assert.Equal([3], changes);
        Assert.Equal("Nova", caption.Value);
        Assert.False(dropdown.IsOpen);
    }

    [Fact]
    public void A_press_outside_the_open_list_closes_it_without_a_choice()
    {
        var (ui, dropdown, _, changes) = OneDropdown();
        using var _u = ui;

        ui.Tap(dropdown);
        // This point near the corner lies outside both the box and its list.
        ui.Tap(new Vector2(20, 20));

        Assert.False(dropdown.IsOpen);
        Assert.Empty(changes);
        Assert.Equal(1, dropdown.Value);
    }
}
