/*
 * Turns the drum words of a pattern line into DrumSound values, and each drum into the one or two
 * tones that MusicSynth mixes at the same start sample. MusicNotation calls TryParse while a track
 * is parsed; Tones runs later, during rendering, once per hit. No state is kept, so instruments
 * rendered in parallel can share it.
 */
namespace NebulaDodge.Engine;

/// <summary>The built-in drums, each made of sine and noise tones.</summary>
internal static class DrumKit
{
    /// <summary>
    /// An unknown word still sets drum to Kick, because an out parameter needs a value; callers
    /// must go by the returned false.
    /// </summary>
    public static bool TryParse(string word, out DrumSound drum)
    {
        switch (word)
        {
            case "k" or "kick": drum = DrumSound.Kick; return true;
            case "s" or "snare": drum = DrumSound.Snare; return true;
            case "h" or "hat": drum = DrumSound.Hat; return true;
            case "o" or "openhat": drum = DrumSound.OpenHat; return true;
            case "t" or "tom": drum = DrumSound.Tom; return true;
            case "c" or "clap": drum = DrumSound.Clap; return true;
            default: drum = DrumSound.Kick; return false;
        }
    }

    /// <summary>The tones of a drum and how long each is held, scaled by the instrument's volume.</summary>
    public static IEnumerable<(ToneShape Tone, float Hold)> Tones(DrumSound drum, float volume)
    {
        switch (drum)
        {
            case DrumSound.Kick:
                yield return (Tone(Waveform.Sine, 160f, 42f, 0.08f, 0.32f, 1.0f * volume), 0.3f);
                yield return (Tone(Waveform.Noise, 3000f, 3000f, 0f, 0.012f, 0.15f * volume, lowpass: 4000f), 0.01f);
                break;
            case DrumSound.Snare:
                yield return (Tone(Waveform.Triangle, 210f, 160f, 0.05f, 0.09f, 0.45f * volume), 0.08f);
                yield return (Tone(Waveform.Noise, 9000f, 9000f, 0f, 0.16f, 0.5f * volume, lowpass: 7000f, highpass: 900f), 0.15f);
                break;
            case DrumSound.Hat:
                yield return (Tone(Waveform.Noise, 16000f, 16000f, 0f, 0.045f, 0.3f * volume, highpass: 7000f), 0.04f);
                break;
            case DrumSound.OpenHat:
                yield return (Tone(Waveform.Noise, 16000f, 16000f, 0f, 0.22f, 0.26f * volume, highpass: 6500f), 0.2f);
                break;
            case DrumSound.Tom:
                yield return (Tone(Waveform.Sine, 190f, 110f, 0.12f, 0.28f, 0.8f * volume), 0.26f);
                break;
            // Clap lands here as the only DrumSound without a case of its own, so a new enum
            // member would sound like a clap until it gets one.
            default:
                yield return (Tone(Waveform.Noise, 7000f, 7000f, 0f, 0.13f, 0.5f * volume, lowpass: 5000f, highpass: 1200f), 0.12f);
                break;
        }
    }

    /// <summary>
    /// Zero sweep is passed only where from equals to, so the 1 s put in its place bends no pitch.
    /// With Sustain at 0 the decay shapes the sound, and each hold in Tones ends just before its
    /// decay, as 0.3 s against 0.32 s for the kick.
    /// </summary>
    private static ToneShape Tone(Waveform wave, float from, float to, float sweep, float decay, float volume, float lowpass = 0f, float highpass = 0f) => new()
    {
        Wave = wave,
        FreqFrom = from,
        FreqTo = to,
        SweepTime = sweep > 0 ? sweep : 1f,
        Attack = 0.001f,
        Decay = decay,
        Sustain = 0f,
        Release = 0.01f,
        Volume = volume,
        LowpassFrom = lowpass,
        LowpassTo = lowpass,
        Highpass = highpass,
    };
}
