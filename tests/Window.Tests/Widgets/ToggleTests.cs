/*
 * Taps a toggle that starts on twice, expecting false then true; the silent set to false then
 * leaves the last assignment nothing to change, so neither adds an event.
 */
using System.Numerics;
using NebulaDodge.Engine;

namespace NebulaDodge.Window.Tests.Widgets;

public class ToggleTests
{
    [Fact]
    public void Each_click_flips_it_and_fires_the_new_state_once()
    {
        using var ui = new WidgetGame();
        var toggle = ui.Add<Toggle>("music", Vector2.Zero, new Vector2(300, 100), t => t.IsOn = true);
        var changes = new List<bool>();
        toggle.OnValueChanged.AddListener(v => changes.Add((bool)v!));

        ui.Tap(toggle);
        ui.Tap(toggle);
        toggle.SetIsOnWithoutNotify(false);
        toggle.IsOn = false;

        Assert.Equal([false, true], changes);
        Assert.False(toggle.IsOn);
    }
}
