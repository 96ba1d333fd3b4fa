/*
 * Writes one parsed tone line into a ToneShape, checking the word count first and then the range
 * of each value. An unknown keyword returns false and leaves the shape alone, so the caller can
 * combine these keywords with its own and decide what to report. Bad values throw through the
 * line, and a repeated keyword overwrites the earlier value.
 */
namespace NebulaDodge.Engine;

/// <summary>The keywords shared by sound effect voices and music instruments.</summary>
internal static class ToneKeywords
{
    /// <summary>Applies a tone keyword to <paramref name="shape"/>; false when the keyword is not a tone keyword.</summary>
    public static bool Apply(SynthLine line, ToneShape shape, bool allowDrums)
    {
        switch (line.Keyword)
        {
            case "wave":
                line.ExpectCount(1, 1);
                shape.Wave = ParseWave(line, allowDrums);
                return true;
            case "duty":
                line.ExpectCount(1, 1);
                // The limits keep both a high and a low part in every cycle of the square wave.
                shape.Duty = line.Number(1, 0.05f, 0.95f);
                return true;
            case "attack":
                line.ExpectCount(1, 1);
                // Zero is allowed here and for decay and release: the renderer skips a stage of
                // zero length instead of dividing by it.
                shape.Attack = line.Number(1, 0f, 10f);
                return true;
            case "decay":
                line.ExpectCount(1, 1);
                shape.Decay = line.Number(1, 0f, 10f);
                return true;
            case "sustain":
                line.ExpectCount(1, 1);
                shape.Sustain = line.Number(1, 0f, 1f);
                return true;
            case "release":
                line.ExpectCount(1, 1);
                shape.Release = line.Number(1, 0f, 10f);
                return true;
            case "volume":
                line.ExpectCount(1, 1);
                shape.Volume = line.Number(1, 0f, 4f);
                return true;
            case "noise":
                line.ExpectCount(1, 1);
                shape.Noise = line.Number(1, 0f, 1f);
                return true;
            case "vibrato":
                line.ExpectCount(2, 2);
                shape.VibratoRate = line.Number(1, 0f, 100f);
                // Depth is a fraction of the frequency: 0.05 swings the pitch by 5 percent either
                // way.
                shape.VibratoDepth = line.Number(2, 0f, 1f);
                return true;
            case "lowpass":
                line.ExpectCount(1, 3);
                // The range must use up all the words: "lowpass 4000 500" returns 2 with 3 words
                // present, so it fails at "500". The minimum of 20 also keeps the renderer's
                // cutoff ratio from dividing by zero.
                if (line.Range(1, 20f, 22000f, out shape.LowpassFrom, out shape.LowpassTo) != line.Words.Length)
                    throw line.Error(line.Words[2], "expected '->' in");
                return true;
            case "highpass":
                line.ExpectCount(1, 1);
                // Zero switches the filter off.
                shape.Highpass = line.Number(1, 0f, 22000f);
                return true;
            case "detune":
                line.ExpectCount(1, 1);
                // Two oscillators move apart by this much in opposite directions, so 10 puts them
                // 20 cents apart.
                shape.DetuneCents = line.Number(1, 0f, 100f);
                return true;
            case "sweep":
                line.ExpectCount(1, 1);
                // Zero is refused because the renderer reads it as "sweep over the whole tone",
                // which is what leaving the keyword out gives.
                shape.SweepTime = line.Number(1, 0.001f, 60f);
                return true;
            default:
                return false;
        }
    }

    private static Waveform ParseWave(SynthLine line, bool allowDrums)
    {
        string word = line.Words[1];
        // "pulse" and "square" are the same wave; only the duty sets the width. "drums" falls
        // through to the error when it isn't allowed.
        return word switch
        {
            "sine" => Waveform.Sine,
            "triangle" => Waveform.Triangle,
            "saw" => Waveform.Saw,
            "square" => Waveform.Square,
            "pulse" => Waveform.Square,
            "noise" => Waveform.Noise,
            "drums" when allowDrums => Waveform.Drums,
            _ => throw line.Error(word, "unknown wave"),
        };
    }
}
