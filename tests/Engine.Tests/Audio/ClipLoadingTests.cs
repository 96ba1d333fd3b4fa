/*
 * Checks how clips are loaded by name from the audio folder of a throwaway game, through wav,
 * effect and music files. Each test writes or copies a file into that folder, loads it, and often
 * unloads unused clips and loads again to see what is kept. Music is the special case: its length
 * is known at once while its samples arrive later, and its render outlives an unload. Shipped
 * assets serve as real input, and small generated tracks serve where the exact length matters.
 */
using System.Runtime.CompilerServices;
using System.Text;

namespace NebulaDodge.Engine.Tests.Audio;

public class ClipLoadingTests
{
    [Fact]
    public void Clips_load_by_name_from_wav_effect_and_music_files()
    {
        using var t = new AudioTestGame();
        var folder = AudioFolderOf(t.Game);
        File.WriteAllBytes(Path.Combine(folder, "click.wav"), Wav(441));
        File.Copy(Path.Combine(ShippedAudio(), "bubble.sfx"), Path.Combine(folder, "pop.sfx"));
        File.Copy(Path.Combine(ShippedAudio(), "vs3.music"), Path.Combine(folder, "tune.music"));

        var click = t.Game.Resources.LoadClip("click");
        var pop = t.Game.Resources.LoadClip("pop");
        var tune = t.Game.Resources.LoadClip("tune");

        Assert.Equal(441, click!.Samples.Length);
        Assert.Equal("pop", pop!.Name);
        // The shipped effect and tune are checked by wide ranges only, so they can be retuned
        // without breaking this test.
        Assert.InRange(pop.Length, 0.03, 2.0);
        Assert.Equal("tune", tune!.Name);
        Assert.InRange(tune.Length, 5.0, 60.0);
    }

    [Fact]
    public void A_music_track_is_rendered_once_and_kept_across_unloads()
    {
        using var t = new AudioTestGame();
        File.Copy(Path.Combine(ShippedAudio(), "vs4.music"), Path.Combine(AudioFolderOf(t.Game), "vs4.music"));

        var first = t.Game.Resources.LoadClip("vs4")!;
        // Comparing the sample arrays by reference proves that the second load did not render
        // again, as a new render would give a new array.
        t.Game.Resources.UnloadUnused();
        var again = t.Game.Resources.LoadClip("vs4")!;

        Assert.Same(first.Samples, again.Samples);
    }

    [Fact]
    public void A_music_track_plays_from_its_cached_file_at_every_load()
    {
        using var t = new AudioTestGame();
        // The random comment line makes the text new in each run, so no render cached by an
        // earlier run can match it. One bar of four beats at tempo 120 lasts 2 seconds, or 88200
        // samples.
        File.WriteAllText(Path.Combine(AudioFolderOf(t.Game), "stream.music"), $"# {Guid.NewGuid()}\ntempo 120\nbars 1\ninstrument a\n  wave sine\npattern p\n  a c4/1\nsequence p\n");

        var heard = new List<float[]>();
        var clips = new List<AudioClip>();
        for (int i = 0; i < 3; i++)
        {
            // Unloading before each load makes every round go through loading again instead of
            // getting the clip already held.
            t.Game.Resources.UnloadUnused();
            var clip = t.Game.Resources.LoadClip("stream")!;
            using var reader = clip.OpenReader();
            var head = new float[88200];
            reader.Read(head);
            heard.Add(head);
            clips.Add(clip);
        }

        Assert.All(clips, c => Assert.True(c.IsStreamed));
        Assert.All(heard, h => Assert.Equal(clips[0].Samples, h));
        // The level check rules out three equal but silent buffers.
        Assert.InRange(ClipMeasure.Rms(heard[0]), 0.1f, 0.2f);
    }

    [Fact]
    public void An_effect_is_synthesised_once_and_again_only_when_its_file_changes()
    {
        using var t = new AudioTestGame();
        var file = Path.Combine(AudioFolderOf(t.Game), "blip.sfx");
        File.WriteAllText(file, "duration 0.05\nwave triangle\nfreq 600\n");

        var first = t.Game.Resources.LoadClip("blip")!;
        t.Game.Resources.UnloadUnused();
        var again = t.Game.Resources.LoadClip("blip")!;
        File.WriteAllText(file, "duration 0.08\nwave triangle\nfreq 600\n");
        // Pushes the write time clearly past that of the first write, as both writes may fall
        // within one tick of the file system's clock.
        File.SetLastWriteTimeUtc(file, DateTime.UtcNow.AddSeconds(5));
        t.Game.Resources.UnloadUnused();
        var changed = t.Game.Resources.LoadClip("blip")!;

        Assert.Same(first, again);
        // At 44100 Hz, 0.05 seconds is 2205 samples and 0.08 seconds is 3528.
        Assert.Equal((2205, 3528), (first.Samples.Length, changed.Samples.Length));
    }

