/*
 * Checks that the speaker toggle, the stored preferences and the mixer agree on how loud the game
 * is. A test writes its preferences first, then builds a speaker or loads scenes, steps a frame
 * and reads the mixer back through Levels. Muted shows as -60 on the three mixer levels, while
 * levels without a stored key show as -10, -10 and 0. xUnit makes a new instance for each test, so
 * each gets its own game, which Dispose ends.
 */
using NebulaDodge.Engine;

namespace NebulaDodge.Game.Tests.Audio;

public sealed class MuteTests : IDisposable
{
    private readonly Engine.Game _game = MusicAssets.NewGame();

    public void Dispose() => _game.Dispose();

    private (float Background, float Effects, float Volume) Levels()
    {
        _game.Mixer.GetFloat("background", out float bg);
        _game.Mixer.GetFloat("effects", out float fx);
        _game.Mixer.GetFloat("volume", out float master);
        return (bg, fx, master);
    }

    /// <summary>
    /// Both fields are set before the object joins the game, so they are in place when the frame
    /// runs the start-up code that applies the stored levels.
    /// </summary>
    private (mute Mute, Toggle Speaker) Speaker()
    {
        var obj = new GameObject("speaker");
        var toggle = obj.AddBehaviour<Toggle>();
        var m = obj.AddBehaviour<mute>();
        m.speaker = toggle;
        m.audioMixer = _game.Mixer;
        _game.Add(obj);
        _game.Frame(1f / 60f);
        return (m, toggle);
    }

    [Fact]
    public void Muted_at_start_the_toggle_is_off_and_every_level_is_silent_until_it_is_switched_on()
    {
        PreferenceKeys.Mute.Set(_game.Prefs, 1);
        PreferenceKeys.BgVol.Set(_game.Prefs, -4f);

        var (m, speaker) = Speaker();

        Assert.False(speaker.IsOn);
        Assert.Equal((-60f, -60f, -60f), Levels());
        // Sets the toggle silently, so the handler called on the next line is what brings the
        // levels back. Effects and master have no key here and return to -10 and 0.
        speaker.SetIsOnWithoutNotify(true);
        m.onchangevaluespeaker();
        Assert.Equal((-4f, -10f, 0f), Levels());
        Assert.Equal(0, PreferenceKeys.Mute.Get(_game.Prefs));
        Assert.Equal(-4f, PreferenceKeys.BgVol.Get(_game.Prefs));
    }

    [Fact]
    public void Without_stored_keys_the_speaker_is_on_at_the_default_levels_and_switching_off_stores_mute()
    {
        var (m, speaker) = Speaker();
        Assert.True(speaker.IsOn);
        Assert.Equal((-10f, -10f, 0f), Levels());

        speaker.SetIsOnWithoutNotify(false);
        m.onchangevaluespeaker();

        Assert.Equal((-60f, -60f, -60f), Levels());
        Assert.Equal(1, PreferenceKeys.Mute.Get(_game.Prefs));
        // Switching off records the mute flag and must not write a level key: a stored -60 would
        // come back as the level on the next unmute.
        Assert.False(PreferenceKeys.SfxVol.IsSet(_game.Prefs));
    }

    /// <summary>
    /// A null leaves its key unset, so the default applies. Zero is a real level and is stored.
    /// </summary>
    private static void Store(PreferenceStore prefs, float? bg, float? sfx, float? master)
    {
        if (bg is float b) PreferenceKeys.BgVol.Set(prefs, b);
        if (sfx is float f) PreferenceKeys.SfxVol.Set(prefs, f);
        if (master is float m) PreferenceKeys.MasterVol.Set(prefs, m);
    }

