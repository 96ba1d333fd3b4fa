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
        Assert.False(PreferenceKeys.SfxVol.IsSet(_game.Prefs));
    }
}