    [Fact]
    public void A_music_track_loads_at_once_with_its_length_and_its_samples_follow_from_the_background()
    {
        using var t = new AudioTestGame();
        File.WriteAllText(Path.Combine(AudioFolderOf(t.Game), "late.music"), $"# {Guid.NewGuid()}\ntempo 120\nbars 1\ninstrument a\n  wave sine\npattern p\n  a c4/1\nsequence p\n");

        var clip = t.Game.Resources.LoadClip("late")!;
        // Name and length are checked before any wait, since they must not depend on the finished
        // render.
        Assert.Equal(("late", 2.0), (clip.Name, clip.Length));
        // Polls with a limit of 60 seconds, so a render that never finishes fails the assertion
        // below instead of hanging the run.
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!clip.IsReady && clock.Elapsed < TimeSpan.FromSeconds(60)) Thread.Sleep(2);

        Assert.True(clip.IsReady);
        Assert.Equal(88200, clip.Samples.Length);
        Assert.InRange(ClipMeasure.Rms(clip.Samples), 0.1f, 0.2f);
    }

    [Fact]
    public void A_music_track_takes_its_length_from_the_file_as_it_is_now()
    {
        using var t = new AudioTestGame();
        var file = Path.Combine(AudioFolderOf(t.Game), "grow.music");
        // Each call gives a text with a new random comment. The pattern name is repeated once per
        // bar because the sequence has to fill the declared bars: Track(2) ends in "sequence p p"
        // and lasts 4 seconds.
        string Track(int bars) => $"# {Guid.NewGuid()}\ntempo 120\nbars {bars}\ninstrument a\n  wave sine\npattern p\n  a c4/1\nsequence {string.Join(' ', Enumerable.Repeat("p", bars))}\n";
        File.WriteAllText(file, Track(1));

        var first = t.Game.Resources.LoadClip("grow")!;
        t.Game.Resources.UnloadUnused();
        var again = t.Game.Resources.LoadClip("grow")!;
        File.WriteAllText(file, Track(2));
        File.SetLastWriteTimeUtc(file, DateTime.UtcNow.AddSeconds(5));
        t.Game.Resources.UnloadUnused();
        var changed = t.Game.Resources.LoadClip("grow")!;

        Assert.Equal((2.0, 2.0, 4.0), (first.Length, again.Length, changed.Length));
    }

    [Theory]
    [InlineData("broken.sfx", "voice\nwobble 3\n")]
    [InlineData("broken.music", "tempo 9000\n")]
    [InlineData("broken.wav", "not a wave")]
    public void An_unreadable_clip_file_gives_no_clip_and_an_error_line(string file, string content)
    {
        using var t = new AudioTestGame();
        File.WriteAllText(Path.Combine(AudioFolderOf(t.Game), file), content);

        // A bad file must not throw into the game: the caller gets null and the reason goes to the
        // log.
        Assert.Null(t.Game.Resources.LoadClip("broken"));
        Assert.Single(t.Game.Log.Lines, l => l.Level == LogLevel.Error && l.Text.StartsWith("Audio clip 'broken' is unreadable", StringComparison.Ordinal));
    }

    /// <summary>
    /// The game's assets folder starts empty, so the audio folder is created here; creating it
    /// again does no harm.
    /// </summary>
    private static string AudioFolderOf(Game game) => Directory.CreateDirectory(Path.Combine(game.Resources.Root, "audio")).FullName;

    /// <summary>
    /// Builds a mono 16-bit PCM file in memory, with a rising ramp as its sound.
    /// </summary>
    private static byte[] Wav(int frames)
    {
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms);
        w.Write(Encoding.ASCII.GetBytes("RIFF"));
        // The RIFF size counts what follows this field: 36 header bytes plus two bytes per frame,
        // so 918 for 441 frames.
        w.Write(36 + frames * 2);
        w.Write(Encoding.ASCII.GetBytes("WAVEfmt "));
        // The format chunk is 16 bytes long: PCM, one channel, sample rate, bytes per second,
        // bytes per frame and bits per sample.
        w.Write(16);
        w.Write((short)1);
        w.Write((short)1);
        w.Write(44100);
        w.Write(44100 * 2);
        w.Write((short)2);
        w.Write((short)16);
        w.Write(Encoding.ASCII.GetBytes("data"));
        w.Write(frames * 2);
        // The ramp fits a short up to index 655 (32750); a longer file would wrap around to
        // negative values.
        for (int i = 0; i < frames; i++) w.Write((short)(i * 50));
        w.Flush();
        return ms.ToArray();
    }

    /// <summary>
    /// The compiler fills in the path of this source file, and three folders up from its folder is
    /// the repository root. The tests therefore need the source tree at the path where they were
    /// built.
    /// </summary>
    private static string ShippedAudio([CallerFilePath] string here = "") =>
        Path.GetFullPath(Path.Combine(Path.GetDirectoryName(here)!, "..", "..", "..", "assets", "audio"));
}
