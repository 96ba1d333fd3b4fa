using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>Unstored setters for the three mixer levels and the graphics quality, bound to controls in the scene.</summary>
public class settingsmenu : Behaviour
{
    /// <summary>The game's audio mixer.</summary>
    public AudioMixer? audioMixer;

    private AudioMixer Mixer => audioMixer ?? Game.Mixer;

    /// <summary>Sets the master level "volume" in decibels.</summary>
    public void Setvolume(float volume) => Mixer.SetFloat("volume", volume);

    /// <summary>Sets the music level "background" in decibels.</summary>
    public void Setbackgorund(float background) => Mixer.SetFloat("background", background);

    /// <summary>Sets the effects level "effects" in decibels.</summary>
    public void Seteffects(float effects) => Mixer.SetFloat("effects", effects);

    /// <summary>Sets the graphics quality level.</summary>
    public void SetQuality(int qualityIndex) => Game.Platform.QualityLevel = qualityIndex;
}
