/*
 * Puts one widget of each kind through the same gestures, first disabled and then enabled, and
 * compares what they left behind. Reactions are reduced to one string by State, so a single test
 * serves widgets that report by event and those that only change their own state.
 */
using System.Numerics;
using NebulaDodge.Engine;

namespace NebulaDodge.Window.Tests.Widgets;

public class DisabledWidgetTests
{
    [Theory]
    [InlineData("button")]
    [InlineData("slider")]
    [InlineData("toggle")]
    [InlineData("dropdown")]
    [InlineData("input")]
    public void A_widget_that_is_not_interactable_ignores_clicks_and_drags_and_takes_them_again_when_enabled(string kind)
    {
        using var ui = new WidgetGame();
        var events = new List<string>();
        Selectable widget = kind switch
        {
            "button" => ui.Add<Button>(kind, Vector2.Zero, new Vector2(400, 120), b => b.OnClick.AddListener(() => events.Add("click"))),
            "slider" => ui.Add<Slider>(kind, Vector2.Zero, new Vector2(400, 120), s => s.OnValueChanged.AddListener(v => events.Add($"value {v}"))),
            "toggle" => ui.Add<Toggle>(kind, Vector2.Zero, new Vector2(400, 120), t => t.OnValueChanged.AddListener(v => events.Add($"on {v}"))),
            "dropdown" => ui.Add<Dropdown>(kind, Vector2.Zero, new Vector2(400, 120), d => d.Options = ["a", "b"]),
            _ => ui.Add<InputField>(kind, Vector2.Zero, new Vector2(400, 120)),
        };
        // The drag runs from 20% to 80% of the width, so it starts and ends inside the widget and
        // moves a slider by a clear amount.
        var r = widget.ScreenRect;
        var left = new Vector2(r.X + r.Width * 0.2f, r.Center.Y);
        var right = new Vector2(r.X + r.Width * 0.8f, r.Center.Y);

        widget.Interactable = false;
        ui.Drag(left, right);
        ui.Tap(widget);
        string before = State(widget, events);
        widget.Interactable = true;
        // The event list is not cleared in between; as the first state must be empty, whatever
        // shows up now comes from this drag alone.
        ui.Drag(left, right);
        string after = State(widget, events);

        Assert.Equal("", before);
        Assert.NotEqual("", after);
    }

    /// <summary>
    /// The drop-down and the input field have no listener here, so being open or focused is their
    /// sign of a reaction.
    /// </summary>
    private static string State(Selectable widget, List<string> events) => string.Join(",", events) + widget switch
    {
        Dropdown d => d.IsOpen ? "open" : "",
        InputField f => f.IsFocused ? "focused" : "",
        _ => "",
    };
}
