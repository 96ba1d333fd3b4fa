/*
 * Checks the disk cache that stores rendered music as wav files, one per track name and track
 * text. Tests parse and render a short track, write it, and then look at what the cache returns
 * and at which files remain in its folder. They cover a changed text, leftovers of interrupted
 * writes, damaged files, a folder that cannot be created, and names that contain path parts. Each
 * test gets its own temporary folder, removed on disposal.
 */
namespace NebulaDodge.Engine.Tests.Audio;

public sealed class MusicDiskCacheTests : IDisposable
{
    private const string Track = "tempo 240\nbars 1\ninstrument a\n  wave triangle\n  echo 0.5 0.4\npattern p\n  a c4/4 e4/4 g4/4 c5/4\nsequence p\n";
    private readonly TempFolder _folder = new("music-cache");
    private readonly MusicDiskCache _cache;

    /// <summary>
    /// Field initialisers run before the constructor body, so the temporary folder exists as an
    /// object by now.
    /// </summary>
    public MusicDiskCacheTests() => _cache = new(_folder.File("cache"));

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void A_written_render_reads_back_as_the_same_loop()
    {
        var synth = MusicSynth.Parse(Track, "loop");
        var rendered = synth.Render();

        // A miss on the empty cache comes first, which shows that the later hit is due to the
        // write.
        Assert.Null(_cache.Read("loop", Track, synth));
        Assert.True(_cache.Write(Track, rendered));
        var read = _cache.Read("loop", Track, synth)!;

        Assert.True(_cache.Has("loop", Track, synth));
        Assert.Equal(("loop", rendered.Samples.Length), (read.Name, read.Samples.Length));
        // The file holds rounded samples, so the tolerance is 1/16000, about two steps of a 16-bit
        // value.
        for (int i = 0; i < read.Samples.Length; i++) Assert.Equal(rendered.Samples[i], read.Samples[i], 1f / 16000f);
    }

    [Fact]
    public void A_changed_track_misses_and_its_new_render_replaces_the_old_file()
    {
        var synth = MusicSynth.Parse(Track, "loop");
        _cache.Write(Track, synth.Render());
        // Changing one note changes the text, and the text is part of the key, so the old file
        // must not answer for the new track.
        var changed = Track.Replace("c5/4", "b4/4", StringComparison.Ordinal);
        var newer = MusicSynth.Parse(changed, "loop");

        Assert.Null(_cache.Read("loop", changed, newer));
        _cache.Write(changed, newer.Render());

        // Exactly one file may remain: the old render is deleted when a new one is written under
        // the same name.
        Assert.Equal([Path.GetFileName(_cache.FileOf("loop", changed))], Directory.GetFiles(_cache.Folder).Select(Path.GetFileName));
    }

    [Fact]
    public void A_write_clears_the_temporary_files_of_writes_cut_short_but_not_of_one_in_progress()
    {
        var synth = MusicSynth.Parse(Track, "loop");
        Directory.CreateDirectory(_cache.Folder);
        // The three names test both conditions for deletion, age and owner. The third starts with
        // the same letters but belongs to the track "looped", so a plain prefix match on "loop"
        // would wrongly take it.
        var stale = Path.Combine(_cache.Folder, "loop.0123456789abcdef.wav.1111.tmp");
        var fresh = Path.Combine(_cache.Folder, "loop.0123456789abcdef.wav.2222.tmp");
        var other = Path.Combine(_cache.Folder, "looped.0123456789abcdef.wav.3333.tmp");
        foreach (var file in new[] { stale, fresh, other }) File.WriteAllText(file, "cut short");
        // Two hours old stands for a write that was cut short; the fresh file keeps the current
        // time, as a write in progress would.
        File.SetLastWriteTimeUtc(stale, DateTime.UtcNow.AddHours(-2));
        File.SetLastWriteTimeUtc(other, DateTime.UtcNow.AddHours(-2));

        Assert.True(_cache.Write(Track, synth.Render()));

        Assert.Equal((false, true, true), (File.Exists(stale), File.Exists(fresh), File.Exists(other)));
    }

