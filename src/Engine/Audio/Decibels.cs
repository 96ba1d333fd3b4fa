namespace NebulaDodge.Engine;

/// <summary>Conversion between mixer levels in decibels and linear gain; -60 dB and below is silence.</summary>
public static class Decibels
{
    /// <summary>The level at and below which a mixer group is silent.</summary>
    public const float Silent = -60f;

    /// <summary>Linear gain of a level in decibels (0 dB is 1, -60 dB and below or NaN is 0).</summary>
    public static float ToGain(float dB)
    {
        if (float.IsNaN(dB) || dB <= Silent)
            return 0f;
        return MathF.Pow(10f, dB / 20f);
    }

    /// <summary>Level in decibels of a linear gain; gains at or below the silent level give -60 dB.</summary>
    public static float FromGain(float gain)
    {
        if (float.IsNaN(gain) || gain <= 0.001f)
            return Silent;
        return 20f * MathF.Log10(gain);
    }
}
