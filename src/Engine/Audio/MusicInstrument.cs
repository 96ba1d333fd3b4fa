namespace NebulaDodge.Engine;

/// <summary>A named music instrument: its tone, how much of each note it holds, and its echo.</summary>
internal sealed class MusicInstrument(string name)
{
    public string Name { get; } = name;

    public ToneShape Tone { get; } = new() { FreqFrom = 1f, FreqTo = 1f };

    /// <summary>Fraction of each note's length that the note is held before its release.</summary>
    public float Gate { get; set; } = 0.9f;

    public float EchoBeats { get; set; }

    public float EchoFeedback { get; set; }
}
