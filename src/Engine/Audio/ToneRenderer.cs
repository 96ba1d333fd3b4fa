using System.Runtime.CompilerServices;

namespace NebulaDodge.Engine;

/// <summary>Adds one tone into a sample buffer; with wrap on, samples past the end continue at the start.</summary>
internal static class ToneRenderer
{
    private const int FilterUpdateInterval = 32;

    /// <summary>Renders <paramref name="spec"/> held for <paramref name="gate"/> seconds, then released.</summary>
    public static void Render(float[] buffer, int start, bool wrap, ToneSpec spec, float gate, float freqScale, uint seed, int sampleRate)
    {
        int total = (int)Math.Ceiling((gate + spec.Release) * sampleRate);
        if (!wrap)
            total = Math.Min(total, buffer.Length - start);
        if (total <= 0 || buffer.Length == 0)
            return;

        float gateLevel = HeldLevel(spec, gate);
        float sweepTime = spec.SweepTime > 0 ? spec.SweepTime : gate + spec.Release;
        float detune = spec.DetuneCents > 0 ? MathF.Pow(2f, spec.DetuneCents / 1200f) : 1f;
        bool sweeping = spec.FreqFrom != spec.FreqTo;
        bool filterSweeping = spec.LowpassFrom != spec.LowpassTo;
        float invRate = 1f / sampleRate;
        uint rng = seed == 0 ? 0x9E3779B9u : seed;

        double phaseA = 0, phaseB = 0.37;
        float holdA = 0, holdB = 0;
        float low1 = 0, low2 = 0, highState = 0, prevIn = 0;
        float lowAlpha = 1f, highCoef = 0f;
        float freq = spec.FreqFrom * freqScale;
        bool arpeggio = spec.Arpeggio.Length > 0 && spec.ArpeggioStep > 0;
        bool vibrato = spec.VibratoDepth > 0;
        bool detuned = spec.DetuneCents > 0;
        bool lowpass = spec.LowpassFrom > 0;
        bool highpass = spec.Highpass > 0;
        float noise = spec.Noise;
        float volume = spec.Volume;
        float silentAfter = spec.Sustain > 0 ? float.MaxValue : spec.Attack + spec.Decay;

        for (int i = 0; i < total; i++)
        {
            float t = i * invRate;
            if (t > silentAfter)
                break;
            if (sweeping)
                freq = SweptFrequency(spec, MathF.Min(t / sweepTime, 1f)) * freqScale;
            float f = freq;
            if (arpeggio)
            {
                int step = Math.Min((int)(t / spec.ArpeggioStep), spec.Arpeggio.Length - 1);
                f *= MathF.Pow(2f, spec.Arpeggio[step] / 12f);
            }
            if (vibrato)
                f *= 1f + spec.VibratoDepth * MathF.Sin(2f * MathF.PI * spec.VibratoRate * t);

            float dtA = f * detune * invRate;
            float sample = Oscillate(spec, ref phaseA, dtA, ref holdA, ref rng);
            if (detuned)
                sample = 0.5f * (sample + Oscillate(spec, ref phaseB, f / detune * invRate, ref holdB, ref rng));
            if (noise > 0)
                sample = (1f - noise) * sample + noise * NextNoise(ref rng);

            if ((lowpass || highpass) && i % FilterUpdateInterval == 0)
            {
                float cutoff = filterSweeping
                    ? spec.LowpassFrom * MathF.Pow(spec.LowpassTo / spec.LowpassFrom, MathF.Min(t / sweepTime, 1f))
                    : spec.LowpassFrom;
                lowAlpha = cutoff > 0 ? 1f - MathF.Exp(-2f * MathF.PI * cutoff * invRate) : 1f;
                highCoef = spec.Highpass > 0 ? MathF.Exp(-2f * MathF.PI * spec.Highpass * invRate) : 0f;
            }
            if (lowpass)
            {
                low1 += lowAlpha * (sample - low1);
                low2 += lowAlpha * (low1 - low2);
                sample = low2;
            }
            if (highpass)
            {
                highState = highCoef * (highState + sample - prevIn);
                prevIn = sample;
                sample = highState;
            }

            float level = t < gate ? HeldLevel(spec, t) : gateLevel * ReleaseCurve(spec, t - gate);
            int index = start + i;
            if (index >= buffer.Length)
                index %= buffer.Length;
            buffer[index] += sample * level * volume;
        }
    }

    private static float SweptFrequency(ToneSpec spec, float u) => spec.FreqLinear
        ? spec.FreqFrom + (spec.FreqTo - spec.FreqFrom) * u
        : spec.FreqFrom * MathF.Pow(spec.FreqTo / spec.FreqFrom, u);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float HeldLevel(ToneSpec spec, float t)
    {
        if (t < spec.Attack)
            return t / spec.Attack;
        float d = t - spec.Attack;
        if (d < spec.Decay)
        {
            float left = 1f - d / spec.Decay;
            return spec.Sustain + (1f - spec.Sustain) * left * left;
        }
        return spec.Sustain;
    }

    private static float ReleaseCurve(ToneSpec spec, float t)
    {
        if (spec.Release <= 0 || t >= spec.Release)
            return 0f;
        float left = 1f - t / spec.Release;
        return left * left;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float Oscillate(ToneSpec spec, ref double phase, float dt, ref float hold, ref uint rng)
    {
        float p = (float)phase;
        float value;
        switch (spec.Wave)
        {
            case Waveform.Sine:
                value = MathF.Sin(2f * MathF.PI * p);
                break;
            case Waveform.Triangle:
                float q = p + 0.25f;
                if (q >= 1f)
                    q -= 1f;
                value = 1f - 4f * MathF.Abs(q - 0.5f);
                break;
            case Waveform.Saw:
                value = 2f * p - 1f - PolyBlep(p, dt);
                break;
            case Waveform.Square:
                float duty = spec.Duty;
                float shifted = p + 1f - duty;
                if (shifted >= 1f)
                    shifted -= 1f;
                value = (p < duty ? 1f : -1f) + PolyBlep(p, dt) - PolyBlep(shifted, dt) - (2f * duty - 1f);
                break;
            default:
                double half = phase * 2;
                if ((int)half != (int)((phase + dt) * 2) || hold == 0)
                    hold = NextNoise(ref rng);
                value = hold;
                break;
        }
        phase += dt;
        if (phase >= 1)
            phase -= Math.Floor(phase);
        return value;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float PolyBlep(float t, float dt)
    {
        if (dt <= 0)
            return 0f;
        if (t < dt)
        {
            float x = t / dt;
            return x + x - x * x - 1f;
        }
        if (t > 1f - dt)
        {
            float x = (t - 1f) / dt;
            return x * x + x + x + 1f;
        }
        return 0f;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float NextNoise(ref uint state)
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (state >> 8) * (2f / 16777216f) - 1f;
    }
}