    [Theory]
    [InlineData("garbage")]
    [InlineData("truncated")]
    [InlineData("empty")]
    [InlineData("header")]
    public void A_damaged_file_misses_and_is_removed(string damage)
    {
        var synth = MusicSynth.Parse(Track, "loop");
        _cache.Write(Track, synth.Render());
        var file = _cache.FileOf("loop", Track);
        var bytes = File.ReadAllBytes(file);
        // Besides garbage, half a file and an empty one, the header case overwrites bytes 24 to
        // 27, the wav sample rate, with 22050 (0x5622, low byte first). That file is well formed
        // but has the wrong rate.
        File.WriteAllBytes(file, damage switch
        {
            "garbage" => "not a wave at all"u8.ToArray(),
            "truncated" => bytes[..(bytes.Length / 2)],
            "header" => [.. bytes[..24], 0x22, 0x56, 0, 0, .. bytes[28..]],
            _ => [],
        });

        // The damaged file must be gone after both queries, so that a later write starts clean.
        Assert.False(_cache.Has("loop", Track, synth));
        Assert.Null(_cache.Read("loop", Track, synth));
        Assert.False(File.Exists(file));
    }

    [Fact]
    public void A_folder_that_cannot_be_written_reports_it()
    {
        // The folder's path is taken by a plain file, so creating the folder fails on every
        // system, whatever rights the test runs with.
        var blocked = new MusicDiskCache(Path.Combine(_cache.Folder, "file-in-the-way"));
        Directory.CreateDirectory(_cache.Folder);
        File.WriteAllText(blocked.Folder, "a file where the folder should be");

        Assert.False(blocked.Write(Track, MusicSynth.Parse(Track, "loop").Render()));
    }

    /// <summary>
    /// Forward and backward slashes are both tried, as the backslash separates folders only on some
    /// systems.
    /// </summary>
    [Theory]
    [InlineData("../../escape")]
    [InlineData("sub/track")]
    [InlineData("..\\up")]
    public void A_track_name_with_folders_keeps_its_file_inside_the_cache_folder(string name)
    {
        var file = Path.GetFullPath(_cache.FileOf(name, Track));

        Assert.Equal(Path.GetFullPath(_cache.Folder), Path.GetDirectoryName(file));
        // Write takes no name of its own: it uses the clip's, which must lead to the same file
        // that FileOf gives.
        Assert.True(_cache.Write(Track, new AudioClip(name, new float[10])));
        Assert.True(File.Exists(file));
    }

    /// <summary>
    /// A system cache folder wins whenever it is given and only "music" is added to it. Otherwise
    /// an absolute XDG path is used, while a null, empty or relative one falls back to ".cache"
    /// under the home folder.
    /// </summary>
    [Theory]
    [InlineData("/xdg", "/home/p", null, "/xdg/nebula-dodge/music")]
    [InlineData(null, "/home/p", null, "/home/p/.cache/nebula-dodge/music")]
    [InlineData("", "/home/p", null, "/home/p/.cache/nebula-dodge/music")]
    [InlineData("relative/dir", "/home/p", null, "/home/p/.cache/nebula-dodge/music")]
    [InlineData(null, "/Users/p", "/Users/p/Library/Caches/nebula-dodge", "/Users/p/Library/Caches/nebula-dodge/music")]
    [InlineData("/xdg", "/Users/p", "/Users/p/Library/Caches/nebula-dodge", "/Users/p/Library/Caches/nebula-dodge/music")]
    [InlineData(null, "/c/Users/p", "/c/Users/p/AppData/Local/nebula-dodge/cache", "/c/Users/p/AppData/Local/nebula-dodge/cache/music")]
    public void The_default_folder_is_the_systems_cache_folder_else_xdg_cache_home(string? xdg, string home, string? system, string expected)
    {
        Assert.Equal(expected, MusicDiskCache.DefaultFolder(xdg, home, system));
    }
}
