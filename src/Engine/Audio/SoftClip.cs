namespace NebulaDodge.Engine;

/// <summary>A gentle limiter: linear below the knee, approaching but never reaching full scale above it.</summary>
internal static class SoftClip
{
    private const float Knee = 0.7f;
    private const float Headroom = 1f - Knee - 0.02f;

    public static void Apply(float[] samples)
    {
        for (int i = 0; i < samples.Length; i++)
        {
            float x = samples[i];
            float a = MathF.Abs(x);
            if (a > Knee)
                samples[i] = MathF.Sign(x) * (Knee + Headroom * MathF.Tanh((a - Knee) / Headroom));
        }
    }
}
