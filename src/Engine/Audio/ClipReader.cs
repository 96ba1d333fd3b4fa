using Microsoft.Win32.SafeHandles;

namespace NebulaDodge.Engine;

/// <summary>Reads a clip's samples in order from its beginning, starting over at its end; a streamed clip is read from its file a chunk at a time.</summary>
public sealed class ClipReader : IDisposable
{
    private const int DataOffset = 44;
    private const int ChunkSamples = 4096;
    private readonly float[]? _samples;
    private readonly SafeFileHandle? _file;
    private readonly byte[]? _bytes;
    private readonly int _count;

    internal ClipReader(float[] samples)
    {
        _samples = samples;
        _count = samples.Length;
    }

    // Over the samples of a 16-bit mono WAV whose data starts after the plain 44-byte header.
    internal ClipReader(string file, int count)
    {
        _file = File.OpenHandle(file, FileMode.Open, FileAccess.Read, FileShare.Read | FileShare.Delete);
        _bytes = new byte[2 * ChunkSamples];
        _count = count;
    }

    /// <summary>The index of the next sample read.</summary>
    public int Position { get; private set; }

    /// <summary>Goes back to the first sample.</summary>
    public void Rewind() => Position = 0;

    /// <summary>Fills the span with the next samples, going round the clip as often as needed; an empty clip, or a file that cannot be read, gives silence.</summary>
    public void Read(Span<float> into)
    {
        while (!into.IsEmpty)
        {
            if (_count == 0)
            {
                into.Clear();
                return;
            }
            int n = Math.Min(into.Length, _count - Position);
            if (_samples is not null) _samples.AsSpan(Position, n).CopyTo(into);
            else n = ReadFile(into[..Math.Min(n, ChunkSamples)]);
            Position = (Position + n) % _count;
            into = into[n..];
        }
    }

    /// <summary>Closes the file of a streamed clip.</summary>
    public void Dispose() => _file?.Dispose();

    private int ReadFile(Span<float> into)
    {
        var bytes = _bytes.AsSpan(0, 2 * into.Length);
        int got = 0;
        try
        {
            while (got < bytes.Length)
            {
                int n = RandomAccess.Read(_file!, bytes[got..], DataOffset + 2L * Position + got);
                if (n == 0) break;
                got += n;
            }
        }
        catch (IOException)
        {
        }
        bytes[got..].Clear();
        for (int i = 0; i < into.Length; i++) into[i] = (short)(bytes[2 * i] | bytes[2 * i + 1] << 8) / 32768f;
        return into.Length;
    }
}
