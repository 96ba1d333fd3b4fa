/*
 * Covers two small helpers on the settings game, without opening the screen: the menu's setters,
 * which act on mixer and platform only, and the toggle button, whose press shows its object.
 */
using NebulaDodge.Engine;

namespace NebulaDodge.Game.Tests.Settings;

public class SettingsHelperTests
{
    [Fact]
    public void The_settings_menu_setters_change_the_mixer_and_quality_but_store_nothing()
    {
        using var s = new SettingsScreen();
        var menu = s.Game.Add(new GameObject("settingsmenu")).AddBehaviour<settingsmenu>();
        s.Game.Frame(1f / 60f);

        menu.Setvolume(-3f);
        menu.Setbackgorund(-12f);
        menu.Seteffects(-30f);
        menu.SetQuality(0);

        // Mixer order is background, effects, volume, not the order of the calls above.
        Assert.Equal((-12f, -30f, -3f), s.Mixer());
        Assert.Equal(0, s.Game.Platform.QualityLevel);
        // Asks IsSet because Get returns a value even for a key that was not stored.
        Assert.False(PreferenceKeys.MasterVol.IsSet(s.Prefs) || PreferenceKeys.BgVol.IsSet(s.Prefs) || PreferenceKeys.SfxVol.IsSet(s.Prefs) || PreferenceKeys.GraphicsQuality.IsSet(s.Prefs));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Each_press_of_the_toggle_button_leaves_its_object_shown(bool shownBefore)
    {
        using var s = new SettingsScreen();
        var target = s.Game.Add(new GameObject("switchbut"));
        target.SetActive(shownBefore);
        var host = s.Game.Add(new GameObject("toggler"));
        var button = host.AddBehaviour<Button>();
        var toggler = host.AddBehaviour<togglebutton>();
        (toggler.button, toggler.switchbut) = (button, target);
        // The button and target are assigned before this first frame, so they are in place when
        // the toggler starts.
        s.Game.Frame(1f / 60f);
        Assert.Equal(shownBefore, target.ActiveSelf);

        button.Click();
        Assert.True(target.ActiveSelf);
        // The second press finds the object shown and must leave it so; a real toggle would hide
        // it here.
        button.Click();
        Assert.True(target.ActiveSelf);
    }
}
