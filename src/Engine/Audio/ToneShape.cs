/*
 * Plain settings that the keyword parsers fill in and ToneRenderer reads; they are fields because
 * some are passed as out arguments. Times are in seconds and frequencies in hertz. Untouched, they
 * describe a steady 440 Hz square wave with vibrato, filters and detune off.
 */
namespace NebulaDodge.Engine;

/// <summary>Everything that shapes one synthesised tone: oscillator, pitch, envelope, filters and mix.</summary>
internal sealed class ToneShape
{
    public Waveform Wave = Waveform.Square;
    public float Duty = 0.5f;
    public float FreqFrom = 440f;
    public float FreqTo = 440f;
    public bool FreqLinear;
    public float Attack = 0.005f;
    public float Decay = 0.1f;
    public float Sustain = 0.6f;
    public float Release = 0.05f;
    public float Volume = 0.5f;
    public float Noise;
    public float VibratoRate;
    public float VibratoDepth;
    public float LowpassFrom;
    public float LowpassTo;
    public float Highpass;
    public float DetuneCents;
    public float SweepTime;
    public int[] Arpeggio = [];
    public float ArpeggioStep;

    public ToneShape Clone()
    {
        var copy = (ToneShape)MemberwiseClone();
        // The memberwise copy shares the array, so it is duplicated to keep edits apart.
        copy.Arpeggio = (int[])Arpeggio.Clone();
        return copy;
    }
}
