/*
 * Checks that a slider reports a value only when the one it keeps changes, after clamping and
 * rounding, whether it is dragged or set from code. OneSlider records the reported values in
 * order, and the tests compare that list with the expected one, so a repeated event fails as
 * surely as a missing one.
 */
using System.Globalization;
using System.Numerics;
using NebulaDodge.Engine;

namespace NebulaDodge.Window.Tests.Widgets;

public class SliderTests
{
    private static (WidgetGame Ui, Slider Slider, List<float> Changes) OneSlider(Action<Slider>? setup = null)
    {
        var ui = new WidgetGame();
        var slider = ui.Add<Slider>("volume", Vector2.Zero, new Vector2(800, 80), setup);
        var changes = new List<float>();
        slider.OnValueChanged.AddListener(v => changes.Add((float)v!));
        return (ui, slider, changes);
    }

    /// <summary>
    /// Turns a share of the slider's width into a screen point at mid height; a share above 1 lies
    /// beyond its right end.
    /// </summary>
    private static Vector2 At(Slider slider, float share)
    {
        var r = slider.ScreenRect;
        return new Vector2(r.X + r.Width * share, r.Center.Y);
    }

    [Fact]
    public void Dragging_fires_once_for_each_new_value_and_not_while_the_finger_holds_still()
    {
        var (ui, slider, changes) = OneSlider();
        using var _ = ui;

        // Seven points give three events: repeated points add none, 1.4 is clamped to 1, and 1.2
        // is clamped to the same 1.
        ui.Drag(At(slider, 0.25f), At(slider, 0.25f), At(slider, 0.25f), At(slider, 0.75f), At(slider, 0.75f), At(slider, 1.4f), At(slider, 1.2f));

        Assert.Equal([0.25f, 0.75f, 1f], changes.Select(c => MathF.Round(c, 3)));
        Assert.Equal(1f, slider.Value);
        Assert.False(slider.IsPressed);
    }

    /// <summary>
    /// In the whole-number case 3.2 is kept as 3, 3.4 and 2.6 round to the same 3 and stay silent,
    /// and 7.5 becomes 8. In the last case lowering the maximum to 2 pulls the kept 4 down and
    /// fires 2, after which 3 is clamped to 2 and fires nothing.
    /// </summary>
    [Theory]
    [InlineData("0.3 0.3 0.3", "0.3")]
    [InlineData("0.3 -5 -1 2 7", "0.3 0 1")]
    [InlineData("0.3 quiet:0.6 0.6 0.9", "0.3 0.9")]
    [InlineData("whole range:10 3.2 3.4 2.6 7.5", "3 8")]
    [InlineData("range:10 4 range:2 3", "4 2")]
    public void Setting_the_value_fires_only_when_the_kept_value_changes(string steps, string fired)
    {
        var (ui, slider, changes) = OneSlider(s => s.MaxValue = 1);
        using var _ = ui;

        // Steps run in order on one slider, so each is judged against the value the earlier ones
        // left. A quiet step changes that value too: after quiet:0.6, setting 0.6 is no change.
        foreach (var step in steps.Split(' '))
        {
            if (step == "whole") slider.WholeNumbers = true;
            else if (step.StartsWith("range:", StringComparison.Ordinal)) slider.MaxValue = Number(step[6..]);
            else if (step.StartsWith("quiet:", StringComparison.Ordinal)) slider.SetValueWithoutNotify(Number(step[6..]));
            else slider.Value = Number(step);
        }

        Assert.Equal(fired.Split(' ').Select(Number), changes.Select(c => MathF.Round(c, 3)));
    }

    [Fact]
    public void The_starting_value_from_the_scene_does_not_fire()
    {
        var (ui, slider, changes) = OneSlider(s => s.Value = 0.65f);
        using var _ = ui;

        Assert.Equal(0.65f, slider.Value);
        Assert.Empty(changes);
    }

    private static float Number(string s) => float.Parse(s, CultureInfo.InvariantCulture);
}
