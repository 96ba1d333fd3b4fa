/*
 * Pins down how mixer levels in decibels become the gain that the backend receives, and which
 * names the mixer accepts. The gain test goes through a playing source and a recording backend;
 * the test of names uses an AudioMixer alone.
 */
namespace NebulaDodge.Engine.Tests.Audio;

public class AudioMixerTests
{
    /// <summary>
    /// Gain is the source volume times 10^(dB / 20), with the master and group levels added: 0.5 at
    /// 0 and -10 dB gives 0.5 × 0.3162 = 0.1581. A level of -60 means silence, as the formula would
    /// give 0.001. With a null or unknown group only the master counts: -20 dB gives 0.1.
    /// </summary>
    [Theory]
    [InlineData("effects", 0f, 0f, -10f, 0.5f, 0.1581f)]
    [InlineData("effects", -10f, 0f, -10f, 1f, 0.1f)]
    [InlineData("background", -10f, -20f, 0f, 1f, 0.0316f)]
    [InlineData("background", 0f, -60f, 0f, 1f, 0f)]
    [InlineData("effects", -60f, 0f, 0f, 1f, 0f)]
    [InlineData(null, -20f, -60f, -60f, 1f, 0.1f)]
    [InlineData("nosuchgroup", -20f, -60f, -60f, 1f, 0.1f)]
    public void Exposed_levels_reach_the_backend_as_gain(string? group, float volume, float background, float effects, float sourceVolume, float gain)
    {
        using var t = new AudioTestGame();
        var backend = t.UseRecordingBackend();
        var source = t.Source("clip", 5.0, group);
        source.Volume = sourceVolume;
        var mixer = t.Game.Mixer;

        Assert.True(mixer.SetFloat("volume", volume));
        Assert.True(mixer.SetFloat("background", background));
        Assert.True(mixer.SetFloat("effects", effects));
        source.Play();
        t.Game.RunFrames(1);

        Assert.Equal(gain, backend.LastGain[source], 4);
    }

    [Fact]
    public void Levels_read_back_and_unknown_names_are_refused()
    {
        var mixer = new AudioMixer();

        Assert.True(mixer.SetFloat("background", -12.5f));
        Assert.True(mixer.GetFloat("background", out float dB));
        Assert.Equal(-12.5f, dB);
        Assert.True(mixer.GetFloat("volume", out float master));
        // A level that was never set reads as 0 dB.
        Assert.Equal(0f, master);
        // Names are case-sensitive.
        Assert.False(mixer.SetFloat("Background", -3f));
        Assert.False(mixer.GetFloat("music", out _));
    }

    [Fact]
    public void A_source_routed_to_an_unknown_group_logs_once()
    {
        using var t = new AudioTestGame();
        var source = t.Source("clip", 1.0, "music");

        source.Play();
        source.Play();

        // Two plays, yet one line.
        Assert.Single(t.Game.Log.Lines, l => l.Text.Contains("unknown mixer group 'music'"));
    }
}
