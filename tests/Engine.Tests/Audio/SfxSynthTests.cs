/*
 * Checks the sound effect synthesiser, which turns a short text of settings and voices into a
 * clip. The tests render small texts and measure duration, level, limiting and pitch, or expect a
 * format error for a bad word. Pitch is judged by counting sign changes, which needs no spectrum
 * analysis.
 */
namespace NebulaDodge.Engine.Tests.Audio;

public class SfxSynthTests
{
    private const string Blip = """
        # a falling blip over a noise tick
        duration 0.2
        wave square
        freq 880 -> 440 exp
        attack 0.005
        decay 0.12
        sustain 0.0
        release 0.05
        volume 0.6
        vibrato 6 0.02
        voice
        wave noise
        freq 6000
        decay 0.03
        sustain 0
        volume 0.3
        """;

    [Fact]
    public void Rendered_effect_has_its_duration_and_an_audible_level_within_full_scale()
    {
        AudioClip clip = SfxSynth.Parse(Blip, "blip").Render();

        Assert.Equal("blip", clip.Name);
        Assert.Equal(44100, clip.SampleRate);
        // 0.2 seconds at 44100 Hz are 8820 samples.
        Assert.Equal((int)Math.Round(0.2 * 44100), clip.Samples.Length);
        Assert.InRange(ClipMeasure.Peak(clip.Samples), 0.1f, 1f);
        Assert.True(ClipMeasure.Rms(clip.Samples) > 0.02f);
    }

    [Fact]
    public void Effect_without_duration_lasts_until_its_last_voice_has_faded()
    {
        const string text = """
            voice
            start 0.1
            length 0.2
            release 0.1
            """;
        // With no duration given, the voice's own times add up: start 0.1, length 0.2 and release
        // 0.1 make 0.4 seconds, or 17640 samples.
        var synth = SfxSynth.Parse(text, "late");

        Assert.Equal(0.4f, synth.Duration, 4);
        Assert.Equal((int)Math.Round(0.4 * 44100), synth.Render().Samples.Length);
    }

    [Fact]
    public void Loud_layers_are_limited_below_full_scale()
    {
        // Two layers at volume 4 would reach far beyond full scale if they were simply added.
        const string text = """
            duration 0.1
            wave square
            volume 4
            voice
            wave saw
            volume 4
            """;
        float[] samples = SfxSynth.Parse(text, "loud").Render().Samples;

        Assert.True(ClipMeasure.Peak(samples) < 1f);
        // The lower bound shows that the limiter holds the level near full scale and does not just
        // turn everything down.
        Assert.True(ClipMeasure.Peak(samples) > 0.9f);
    }

    [Fact]
    public void Arpeggio_steps_through_its_intervals()
    {
        // The envelope is flat and the wave a pure sine, so the number of zero crossings depends
        // on the pitch alone. The arpeggio moves up 12 semitones, one octave, after 0.2 seconds.
        const string text = """
            duration 0.4
            wave sine
            freq 440
            attack 0
            decay 0
            sustain 1
            release 0
            arp 0.2 0 12
            """;
        float[] s = SfxSynth.Parse(text, "arp").Render().Samples;

        // A sine crosses zero twice per cycle, so 440 Hz gives 88 crossings in 4410 samples (0.1
        // seconds), with one either way for the window's edges.
        Assert.InRange(ZeroCrossings(s, 0, 4410), 87, 89);
        // The second step starts at sample 8820; skipping 441 more keeps clear of the change. At
        // 880 Hz the same window holds 176 crossings.
        Assert.InRange(ZeroCrossings(s, 8820 + 441, 8820 + 441 + 4410), 175, 177);
    }

    [Theory]
    [InlineData("wave square\nfreqq 440", 2, "freqq")]
    [InlineData("# comment\n\nfreq abc", 3, "abc")]
    [InlineData("wave wobble", 1, "wobble")]
    [InlineData("attack 0.1\ndecay -1", 2, "-1")]
    [InlineData("freq 440 -> 220 cubic", 1, "cubic")]
    [InlineData("arp 0.05 0 4 x", 1, "x")]
    [InlineData("sustain 0.5 0.7", 1, "0.7")]
    public void Parse_error_names_file_line_and_word(string text, int line, string word)
    {
        var error = Assert.Throws<AudioFormatException>(() => SfxSynth.Parse(text, "broken"));

        Assert.Equal("broken", error.File);
        Assert.Equal(line, error.Line);
        Assert.Equal(word, error.Word);
        Assert.Contains($"broken line {line}", error.Message);
        Assert.Contains($"'{word}'", error.Message);
    }

    /// <summary>
    /// Counts sign changes between neighbours from the first index up to, but not including, the
    /// last.
    /// </summary>
    private static int ZeroCrossings(float[] s, int from, int to)
    {
        int count = 0;
        for (int i = from + 1; i < to; i++)
        {
            // Zero counts as positive, so a wave that only touches zero from above adds nothing,
            // and one that lands on zero while crossing is counted once.
            if ((s[i - 1] < 0) != (s[i] < 0))
                count++;
        }
        return count;
    }
}
