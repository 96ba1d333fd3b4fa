/*
 * Reduces a sample buffer to single figures, such as loudness, offset, roughness and brightness,
 * so that tests can judge a sound by ranges instead of exact samples. The methods are pure and
 * share no state.
 */
namespace NebulaDodge.Engine.Tests.Audio;

internal static class ClipMeasure
{
    public static float Peak(float[] s) => s.Length == 0 ? 0 : s.Max(MathF.Abs);

    /// <summary>
    /// The root of the mean square: a full-scale square wave gives 1 and a full-scale sine about
    /// 0.707.
    /// </summary>
    public static float Rms(float[] s) => s.Length == 0 ? 0 : MathF.Sqrt(s.Sum(x => x * x) / s.Length);

    public static float Mean(float[] s) => s.Length == 0 ? 0 : s.Average();

    /// <summary>Mean absolute difference between neighbouring samples.</summary>
    public static float MeanStep(float[] s)
    {
        double sum = 0;
        for (int i = 1; i < s.Length; i++)
            sum += Math.Abs(s[i] - s[i - 1]);
        // There is one step fewer than there are samples, so the buffer needs at least two.
        return (float)(sum / (s.Length - 1));
    }

    /// <summary>The share of the energy above a frequency (a second-order high-pass at 44100 Hz).</summary>
    public static double HighShare(float[] s, double hz)
    {
        // Dividing the sine by the root of 2 sets the filter's Q to 0.707, which gives a flat pass
        // band without a peak at the corner.
        double w = 2 * Math.PI * hz / AudioClip.DefaultSampleRate, alpha = Math.Sin(w) / Math.Sqrt(2), cos = Math.Cos(w);
        double b0 = (1 + cos) / 2, b1 = -(1 + cos), a0 = 1 + alpha, a1 = -2 * cos, a2 = 1 - alpha;
        double x1 = 0, x2 = 0, y1 = 0, y2 = 0, high = 0, all = 0;
        foreach (float x in s)
        {
            // The third input coefficient equals the first in a high-pass, so b0 is used twice.
            double y = (b0 * x + b1 * x1 + b0 * x2 - a1 * y1 - a2 * y2) / a0;
            (x2, x1, y2, y1) = (x1, x, y1, y);
            high += y * y;
            all += x * (double)x;
        }
        return all == 0 ? 0 : high / all;
    }
}
