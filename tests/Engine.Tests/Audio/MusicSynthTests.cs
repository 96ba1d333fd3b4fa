/*
 * Checks the music synthesiser from track text to finished loop. Most tests parse a small text and
 * render it, then measure the samples: the exact loop length, a smooth seam, a balanced level and
 * the repeating of short lines. Others feed it faulty text and expect an error that names line and
 * word, or check note names against their frequencies.
 */
namespace NebulaDodge.Engine.Tests.Audio;

public class MusicSynthTests
{
    // The last pad chord rings past the end of the loop and the bass echo repeats across it.
    private const string Loop = """
        tempo 100
        bars 2
        instrument pad
          wave triangle
          attack 0.05
          decay 0.2
          sustain 0.8
          release 0.6
          volume 0.5
          detune 6
        instrument bass
          wave sine
          release 0.1
          echo 0.75 0.4
        instrument beat
          wave drums
        pattern a
          pad  c4+e4+g4/2 a3+c4+e4/2
          bass c2/8*4 -/4 a1/4
          beat k/4 h/8 h/8
        pattern b
          pad  f3+a3+c4/2 g3+b3+d4/2
          bass f2/4 -/4 g2/4 -/4
        sequence a b
        """;

    /// <summary>
    /// For example, 2 bars of 4 beats at tempo 100 are 8 beats of 0.6 seconds: 4.8 seconds or
    /// 211680 samples. Tempo 133 does not divide evenly, and 79578.9 is rounded to 79579.
    /// </summary>
    [Theory]
    [InlineData(100, 2, 4, 211680)]
    [InlineData(120, 8, 4, 705600)]
    [InlineData(128, 16, 4, 1323000)]
    [InlineData(90, 3, 3, 264600)]
    [InlineData(133, 1, 4, 79579)]
    public void Loop_length_is_bars_times_beats_at_the_tempo(float tempo, int bars, int beats, int samples)
    {
        // The repeat count fills the pattern with quarter notes for every beat, since a sequence
        // that does not fill the bars is rejected.
        string text = $"tempo {tempo}\nbars {bars}\nbeats {beats}\ninstrument lead\npattern p\nlead c4/4*{bars * beats}\nsequence p";

        var synth = MusicSynth.Parse(text, "t");

        Assert.Equal(samples, synth.LoopSamples);
        Assert.Equal(samples, synth.Render().Samples.Length);
    }

    [Fact]
    public void Loop_seam_is_as_smooth_as_the_rest_of_the_loop()
    {
        float[] s = MusicSynth.Parse(Loop, "loop").Render().Samples;

        // In a loop the last sample is followed by the first, so this step is what a listener
        // would hear as a click.
        float seam = MathF.Abs(s[0] - s[^1]);

        // A loop that ended in silence would pass the seam test without proving anything.
        Assert.True(MathF.Abs(s[^1]) > 0.01f, "something must still be ringing at the end of the loop");
        Assert.True(seam < 4 * ClipMeasure.MeanStep(s), $"seam step {seam} against mean step {ClipMeasure.MeanStep(s)}");
    }

    [Fact]
    public void Mix_is_levelled_without_clipping_or_offset()
    {
        float[] s = MusicSynth.Parse(Loop, "loop").Render().Samples;

        Assert.True(ClipMeasure.Peak(s) < 1f);
        Assert.InRange(ClipMeasure.Rms(s), 0.1f, 0.25f);
        // A mean away from zero would be a constant offset, which costs headroom and clicks at
        // start and stop.
        Assert.InRange(ClipMeasure.Mean(s), -0.001f, 0.001f);
    }

    [Fact]
    public void Short_line_repeats_to_fill_its_pattern()
    {
        const string once = "tempo 120\nbars 1\ninstrument beat\nwave drums\npattern p\nbeat k/4 k/4 k/4 k/4\nsequence p";
        // The whole-note rest on the pad makes the pattern one bar long without a sound, so the
        // single kick has to repeat four times to fill it.
        const string repeated = "tempo 120\nbars 1\ninstrument beat\nwave drums\ninstrument pad\npattern p\nbeat k/4\npad -/1\nsequence p";

        Assert.Equal(MusicSynth.Parse(once, "a").Render().Samples, MusicSynth.Parse(repeated, "b").Render().Samples);
    }

    /// <summary>
    /// Lines count from 1. The first case is reported at the sequence, not at the notes: three
    /// quarter notes are a valid pattern, and only the sequence shows that they do not fill the
    /// bar.
    /// </summary>
    [Theory]
    [InlineData("tempo 120\nbars 1\ninstrument lead\npattern p\nlead c4/4*3\nsequence p", 6, "sequence")]
    [InlineData("tempo 120\nbars 1\ninstrument lead\npattern p\nlead h4/4\nsequence p", 5, "h4/4")]
    [InlineData("tempo 120\nbars 1\ninstrument lead\npattern p\nlead c4/5*4\nsequence p", 5, "c4/5*4")]
    [InlineData("tempo 120\nbars 1\ninstrument lead\npattern p\nbass c4/1\nsequence p", 5, "bass")]
    [InlineData("tempo 120\nbars 1\ninstrument lead\n  lowpas 800\npattern p\nlead c4/1\nsequence p", 4, "lowpas")]
    [InlineData("tempo 120\nbars 1\ninstrument beat\nwave drums\npattern p\nbeat k/4 x/4 k/2\nsequence p", 6, "x/4")]
    [InlineData("tempo fast\nbars 1", 1, "fast")]
    [InlineData("tempo 120\nbars 1\ninstrument lead\npattern p\nlead c4/1\nsequence p q", 6, "q")]
    public void Parse_error_names_line_and_word(string text, int line, string word)
    {
        var error = Assert.Throws<AudioFormatException>(() => MusicSynth.Parse(text, "song"));

        Assert.Equal(line, error.Line);
        Assert.Equal(word, error.Word);
        Assert.StartsWith($"song line {line}:", error.Message);
    }

    /// <summary>
    /// The letter b is both a note and the flat sign, hence "bb2" beside "b2". C sharp and D flat
    /// must agree, as equal temperament gives them one pitch: 440 times 2 to the power of -8/12 is
    /// 277.18.
    /// </summary>
    [Theory]
    [InlineData("a4", 440f)]
    [InlineData("a3", 220f)]
    [InlineData("c4", 261.63f)]
    [InlineData("c#4", 277.18f)]
    [InlineData("db4", 277.18f)]
    [InlineData("bb2", 116.54f)]
    [InlineData("b2", 123.47f)]
    public void Note_names_give_equal_tempered_frequencies(string note, float hz)
    {
        Assert.Equal(hz, MusicNotation.Frequency(note)!.Value, 1);
    }
}
