/*
 * Checks that WavReader turns WAV bytes into mono float samples and refuses input it cannot read.
 * The tests build their input in memory with the Wav helper, which writes a 44-byte header and
 * then the sample bytes, so a test can vary one header field at a time. Two tests compare exact
 * sample values, one goes through a real file, and the last feeds broken bytes and checks the
 * error prefix.
 */
using System.Buffers.Binary;
using System.Text;

namespace NebulaDodge.Engine.Tests.Audio;

public class WavReaderTests
{
    [Fact]
    public void Sixteen_bit_stereo_is_read_and_mixed_down()
    {
        // Left and right alternate, and each pair is scaled by 32768 and averaged: 16384 and 0
        // give (0.5 + 0) / 2 = 0.25, while 0 and 8192 give 0.125.
        short[] interleaved = [16384, 0, -32768, -32768, 32767, 32767, 0, 8192];
        byte[] body = new byte[interleaved.Length * 2];
        for (int i = 0; i < interleaved.Length; i++)
            BinaryPrimitives.WriteInt16LittleEndian(body.AsSpan(i * 2), interleaved[i]);

        AudioClip clip = WavReader.Read(Wav(1, 2, 22050, 16, body), "tone", "tone.wav");

        Assert.Equal(22050, clip.SampleRate);
        Assert.Equal([0.25f, -1f, 32767f / 32768f, 0.125f], clip.Samples);
    }

    [Fact]
    public void Eight_bit_and_float_samples_are_read()
    {
        // Eight-bit samples are unsigned with silence at 128, so a byte b reads as (b - 128) /
        // 128: 255 gives 127/128 and 192 gives 0.5.
        AudioClip eight = WavReader.Read(Wav(1, 1, 8000, 8, [128, 255, 0, 192]), "e", "e.wav");
        byte[] floats = new byte[12];
        BinaryPrimitives.WriteSingleLittleEndian(floats, 0.5f);
        BinaryPrimitives.WriteSingleLittleEndian(floats.AsSpan(4), -0.25f);
        // Lies outside the sample range, so the reader has to clamp it to 1.
        BinaryPrimitives.WriteSingleLittleEndian(floats.AsSpan(8), 3f);
        AudioClip single = WavReader.Read(Wav(3, 1, 44100, 32, floats), "f", "f.wav");

        Assert.Equal([0f, 127f / 128f, -1f, 0.5f], eight.Samples);
        Assert.Equal([0.5f, -0.25f, 1f], single.Samples);
    }

    [Fact]
    public void Rendered_clip_survives_a_trip_through_a_file()
    {
        float[] source = SfxSynth.Parse("duration 0.05\nwave triangle\nfreq 300", "t").Render().Samples;
        byte[] body = new byte[source.Length * 2];
        for (int i = 0; i < source.Length; i++)
            BinaryPrimitives.WriteInt16LittleEndian(body.AsSpan(i * 2), (short)Math.Round(source[i] * 32767));
        using var folder = new TempFolder("wav");
        string path = folder.File("tone.wav");
        File.WriteAllBytes(path, Wav(1, 1, 44100, 16, body));

        AudioClip clip = WavReader.Read(path);

        Assert.Equal(Path.GetFileNameWithoutExtension(path), clip.Name);
        Assert.Equal(source.Length, clip.Samples.Length);
        // Writing scales by 32767 and rounds, while reading divides by 32768, so the samples match
        // only to three decimals.
        for (int i = 0; i < source.Length; i++)
            Assert.Equal(source[i], clip.Samples[i], 3);
    }

    [Theory]
    [InlineData("empty")]
    [InlineData("no-riff")]
    [InlineData("no-data")]
    [InlineData("adpcm")]
    [InlineData("no-channels")]
    public void Malformed_file_is_refused_with_its_name(string kind)
    {
        // The cut at 36 bytes keeps the RIFF header (12) and the whole fmt chunk (24) but drops
        // the data chunk. The default arm is "no-channels", a header with a channel count of zero.
        byte[] bytes = kind switch
        {
            "empty" => [],
            "no-riff" => Encoding.ASCII.GetBytes("OggS this is not a wave file"),
            "no-data" => Wav(1, 1, 44100, 16, [])[..36],
            "adpcm" => Wav(2, 1, 44100, 4, [1, 2, 3, 4]),
            _ => Wav(1, 0, 44100, 16, [1, 2]),
        };

        var error = Assert.Throws<InvalidDataException>(() => WavReader.Read(bytes, "bad", "audio/bad.wav"));

        Assert.StartsWith("audio/bad.wav: ", error.Message);
    }

    private static byte[] Wav(ushort format, ushort channels, int rate, ushort bits, byte[] body)
    {
        using var stream = new MemoryStream();
        using var w = new BinaryWriter(stream);
        w.Write(Encoding.ASCII.GetBytes("RIFF"));
        // The RIFF size leaves out its own first 8 bytes: 4 for "WAVE", 24 for the fmt chunk and 8
        // for the data header make 36.
        w.Write(36 + body.Length);
        w.Write(Encoding.ASCII.GetBytes("WAVE"));
        w.Write(Encoding.ASCII.GetBytes("fmt "));
        w.Write(16);
        w.Write(format);
        w.Write(channels);
        w.Write(rate);
        // Math.Max keeps a sample at one byte or more, since 4 bits / 8 is 0 in whole numbers.
        w.Write(rate * channels * Math.Max(1, bits / 8));
        w.Write((ushort)(channels * Math.Max(1, bits / 8)));
        w.Write(bits);
        w.Write(Encoding.ASCII.GetBytes("data"));
        w.Write(body.Length);
        w.Write(body);
        w.Flush();
        return stream.ToArray();
    }
}
