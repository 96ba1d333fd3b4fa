/*
 * Checks the settings screen in both directions: what an opening reads from the preferences into
 * controls, mixer and platform, and what a changed control writes back. SettingsScreen supplies
 * the game and its typed controls. Calling Open again destroys the panel and builds a new one, so
 * whatever survives must have come from the preferences or the game. Mixer gives background,
 * effects, volume, whereas the slider tuples run effects, master, music.
 */
using NebulaDodge.Engine;

namespace NebulaDodge.Game.Tests.Settings;

public class CheckcliambuttonTests
{
    [Fact]
    public void A_first_opening_shows_the_default_levels_sound_on_border_off_and_sixty_frames_a_second()
    {
        using var s = new SettingsScreen();
        // Starts at a different rate so that the 60 asserted below must have been set by the
        // opening.
        s.Game.Platform.TargetFrameRate = 30;

        s.Open();

        Assert.Equal((-10f, 0f, -10f), (s.Sfx.Value, s.Master.Value, s.Music.Value));
        Assert.Equal((true, false, 0), (s.Speaker.IsOn, s.Border.IsOn, s.Graphic.Value));
        Assert.True(s.Sfx.Interactable && s.Master.Interactable && s.Music.Interactable);
        // Same levels as the sliders but in mixer order, so the master's 0 comes last.
        Assert.Equal((-10f, -10f, 0f), s.Mixer());
        Assert.Equal((60, 0, -1), (s.Game.Platform.TargetFrameRate, s.Game.Platform.QualityLevel, s.Game.Platform.SleepTimeout));
        Assert.Equal((0, 0, 0), (PreferenceKeys.Mute.Get(s.Prefs), PreferenceKeys.Border.Get(s.Prefs), PreferenceKeys.GraphicsQuality.Get(s.Prefs)));
        Assert.True(s.Screen.cliambutton!.ActiveSelf);
    }

    /// <summary>
    /// Null leaves a preference unset and yields the defaults -10, 0 and -10. In the third row a
    /// stored effects level of -55 comes back as -40, on the slider and in the mixer alike.
    /// </summary>
    [Theory]
    [InlineData(null, null, null, -10f, 0f, -10f)]
    [InlineData(-22f, -3f, -35f, -22f, -3f, -35f)]
    [InlineData(-55f, 0f, -1f, -40f, 0f, -1f)]
    public void Muted_the_sliders_are_unusable_and_silent_and_switching_on_brings_back_the_stored_levels(float? sfx, float? master, float? bg, float wantSfx, float wantMaster, float wantBg)
    {
        using var s = new SettingsScreen();
        PreferenceKeys.Mute.Set(s.Prefs, 1);
        if (sfx is float f) PreferenceKeys.SfxVol.Set(s.Prefs, f);
        if (master is float m) PreferenceKeys.MasterVol.Set(s.Prefs, m);
        if (bg is float b) PreferenceKeys.BgVol.Set(s.Prefs, b);

        s.Open();
        Assert.False(s.Speaker.IsOn);
        Assert.False(s.Sfx.Interactable || s.Master.Interactable || s.Music.Interactable);
        // Muting puts all three mixer levels at -60, whatever levels are stored.
        Assert.Equal((-60f, -60f, -60f), s.Mixer());

        // Setting IsOn acts like the player's switch: it clears the stored mute and applies the
        // stored levels, with no new opening.
        s.Speaker.IsOn = true;

        Assert.Equal(0, PreferenceKeys.Mute.Get(s.Prefs));
        Assert.True(s.Sfx.Interactable && s.Master.Interactable && s.Music.Interactable);
        Assert.Equal((wantSfx, wantMaster, wantBg), (s.Sfx.Value, s.Master.Value, s.Music.Value));
        Assert.Equal((wantBg, wantSfx, wantMaster), s.Mixer());
    }

    [Fact]
    public void Muting_leaves_the_stored_levels_and_the_next_opening_starts_muted()
    {
        using var s = new SettingsScreen();
        s.Open();
        // Stored while the sound is on; muting must then silence the mixer without writing its -60
        // over this -18.
        s.Music.Value = -18f;

        s.Speaker.IsOn = false;
        Assert.Equal((1, -18f), (PreferenceKeys.Mute.Get(s.Prefs), PreferenceKeys.BgVol.Get(s.Prefs)));
        Assert.Equal((-60f, -60f, -60f), s.Mixer());

        s.Open();
        Assert.Equal((false, false), (s.Speaker.IsOn, s.Music.Interactable));
        Assert.Equal((-60f, -60f, -60f), s.Mixer());
    }

    /// <summary>
    /// Only a 1 in the first value hides the button, so 2 still shows it, whereas in the second
    /// value both 1 and 2 hide it.
    /// </summary>
    [Theory]
    [InlineData(0, 0, true)]
    [InlineData(2, 0, true)]
    [InlineData(1, 0, false)]
    [InlineData(0, 1, false)]
    [InlineData(1, 1, false)]
    [InlineData(0, 2, false)]
    public void The_claim_button_shows_only_while_no_referral_reward_was_earned(int referalClaimed, int otherreferalclaimed, bool shown)
    {
        using var s = new SettingsScreen(referalClaimed, otherreferalclaimed);

        s.Open();

        Assert.Equal(shown, s.Screen.cliambutton!.ActiveSelf);
    }

    /// <summary>
    /// The slider's name, the preference key and the mixer parameter differ: bgvol drives
    /// background, and mastervol drives volume.
    /// </summary>
    [Theory]
    [InlineData("sfx", "sfxvol", "effects")]
    [InlineData("mastervol", "mastervol", "volume")]
    [InlineData("bgvol", "bgvol", "background")]
    public void Moving_a_slider_stores_its_level_and_sets_its_mixer_level(string slider, string key, string parameter)
    {
        using var s = new SettingsScreen();
        s.Open();

        s.Panel.Transform.FindChild(slider)!.GameObject.GetBehaviour<Slider>()!.Value = -27f;

        // The fallback of 99 would be returned for a missing key, so a level that was not stored
        // cannot pass.
        Assert.Equal(-27f, s.Prefs.GetFloat(key, 99f));
        s.Game.Mixer.GetFloat(parameter, out float level);
        Assert.Equal(-27f, level);
    }

    [Fact]
    public void Choosing_graphics_entry_one_changes_the_quality_at_once_and_vertical_sync_at_the_next_opening()
    {
        using var s = new SettingsScreen();
        s.Open();
        // Switched off by hand so that the two steps can be told apart: still false after the
        // choice, true after reopening.
        s.Game.Platform.VSync = false;

        s.Graphic.Value = 1;
        Assert.Equal((1, 1, false), (PreferenceKeys.GraphicsQuality.Get(s.Prefs), s.Game.Platform.QualityLevel, s.Game.Platform.VSync));

        s.Open();
        Assert.Equal((1, 1, true), (s.Graphic.Value, s.Game.Platform.QualityLevel, s.Game.Platform.VSync));
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void The_border_toggle_is_stored_and_shown_again_at_the_next_opening(bool on, int stored)
    {
        using var s = new SettingsScreen();
        // Stores the opposite value first, so that the assignment below is a real change of the
        // toggle: for on, it opens at 0 and must end at 1.
        PreferenceKeys.Border.Set(s.Prefs, 1 - stored);
        s.Open();

        s.Border.IsOn = on;
        Assert.Equal(stored, PreferenceKeys.Border.Get(s.Prefs));

        s.Open();
        Assert.Equal(on, s.Border.IsOn);
    }
}
