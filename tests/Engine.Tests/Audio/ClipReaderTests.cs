/*
 * Checks that a clip reader delivers an endless loop of the clip, whether the samples sit in
 * memory or are streamed from a cached file. The main test renders a short track into a disk
 * cache, builds a clip over either form and reads it in chunks of various sizes. The other test
 * takes the file away and expects silence plus one reported failure.
 */
namespace NebulaDodge.Engine.Tests.Audio;

public sealed class ClipReaderTests : IDisposable
{
    /// <summary>
    /// One bar of four beats at tempo 240 lasts one second, or 44100 samples.
    /// </summary>
    private const string Track = "tempo 240\nbars 1\ninstrument a\n  wave saw\npattern p\n  a c4/4 e4/4 g4/4 c5/4\nsequence p\n";
    private readonly TempFolder _folder = new("clip-reader");

    public void Dispose() => _folder.Dispose();

    // Chunks smaller than, equal to and larger than the file reader's own, and one that spans more than the whole clip.
    [Theory]
    [InlineData(false, 1000)]
    [InlineData(true, 1000)]
    [InlineData(true, 4096)]
    [InlineData(true, 5000)]
    [InlineData(false, 50_000)]
    [InlineData(true, 50_000)]
    public void A_reader_gives_the_clip_sample_by_sample_round_and_round(bool streamed, int chunk)
    {
        var cache = new MusicDiskCache(_folder.File("cache"));
        var synth = MusicSynth.Parse(Track, "loop");
        Assert.True(cache.Write(Track, synth.Render()));
        // The expected samples are read back from the cache, not taken from the render, because
        // storing them rounds them slightly and the comparison below is exact.
        var expected = cache.Read("loop", Track, synth)!.Samples;
        var file = cache.FileOf("loop", Track);
        // Both forms go through the same constructor: a body with a file is streamed and a body
        // with samples is held in memory. The failure handler throws, so a hidden fallback to
        // silence cannot pass.
        var clip = new AudioClip("loop", expected.Length,
            () => Task.FromResult(streamed ? new ClipBody(null, file, () => expected) : new ClipBody(expected, null, null)),
            _ => throw new InvalidOperationException("the clip failed"));

        using var reader = clip.OpenReader();
        var buffer = new float[chunk];
        // Two and a half rounds plus 17 samples (110267) cross the seam at least twice and end off
        // any round boundary.
        int total = expected.Length * 5 / 2 + 17;
        for (int done = 0; done < total; done += chunk)
        {
            reader.Read(buffer);
            for (int i = 0; i < chunk; i++)
                if (buffer[i] != expected[(done + i) % expected.Length])
                    Assert.Fail($"sample {done + i} is {buffer[i]}, not {expected[(done + i) % expected.Length]}");
        }
        // Reads come in whole chunks, so the position follows from the rounded-up total: chunks of
        // 1000 need 111 reads, and 111000 modulo 44100 is 22800.
        Assert.Equal((streamed, (total + chunk - 1) / chunk * chunk % expected.Length), (clip.IsStreamed, reader.Position));

        // The reader now stands in mid-loop, so only a real rewind makes the first three samples
        // match.
        reader.Rewind();
        reader.Read(buffer.AsSpan(0, 3));
        Assert.Equal(expected[..3], buffer[..3]);
    }

    [Fact]
    public void A_streamed_clip_whose_file_is_gone_plays_the_silence_of_its_length_and_reports_it()
    {
        var failures = new List<string>();
        var clip = new AudioClip("gone", 300, () => Task.FromResult(new ClipBody(null, _folder.File("nothing.wav"), null)), ex =>
        {
            failures.Add(ex.GetType().Name);
            return new float[300];
        });

        using var reader = clip.OpenReader();
        // The buffer is longer than the clip and prefilled with ones, so each zero found later was
        // written by the reader, past the clip's end too.
        var buffer = new float[400];
        Array.Fill(buffer, 1f);
        reader.Read(buffer);

        Assert.Equal(new float[400], buffer);
        Assert.Equal(["FileNotFoundException"], failures);
        // After the failure the clip holds the handler's samples, so it no longer counts as
        // streamed.
        Assert.False(clip.IsStreamed);
    }
}
