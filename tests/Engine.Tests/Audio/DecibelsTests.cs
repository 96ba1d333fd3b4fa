/*
 * Pins the conversion between decibels and linear gain, where gain is 10 to the power of dB/20 and
 * -60 dB counts as silence. Values at or below that floor give a gain of exactly zero, not 0.001,
 * and NaN is silent too.
 */
namespace NebulaDodge.Engine.Tests.Audio;

public class DecibelsTests
{
    [Theory]
    [InlineData(-80f, 0f)]
    [InlineData(-60f, 0f)]
    [InlineData(-40f, 0.01f)]
    [InlineData(-20f, 0.1f)]
    [InlineData(-10f, 0.3162f)]
    [InlineData(0f, 1f)]
    [InlineData(6f, 1.9953f)]
    [InlineData(float.NaN, 0f)]
    public void Level_in_decibels_gives_linear_gain(float dB, float gain)
    {
        Assert.Equal(gain, Decibels.ToGain(dB), 3);
    }

    /// <summary>
    /// Zero and negative gains have no finite logarithm, so they must land on the floor of -60.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0.1f, -20f)]
    [InlineData(2f, 6.0206f)]
    [InlineData(0f, -60f)]
    [InlineData(-1f, -60f)]
    public void Gain_gives_level_in_decibels_with_a_silent_floor(float gain, float dB)
    {
        Assert.Equal(dB, Decibels.FromGain(gain), 3);
    }

    /// <summary>
    /// Levels at or below the floor are left out, because they collapse to zero gain and cannot be
    /// recovered.
    /// </summary>
    [Theory]
    [InlineData(-50f)]
    [InlineData(-10f)]
    [InlineData(0f)]
    [InlineData(6f)]
    public void Conversions_round_trip_above_silence(float dB)
    {
        Assert.Equal(dB, Decibels.FromGain(Decibels.ToGain(dB)), 3);
    }
}
