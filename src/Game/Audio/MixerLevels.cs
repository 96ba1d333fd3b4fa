using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>The three exposed mixer levels: set from the stored levels, or all silenced.</summary>
public static class MixerLevels
{
    /// <summary>The level every exposed parameter takes while the game is muted.</summary>
    public const float Muted = -60f;

    /// <summary>Sets "background", "effects" and "volume" from "bgvol", "sfxvol" and "mastervol" (or their defaults).</summary>
    public static void Restore(AudioMixer mixer, PreferenceStore prefs)
    {
        mixer.SetFloat("background", PreferenceKeys.BgVol.Get(prefs));
        mixer.SetFloat("effects", PreferenceKeys.SfxVol.Get(prefs));
        mixer.SetFloat("volume", PreferenceKeys.MasterVol.Get(prefs));
    }

    /// <summary>Sets all three exposed levels to the muted level.</summary>
    public static void Silence(AudioMixer mixer)
    {
        mixer.SetFloat("background", Muted);
        mixer.SetFloat("effects", Muted);
        mixer.SetFloat("volume", Muted);
    }
}
