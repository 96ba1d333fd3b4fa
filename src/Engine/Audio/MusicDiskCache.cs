using System.Buffers.Binary;
using System.Security.Cryptography;
using System.Text;

namespace NebulaDodge.Engine;

/// <summary>
/// Rendered music kept on disk as 16-bit WAV files named by track and by a hash of the track's text (and of the
/// synthesiser's render version), so a later start, of this build or another, reads a track in milliseconds instead of
/// rendering it again.
/// </summary>
public sealed class MusicDiskCache
{
    private const int HeaderBytes = 44;
    private static readonly TimeSpan StaleTemporary = TimeSpan.FromMinutes(10);
    // Raised by hand whenever the synthesiser would render the same text differently.
    private static readonly byte[] RenderVersion = "music render 1\n"u8.ToArray();

    /// <summary>A cache in the given folder (created when first written).</summary>
    public MusicDiskCache(string folder) => Folder = folder;

    /// <summary>The folder of the cached files.</summary>
    public string Folder { get; }

    /// <summary>The folder named by $NEBULA_MUSIC_CACHE when that is an absolute path (test runs set it), else the user's cache (see DefaultFolder).</summary>
    public static MusicDiskCache ForUser()
    {
        var own = Environment.GetEnvironmentVariable("NEBULA_MUSIC_CACHE");
        if (!string.IsNullOrEmpty(own) && Path.IsPathRooted(own)) return new MusicDiskCache(own);
        return new MusicDiskCache(DefaultFolder(Environment.GetEnvironmentVariable("XDG_CACHE_HOME"),
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), SystemCacheFolder()));
    }

    /// <summary>The system's own place for an application's cache: ~/Library/Caches/nebula-dodge on macOS, the cache folder
    /// inside the data folder (%LOCALAPPDATA%\nebula-dodge\cache) on Windows, none elsewhere.</summary>
    private static string? SystemCacheFolder() =>
        OperatingSystem.IsMacOS() ? Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), "Library", "Caches", "nebula-dodge")
        : OperatingSystem.IsWindows() ? Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "nebula-dodge", "cache")
        : null;

    /// <summary>The default folder: music in the system's cache folder when there is one (whatever the shell sets, as for the
    /// data folder); elsewhere $XDG_CACHE_HOME/nebula-dodge/music when that is an absolute path, else ~/.cache/nebula-dodge/music.</summary>
    internal static string DefaultFolder(string? xdgCacheHome, string home, string? systemCacheFolder = null)
    {
        if (!string.IsNullOrEmpty(systemCacheFolder)) return Path.Combine(systemCacheFolder, "music");
        var root = !string.IsNullOrEmpty(xdgCacheHome) && Path.IsPathRooted(xdgCacheHome) ? xdgCacheHome : Path.Combine(home, ".cache");
        return Path.Combine(root, "nebula-dodge", "music");
    }

    /// <summary>The file that holds the render of a track with this text.</summary>
    public string FileOf(string name, string text)
    {
        var hash = SHA256.HashData([.. RenderVersion, .. Encoding.UTF8.GetBytes(text)]);
        return Path.Combine(Folder, $"{FileName(name)}.{Convert.ToHexStringLower(hash.AsSpan(0, 8))}.wav");
    }

    /// <summary>True when the track's file is there whole (see <see cref="Find"/>).</summary>
    public bool Has(string name, string text, MusicSynth synth) => Find(name, text, synth) is not null;

    /// <summary>The file of the cached render of a track when it is whole with the header this cache writes (so it can be
    /// streamed), else null (a damaged file is removed).</summary>
    public string? Find(string name, string text, MusicSynth synth)
    {
        var path = FileOf(name, text);
        Span<byte> header = stackalloc byte[HeaderBytes];
        try
        {
            using var file = File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.Read | FileShare.Delete);
            long length = RandomAccess.GetLength(file);
            if (length == HeaderBytes + 2L * synth.LoopSamples && RandomAccess.Read(file, header, 0) == HeaderBytes
                && header.SequenceEqual(Header(synth.LoopSamples, AudioClip.DefaultSampleRate))) return path;
        }
        catch (Exception ex) when (ex is FileNotFoundException or DirectoryNotFoundException)
        {
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
        }
        DeleteQuietly(path);
        return null;
    }

    /// <summary>The cached render of a track, or null when there is none or it is damaged (a damaged file is removed).</summary>
    public AudioClip? Read(string name, string text, MusicSynth synth)
    {
        var path = FileOf(name, text);
        try
        {
            if (!File.Exists(path)) return null;
            var clip = WavReader.Read(File.ReadAllBytes(path), name, path);
            if (clip.Samples.Length == synth.LoopSamples && clip.SampleRate == AudioClip.DefaultSampleRate) return clip;
        }
        catch (Exception ex) when (ex is InvalidDataException or IOException or UnauthorizedAccessException)
        {
        }
        DeleteQuietly(path);
        return null;
    }

    /// <summary>Stores a render and removes older renders of the same track and the temporary files of its writes cut short; false when the folder cannot be written.</summary>
    public bool Write(string text, AudioClip clip)
    {
        var path = FileOf(clip.Name, text);
        var temp = $"{path}.{Guid.NewGuid():N}.tmp";
        try
        {
            Directory.CreateDirectory(Folder);
            File.WriteAllBytes(temp, Wav(clip));
            File.Move(temp, path, overwrite: true);
            foreach (var old in Directory.GetFiles(Folder, FileName(clip.Name) + ".*.wav"))
                if (old != path) DeleteQuietly(old);
            // A write cut short (the process killed) leaves its temporary file; one this old is no write in progress.
            foreach (var left in Directory.GetFiles(Folder, FileName(clip.Name) + ".*.wav.*.tmp"))
                if (File.GetLastWriteTimeUtc(left) < DateTime.UtcNow - StaleTemporary) DeleteQuietly(left);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            DeleteQuietly(temp);
            return false;
        }
    }

    // A track below a subfolder of the audio folder ("level/x") keeps to the cache folder.
    private static string FileName(string name) => name.Replace('/', '_').Replace('\\', '_').Replace("..", "_", StringComparison.Ordinal);

    private static byte[] Wav(AudioClip clip)
    {
        var s = clip.Samples;
        var bytes = new byte[HeaderBytes + 2 * s.Length];
        var b = bytes.AsSpan();
        Header(s.Length, clip.SampleRate).CopyTo(b);
        for (int i = 0; i < s.Length; i++)
            BinaryPrimitives.WriteInt16LittleEndian(b[(HeaderBytes + 2 * i)..], (short)Math.Round(Math.Clamp(s[i], -1f, 1f) * 32767f));
        return bytes;
    }

    // The plain header of 16-bit mono PCM with the data right after it.
    private static byte[] Header(int samples, int sampleRate)
    {
        var b = new byte[HeaderBytes];
        "RIFF"u8.CopyTo(b);
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(4), HeaderBytes - 8 + 2 * samples);
        "WAVEfmt "u8.CopyTo(b.AsSpan(8));
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(16), 16);
        BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(20), 1);
        BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(22), 1);
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(24), sampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(28), sampleRate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(32), 2);
        BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(34), 16);
        "data"u8.CopyTo(b.AsSpan(36));
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(40), 2 * samples);
        return b;
    }

    private static void DeleteQuietly(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
        }
    }
}
