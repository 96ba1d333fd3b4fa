using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>A speaker toggle that silences or restores the three levels of the game's mixer, stored in "mute".</summary>
public class mute : Behaviour
{
    /// <summary>The speaker toggle.</summary>
    public Toggle? speaker;
    /// <summary>The game's audio mixer.</summary>
    public AudioMixer? audioMixer;

    /// <inheritdoc/>
    protected override void Start()
    {
        speaker?.SetIsOnWithoutNotify(PreferenceKeys.Mute.Get(Prefs) != 1);
        onchangevaluespeaker();
    }

    /// <summary>Speaker on: store 0 and restore the stored levels; off: store 1 and silence all three.</summary>
    public void onchangevaluespeaker()
    {
        if (speaker is null) return;
        var mixer = audioMixer ?? Game.Mixer;
        if (speaker.IsOn)
        {
            PreferenceKeys.Mute.Set(Prefs, 0);
            MixerLevels.Restore(mixer, Prefs);
        }
        else
        {
            PreferenceKeys.Mute.Set(Prefs, 1);
            MixerLevels.Silence(mixer);
        }
    }
}
