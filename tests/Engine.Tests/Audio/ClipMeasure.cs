namespace NebulaDodge.Engine.Tests.Audio;

internal static class ClipMeasure
{
    public static float Peak(float[] s) => s.Length == 0 ? 0 : s.Max(MathF.Abs);

    public static float Rms(float[] s) => s.Length == 0 ? 0 : MathF.Sqrt(s.Sum(x => x * x) / s.Length);

    public static float Mean(float[] s) => s.Length == 0 ? 0 : s.Average();

    /// <summary>Mean absolute difference between neighbouring samples.</summary>
    public static float MeanStep(float[] s)
    {
        double sum = 0;
        for (int i = 1; i < s.Length; i++)
            sum += Math.Abs(s[i] - s[i - 1]);
        return (float)(sum / (s.Length - 1));
    }
}
