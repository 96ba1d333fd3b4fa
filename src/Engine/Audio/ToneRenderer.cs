/*
 * Synthesises one tone sample by sample and adds it to what the buffer already holds, so callers
 * can layer tones. Render fixes the per-tone values first; then each sample passes through pitch,
 * oscillators, noise mix, filters and envelope, in that order. Phases, filter memory and noise
 * state are locals handed to the helpers by reference, so calls share nothing but the buffer.
 */
using System.Runtime.CompilerServices;

namespace NebulaDodge.Engine;

/// <summary>Adds one tone into a sample buffer; with wrap on, samples past the end continue at the start.</summary>
internal static class ToneRenderer
{
    /// <summary>
    /// Filter coefficients need costly exponentials, so they are refreshed only every 32 samples,
    /// about 0.7 ms at 44100 Hz. The first refresh falls on sample 0, before any filter runs.
    /// </summary>
    private const int FilterUpdateInterval = 32;

    /// <summary>Renders <paramref name="shape"/> held for <paramref name="gate"/> seconds, then released.</summary>
    public static void Render(float[] buffer, int start, bool wrap, ToneShape shape, float gate, float freqScale, uint seed, int sampleRate)
    {
        int total = (int)Math.Ceiling((gate + shape.Release) * sampleRate);
        if (!wrap)
            total = Math.Min(total, buffer.Length - start);
        // A start past the end makes the total negative when wrap is off. An empty buffer must
        // stop here because the wrap below takes a remainder by its length.
        if (total <= 0 || buffer.Length == 0)
            return;

        // The level at the moment of release, which may come mid-attack: with an attack of 0.005 s
        // and a gate of 0.0025 s, the release fades from 0.5.
        float gateLevel = HeldLevel(shape, gate);
        // Without a sweep time, pitch and cutoff glide over the whole tone, release included.
        float sweepTime = shape.SweepTime > 0 ? shape.SweepTime : gate + shape.Release;
        float detune = shape.DetuneCents > 0 ? MathF.Pow(2f, shape.DetuneCents / 1200f) : 1f;
        bool sweeping = shape.FreqFrom != shape.FreqTo;
        bool filterSweeping = shape.LowpassFrom != shape.LowpassTo;
        float invRate = 1f / sampleRate;
        // The noise generator would stay at zero forever if started there.
        uint rng = seed == 0 ? 0x9E3779B9u : seed;

        // The second oscillator starts at another point of its cycle, so a detuned pair doesn't
        // begin in step.
        double phaseA = 0, phaseB = 0.37;
        float holdA = 0, holdB = 0;
        float low1 = 0, low2 = 0, highState = 0, prevIn = 0;
        float lowAlpha = 1f, highCoef = 0f;
        float freq = shape.FreqFrom * freqScale;
        bool arpeggio = shape.Arpeggio.Length > 0 && shape.ArpeggioStep > 0;
        bool vibrato = shape.VibratoDepth > 0;
        bool detuned = shape.DetuneCents > 0;
        bool lowpass = shape.LowpassFrom > 0;
        bool highpass = shape.Highpass > 0;
        float noise = shape.Noise;
        float volume = shape.Volume;
        float silentAfter = shape.Sustain > 0 ? float.MaxValue : shape.Attack + shape.Decay;

        for (int i = 0; i < total; i++)
        {
            float t = i * invRate;
            if (t > silentAfter)
                break;
            if (sweeping)
                freq = SweptFrequency(shape, MathF.Min(t / sweepTime, 1f)) * freqScale;
            float f = freq;
            if (arpeggio)
            {
                // The offsets play once and the last one is held. With a step of 0.05 s and
                // offsets 0, 4, 7, t = 0.06 picks 4, a factor of about 1.26; from 0.15 s on it
                // stays at 7.
                int step = Math.Min((int)(t / shape.ArpeggioStep), shape.Arpeggio.Length - 1);
                f *= MathF.Pow(2f, shape.Arpeggio[step] / 12f);
            }
            if (vibrato)
                f *= 1f + shape.VibratoDepth * MathF.Sin(2f * MathF.PI * shape.VibratoRate * t);

            float dtA = f * detune * invRate;
            float sample = Oscillate(shape, ref phaseA, dtA, ref holdA, ref rng);
            // Averaging the pair keeps the loudness range of a single oscillator.
            if (detuned)
                sample = 0.5f * (sample + Oscillate(shape, ref phaseB, f / detune * invRate, ref holdB, ref rng));
            if (noise > 0)
                sample = (1f - noise) * sample + noise * NextNoise(ref rng);

            if ((lowpass || highpass) && i % FilterUpdateInterval == 0)
            {
                // The cutoff moves by equal ratios: from 4000 to 1000 it passes 2000 halfway.
                float cutoff = filterSweeping
                    ? shape.LowpassFrom * MathF.Pow(shape.LowpassTo / shape.LowpassFrom, MathF.Min(t / sweepTime, 1f))
                    : shape.LowpassFrom;
                lowAlpha = cutoff > 0 ? 1f - MathF.Exp(-2f * MathF.PI * cutoff * invRate) : 1f;
                highCoef = shape.Highpass > 0 ? MathF.Exp(-2f * MathF.PI * shape.Highpass * invRate) : 0f;
            }
            if (lowpass)
            {
                // Two one-pole stages in a row, each moving a fraction of the way towards its
                // input, cut high frequencies more steeply than one.
                low1 += lowAlpha * (sample - low1);
                low2 += lowAlpha * (low1 - low2);
                sample = low2;
            }
            if (highpass)
            {
                // Passes on changes while a constant input decays to zero. The unfiltered sample
                // must be stored before it is overwritten.
                highState = highCoef * (highState + sample - prevIn);
                prevIn = sample;
                sample = highState;
            }

            // The release scales the level reached at the gate, so the envelope has no jump there.
            float level = t < gate ? HeldLevel(shape, t) : gateLevel * ReleaseCurve(shape, t - gate);
            int index = start + i;
            // Reached only with wrap on, since the total was cut otherwise. The remainder also
            // copes with a tone longer than the whole buffer.
            if (index >= buffer.Length)
                index %= buffer.Length;
            buffer[index] += sample * level * volume;
        }
    }