    /// <summary>
    /// Here the template's own wiring carries the click: assigning IsOn must reach the mute code
    /// without the test calling the handler. The last assertion checks that the round trip created
    /// no key that was not there before and removed none.
    /// </summary>
    [Theory]
    [InlineData(null, null, null, -10f, -10f, 0f)]
    [InlineData(-3f, null, null, -3f, -10f, 0f)]
    [InlineData(null, -25f, -6f, -10f, -25f, -6f)]
    [InlineData(-40f, 0f, -1.5f, -40f, 0f, -1.5f)]
    public void Clicking_the_speaker_off_and_on_again_brings_back_the_stored_levels(float? bg, float? sfx, float? master, float wantBg, float wantSfx, float wantMaster)
    {
        Store(_game.Prefs, bg, sfx, master);
        var toggle = _game.Instantiate(_game.Resources.LoadTemplate("audiospeaker"), System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity).GetBehaviour<Toggle>()!;
        _game.Frame(1f / 60f);
        Assert.Equal((wantBg, wantSfx, wantMaster), Levels());

        toggle.IsOn = false;
        Assert.Equal((-60f, -60f, -60f, 1), (Levels().Background, Levels().Effects, Levels().Volume, PreferenceKeys.Mute.Get(_game.Prefs)));
        toggle.IsOn = true;

        Assert.Equal((wantBg, wantSfx, wantMaster), Levels());
        Assert.Equal(0, PreferenceKeys.Mute.Get(_game.Prefs));
        Assert.Equal((bg.HasValue, sfx.HasValue, master.HasValue), (PreferenceKeys.BgVol.IsSet(_game.Prefs), PreferenceKeys.SfxVol.IsSet(_game.Prefs), PreferenceKeys.MasterVol.IsSet(_game.Prefs)));
    }

    [Theory]
    [InlineData(0, -10f, 0f)]
    [InlineData(0, -4f, -2f)]
    [InlineData(1, -4f, -2f)]
    public void The_music_is_heard_at_the_stored_music_and_master_levels_or_not_at_all_when_muted(int muted, float bg, float master)
    {
        PreferenceKeys.Mute.Set(_game.Prefs, muted);
        Store(_game.Prefs, bg, null, master);
        _game.Scenes.LoadScene(SceneCatalogue.StartUpIndex);
        _game.Frame(1f / 60f);
        _game.Scenes.LoadScene(SceneCatalogue.MainMenuIndex);
        _game.Frame(1f / 60f);
        _game.Instantiate(_game.Resources.LoadTemplate("audiospeaker"), System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity);
        _game.Frame(1f / 60f);

        var music = BGaudiomanager.instance!.audioSource!;
        // Gains multiply where decibels add, so -4 and -2 together act as -6. The effects level
        // plays no part in music.
        float heard = muted == 1 ? 0f : music.Volume * Decibels.ToGain(bg) * Decibels.ToGain(master);
        Assert.True(music.IsPlaying);
        Assert.Equal(heard, music.OutputGain, 4);
    }

    /// <summary>
    /// No speaker is created here, so the levels must already be applied by loading the two scenes.
    /// In the muted row the expected gain is that of -60 twice, which is zero to the four decimals
    /// compared.
    /// </summary>
    [Theory]
    [InlineData(0, null, null, -10f, -10f, 0f)]
    [InlineData(0, -4f, -2f, -4f, -10f, -2f)]
    [InlineData(1, -4f, -2f, -60f, -60f, -60f)]
    public void The_first_tune_is_heard_at_the_stored_levels_before_any_speaker_toggle_opens(int muted, float? bg, float? master, float wantBg, float wantSfx, float wantMaster)
    {
        PreferenceKeys.Mute.Set(_game.Prefs, muted);
        Store(_game.Prefs, bg, null, master);

        _game.Scenes.LoadScene(SceneCatalogue.StartUpIndex);
        _game.Frame(1f / 60f);
        _game.Scenes.LoadScene(SceneCatalogue.MainMenuIndex);
        _game.Frame(1f / 60f);

        Assert.Equal((wantBg, wantSfx, wantMaster), Levels());
        var music = BGaudiomanager.instance!.audioSource!;
        Assert.Equal(music.Volume * Decibels.ToGain(wantBg) * Decibels.ToGain(wantMaster), music.OutputGain, 4);
    }
}
