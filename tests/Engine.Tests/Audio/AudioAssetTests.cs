/*
 * Checks the sound and music sources in assets/audio by rendering them and measuring the samples.
 * One test lists the names that must exist, while the theories take whatever files the folder
 * holds, so a new file is tested without being listed. The last test compares the tempo of the
 * menu tune with that of the level tracks.
 */
using System.Runtime.CompilerServices;

namespace NebulaDodge.Engine.Tests.Audio;

public class AudioAssetTests
{
    /// <summary>
    /// Found from the path of this source file as it was at compile time, three folders up from its
    /// own, so the tests need the source tree in place.
    /// </summary>
    private static readonly string Folder = AudioFolder();

    public static TheoryData<string> Effects() => [.. Directory.GetFiles(Folder, "*.sfx").Select(f => Path.GetFileName(f)).Order()];

    public static TheoryData<string> Tracks() => [.. Directory.GetFiles(Folder, "*.music").Select(f => Path.GetFileName(f)).Order()];

    [Fact]
    public void Every_sound_the_game_plays_and_every_level_track_exists()
    {
        string[] effects = ["healthreduced", "pointscollected", "slimecontact", "freeze", "gameover", "levelcomplete", "vanishpoint", "purchased", "audioclick"];
        var tracks = new List<string> { "menu", "levelselect", "results", "twoplayer" };
        // Each pair expands to numbered names: ("mf", 9) gives mf1 to mf9. The counts add up to
        // 24, the number of level tracks the tempo test expects, so change both together.
        foreach ((string prefix, int count) in new[] { ("mf", 9), ("vs", 5), ("s", 5), ("vf", 5) })
            tracks.AddRange(Enumerable.Range(1, count).Select(i => prefix + i));

        Assert.All(effects, e => Assert.True(File.Exists(Path.Combine(Folder, e + ".sfx")), e));
        Assert.All(tracks, t => Assert.True(File.Exists(Path.Combine(Folder, t + ".music")), t));
    }

    [Theory]
    [MemberData(nameof(Effects))]
    public void Effect_is_short_audible_and_never_clips(string file)
    {
        AudioClip clip = SfxSynth.Parse(File.ReadAllText(Path.Combine(Folder, file)), Path.GetFileNameWithoutExtension(file)).Render();

        Assert.InRange(clip.Length, 0.03, 2.0);
        // The lower bound keeps the effect audible and the upper one leaves room below full scale
        // at 1.
        Assert.InRange(ClipMeasure.Peak(clip.Samples), 0.25f, 0.99f);
        Assert.InRange(ClipMeasure.Mean(clip.Samples), -0.01f, 0.01f);
        // The last sample must round to zero at three decimals, since a clip cut off at a higher
        // level ends in a click.
        Assert.Equal(0f, clip.Samples[^1], 3);
    }

    [Theory]
    [MemberData(nameof(Tracks))]
    public void Track_loops_seamlessly_at_a_common_level(string file)
    {
        var synth = MusicSynth.Parse(File.ReadAllText(Path.Combine(Folder, file)), Path.GetFileNameWithoutExtension(file));
        float[] s = synth.Render().Samples;

        Assert.InRange(synth.Bars, 8, 16);
        // The band is narrow, about 4.4 dB from 0.12 to 0.2, so that no track is much louder than
        // the next.
        Assert.InRange(ClipMeasure.Rms(s), 0.12f, 0.2f);
        Assert.True(ClipMeasure.Peak(s) < 0.99f);
        Assert.InRange(ClipMeasure.Mean(s), -0.002f, 0.002f);
        // On looping, the last sample is followed by the first; the jump is limited relative to
        // the track's own MeanStep, so a busy waveform may have a larger one.
        Assert.True(MathF.Abs(s[0] - s[^1]) < 4 * ClipMeasure.MeanStep(s));
        Assert.True(ClipMeasure.HighShare(s, 5000) < 0.02, "harsh: too much energy above 5 kHz");
    }

    [Fact]
    public void The_menu_tune_is_the_calmest_and_every_level_track_drives()
    {
        float TempoOf(string name) => MusicSynth.Parse(File.ReadAllText(Path.Combine(Folder, name + ".music")), name).Tempo;
        // A level track is a name of two or more characters ending in a digit: "vs3" counts,
        // "menu" does not.
        var levelTracks = Directory.GetFiles(Folder, "*.music").Select(Path.GetFileNameWithoutExtension).OfType<string>()
            .Where(n => n.Length > 1 && char.IsDigit(n[^1])).ToList();

        Assert.Equal(24, levelTracks.Count);
        Assert.All(levelTracks, t => Assert.InRange(TempoOf(t), 96f, 160f));
        Assert.True(TempoOf("menu") < levelTracks.Min(TempoOf));
    }

    private static string AudioFolder([CallerFilePath] string here = "") =>
        Path.GetFullPath(Path.Combine(Path.GetDirectoryName(here)!, "..", "..", "..", "assets", "audio"));
}