    /// <summary>
    /// Halfway from 880 to 220, the linear curve gives 550 and the exponential one 440, an even
    /// glide to the ear.
    /// </summary>
    private static float SweptFrequency(ToneShape shape, float u) => shape.FreqLinear
        ? shape.FreqFrom + (shape.FreqTo - shape.FreqFrom) * u
        : shape.FreqFrom * MathF.Pow(shape.FreqTo / shape.FreqFrom, u);

    /// <summary>
    /// Envelope while the tone is held: a straight rise to 1, then a squared fall to the sustain
    /// level. Halfway through the decay with sustain 0.6 it gives 0.6 + 0.4 * 0.25 = 0.7. The
    /// strict comparisons skip a stage of zero length, so neither division sees zero.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float HeldLevel(ToneShape shape, float t)
    {
        if (t < shape.Attack)
            return t / shape.Attack;
        float d = t - shape.Attack;
        if (d < shape.Decay)
        {
            float left = 1f - d / shape.Decay;
            return shape.Sustain + (1f - shape.Sustain) * left * left;
        }
        return shape.Sustain;
    }

    /// <summary>
    /// Falls from 1 to 0 along a square, reaching a quarter halfway; a release of zero ends the
    /// tone at once.
    /// </summary>
    private static float ReleaseCurve(ToneShape shape, float t)
    {
        if (shape.Release <= 0 || t >= shape.Release)
            return 0f;
        float left = 1f - t / shape.Release;
        return left * left;
    }

    /// <summary>
    /// Returns the sample at the current phase, then advances it. Phase counts cycles in [0, 1),
    /// and dt is the part of a cycle covered by one sample.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float Oscillate(ToneShape shape, ref double phase, float dt, ref float hold, ref uint rng)
    {
        float p = (float)phase;
        float value;
        switch (shape.Wave)
        {
            case Waveform.Sine:
                value = MathF.Sin(2f * MathF.PI * p);
                break;
            case Waveform.Triangle:
                // The quarter-cycle shift makes the triangle start at 0 and rise, as the sine
                // does.
                float q = p + 0.25f;
                if (q >= 1f)
                    q -= 1f;
                value = 1f - 4f * MathF.Abs(q - 0.5f);
                break;
            case Waveform.Saw:
                value = 2f * p - 1f - PolyBlep(p, dt);
                break;
            case Waveform.Square:
                float duty = shape.Duty;
                // A second phase that reaches zero at the falling edge, so the same smoothing
                // serves both edges.
                float shifted = p + 1f - duty;
                if (shifted >= 1f)
                    shifted -= 1f;
                // The last term removes the average of an uneven pulse: at duty 0.25 the levels
                // become 1.5 and -0.5, which balance over a cycle.
                value = (p < duty ? 1f : -1f) + PolyBlep(p, dt) - PolyBlep(shifted, dt) - (2f * duty - 1f);
                break;
            default:
                double half = phase * 2;
                // Draws a new level when this step crosses into another half cycle; a hold of zero
                // forces the first draw.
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

    /// <summary>
    /// Correction that rounds off a jump of 2 at phase zero, within one sample on either side, to
    /// reduce aliasing. It is added at a rising jump and subtracted at a falling one; a saw sample
    /// exactly on its jump becomes 0, the midpoint.
    /// </summary>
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

    /// <summary>
    /// Xorshift step; the state must not be zero. The top 24 bits, which a float holds exactly, are
    /// scaled to [-1, 1).
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float NextNoise(ref uint state)
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (state >> 8) * (2f / 16777216f) - 1f;
    }
}
