/*
 * Turns effect text into a mono clip in two steps: Parse builds a list of voices, and Render mixes
 * them. Parse reads the lines in order, so a tone line changes the voice opened last. Render lets
 * ToneRenderer add each voice into one shared buffer, then fades the tail and limits the sum
 * before wrapping it in a clip.
 */
namespace NebulaDodge.Engine;

/// <summary>A sound effect described in the game's small text format (*.sfx), rendered to a clip.</summary>
public sealed class SfxSynth
{
    /// <summary>
    /// In seconds; at 44100 Hz this is 176 samples.
    /// </summary>
    private const float EndFade = 0.004f;

    private readonly List<SfxVoice> voices;
    private readonly float? duration;

    private SfxSynth(string name, List<SfxVoice> voices, float? duration)
    {
        Name = name;
        this.voices = voices;
        this.duration = duration;
    }

    /// <summary>The effect's resource name.</summary>
    public string Name { get; }

    /// <summary>Length of the rendered clip in seconds: the stated duration, else the end of the last voice.</summary>
    public float Duration => duration ?? voices.Max(v => v.End(null));

    /// <summary>Parses an effect; throws <see cref="AudioFormatException"/> naming the line and word at fault.</summary>
    public static SfxSynth Parse(string text, string name)
    {
        var voices = new List<SfxVoice>();
        SfxVoice? current = null;
        float? duration = null;
        foreach (SynthLine line in SynthLine.Split(text, name))
        {
            if (line.Keyword == "voice")
            {
                line.ExpectCount(0, 0);
                current = new SfxVoice();
                voices.Add(current);
                continue;
            }
            if (line.Keyword == "duration")
            {
                line.ExpectCount(1, 1);
                duration = line.Number(1, 0.01f, 30f);
                continue;
            }
            // A tone line before any "voice" line opens a voice by itself, so an effect with one
            // layer needs no "voice" line. A "voice" line after that adds a second layer.
            if (current == null)
            {
                current = new SfxVoice();
                voices.Add(current);
            }
            // Both calls return false only for a keyword they don't know; bad values throw inside
            // them with their own message.
            if (!ApplyVoiceKeyword(line, current) && !ToneKeywords.Apply(line, current.Tone, allowDrums: false))
                throw line.Error(line.Keyword, "unknown keyword");
        }
        // Duration takes the maximum over the voices, which throws on an empty list, so at least
        // one voice must exist. A text holding only a "duration" line is rejected here.
        if (voices.Count == 0)
            throw new AudioFormatException(name, 1, name, "no voice in");
        return new SfxSynth(name, voices, duration);
    }

    /// <summary>Renders the effect at 44100 Hz; the result never leaves [-1, 1].</summary>
    public AudioClip Render()
    {
        int rate = AudioClip.DefaultSampleRate;
        var samples = new float[(int)Math.Round(Duration * rate)];
        for (int v = 0; v < voices.Count; v++)
        {
            SfxVoice voice = voices[v];
            int start = (int)Math.Round(voice.Start * rate);
            // A voice starting at or past the end is skipped; the renderer cuts others at the
            // buffer's end. The seed depends only on the voice's position, so noise differs
            // between voices but repeats exactly on each render.
            if (start < samples.Length)
                ToneRenderer.Render(samples, start, wrap: false, voice.Tone, voice.HeldLength(duration), 1f, (uint)(v + 1) * 2654435761u, rate);
        }
        // The minimum keeps a clip shorter than the fade from being indexed before its start.
        // Counting back from the end, i = 0 mutes the last sample, so a tone cut by a stated
        // duration ends without a click.
        int fade = Math.Min(samples.Length, (int)(EndFade * rate));
        for (int i = 0; i < fade; i++)
            samples[samples.Length - 1 - i] *= (float)i / fade;
        // Voices are summed without scaling and can pass full scale, so limiting has to follow the
        // mixing.
        SoftClip.Apply(samples);
        return new AudioClip(Name, samples, rate);
    }

    private static bool ApplyVoiceKeyword(SynthLine line, SfxVoice voice)
    {
        ToneShape tone = voice.Tone;
        switch (line.Keyword)
        {
            case "freq":
                line.ExpectCount(1, 4);
                // "freq 880 -> 220 lin" returns 4, the index of the curve word; "freq 440" returns
                // 2, which equals the word count. Without a curve word the sweep is exponential,
                // even if an earlier line chose "lin".
                int next = line.Range(1, 10f, 20000f, out tone.FreqFrom, out tone.FreqTo);
                tone.FreqLinear = false;
                if (next < line.Words.Length)
                {
                    string curve = line.Words[next];
                    if (curve is not ("lin" or "exp") || next + 1 != line.Words.Length)
                        throw line.Error(curve, "expected 'lin' or 'exp', got");
                    tone.FreqLinear = curve == "lin";
                }
                return true;
            case "start":
                line.ExpectCount(1, 1);
                voice.Start = line.Number(1, 0f, 30f);
                return true;
            case "length":
                line.ExpectCount(1, 1);
                voice.Length = line.Number(1, 0f, 30f);
                return true;
            case "arp":
                line.ExpectCount(2, 32);
                tone.ArpeggioStep = line.Number(1, 0.005f, 5f);
                // "arp 0.05 0 4 7" gives a step of 0.05 s and the semitone offsets 0, 4 and 7.
                // Offsets start at word 2 because word 1 is the step time.
                tone.Arpeggio = [.. Enumerable.Range(2, line.Words.Length - 2).Select(i => line.Integer(i, -48, 48))];
                return true;
            default:
                return false;
        }
    }
}
