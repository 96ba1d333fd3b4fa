/*
 * Decodes WAV bytes into a mono clip at the file's own sample rate. One pass over the chunks
 * collects the format fields and the sample bytes, skipping other chunks; checks follow once the
 * walk is over, so the two chunks may come in either order. Then each frame is decoded through
 * Sample, averaged over its channels and clamped.
 */
using System.Buffers.Binary;

namespace NebulaDodge.Engine;

/// <summary>Reads RIFF WAV files (PCM 8, 16, 24 or 32 bit, or 32-bit float; any channel count, mixed down to mono).</summary>
public static class WavReader
{
    private const ushort FormatPcm = 1;
    private const ushort FormatFloat = 3;
    /// <summary>
    /// Marks a header whose actual format code sits further on, at the start of the sub-format
    /// field.
    /// </summary>
    private const ushort FormatExtensible = 0xFFFE;

    /// <summary>Reads a WAV file; the clip is named after the file without its extension.</summary>
    public static AudioClip Read(string path) =>
        Read(File.ReadAllBytes(path), Path.GetFileNameWithoutExtension(path), path);

    /// <summary>Reads WAV bytes; throws <see cref="InvalidDataException"/> naming <paramref name="file"/> when they are not a readable WAV.</summary>
    public static AudioClip Read(ReadOnlySpan<byte> data, string name, string file)
    {
        if (data.Length < 12 || !Tag(data, 0, "RIFF") || !Tag(data, 8, "WAVE"))
            throw Bad(file, "not a RIFF WAVE file");

        ushort format = 0, channels = 0, bits = 0;
        int rate = 0;
        ReadOnlySpan<byte> samples = default;
        bool haveFormat = false, haveData = false;
        int pos = 12;
        // Each chunk starts with a 4-byte tag and a 4-byte size; fewer than 8 bytes left over are
        // ignored.
        while (pos + 8 <= data.Length)
        {
            uint size = BinaryPrimitives.ReadUInt32LittleEndian(data[(pos + 4)..]);
            int body = pos + 8;
            // The stated size may run past the end of the file, so it is cut to the bytes present.
            // A truncated data chunk still yields the samples it has.
            int available = (int)Math.Min(size, (uint)(data.Length - body));
            if (Tag(data, pos, "fmt "))
            {
                if (available < 16)
                    throw Bad(file, "format chunk too short");
                format = BinaryPrimitives.ReadUInt16LittleEndian(data[body..]);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(data[(body + 2)..]);
                rate = BinaryPrimitives.ReadInt32LittleEndian(data[(body + 4)..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(data[(body + 14)..]);
                // The code takes bytes 24 and 25, hence the minimum of 26. A shorter chunk keeps
                // the extensible code and is refused as unsupported later.
                if (format == FormatExtensible && available >= 26)
                    format = BinaryPrimitives.ReadUInt16LittleEndian(data[(body + 24)..]);
                haveFormat = true;
            }
            else if (Tag(data, pos, "data"))
            {
                // A view into the input, not a copy; if there are several data chunks, the last
                // one counts.
                samples = data.Slice(body, available);
                haveData = true;
            }
            // Chunks are padded to an even length: a size of 5 moves on by 8 + 5 + 1 = 14 bytes.
            // The sum is a long because a 32-bit size could overflow an int.
            long next = (long)body + size + (size & 1);
            if (next > data.Length)
                break;
            pos = (int)next;
        }

        if (!haveFormat)
            throw Bad(file, "no format chunk");
        if (!haveData)
            throw Bad(file, "no data chunk");
        // A zero channel count must be refused before the divisions below.
        if (channels == 0 || rate <= 0 || rate > 384000)
            throw Bad(file, $"bad channel count {channels} or sample rate {rate}");
        bool supported = (format == FormatPcm && bits is 8 or 16 or 24 or 32) || (format == FormatFloat && bits == 32);
        if (!supported)
            throw Bad(file, $"unsupported sample format {format} with {bits} bits");

        int bytesPerSample = bits / 8;
        // Integer division drops an incomplete last frame: 10 bytes of 16-bit stereo, at 4 bytes a
        // frame, give 2 frames.
        int frames = samples.Length / (bytesPerSample * channels);
        var mono = new float[frames];
        float scale = 1f / channels;
        for (int f = 0; f < frames; f++)
        {
            float sum = 0;
            for (int c = 0; c < channels; c++)
                sum += Sample(samples[((f * channels + c) * bytesPerSample)..], format, bits);
            // Float samples may lie beyond full scale, so the average is clamped.
            mono[f] = Math.Clamp(sum * scale, -1f, 1f);
        }
        return new AudioClip(name, mono, rate);
    }

    /// <summary>
    /// Scales one sample to about [-1, 1]. 8-bit samples are unsigned and centred on 128, while the
    /// wider ones are signed. The 24-bit case loads the bytes into the top of an int and shifts
    /// back down to carry the sign: FF FF FF becomes -1 before scaling.
    /// </summary>
    private static float Sample(ReadOnlySpan<byte> b, ushort format, ushort bits)
    {
        if (format == FormatFloat)
        {
            float value = BinaryPrimitives.ReadSingleLittleEndian(b);
            // NaN or infinity becomes silence, so it can't spoil the sum of the frame.
            return float.IsFinite(value) ? value : 0f;
        }
        return bits switch
        {
            8 => (b[0] - 128) / 128f,
            16 => BinaryPrimitives.ReadInt16LittleEndian(b) / 32768f,
            24 => ((b[0] << 8 | b[1] << 16 | b[2] << 24) >> 8) / 8388608f,
            _ => BinaryPrimitives.ReadInt32LittleEndian(b) / 2147483648f,
        };
    }

    /// <summary>
    /// The length check comes first, so a tag too near the end gives false instead of an index
    /// error.
    /// </summary>
    private static bool Tag(ReadOnlySpan<byte> data, int at, string tag) =>
        at + 4 <= data.Length && data[at] == tag[0] && data[at + 1] == tag[1] && data[at + 2] == tag[2] && data[at + 3] == tag[3];

    private static InvalidDataException Bad(string file, string problem) => new($"{file}: {problem}");
}
