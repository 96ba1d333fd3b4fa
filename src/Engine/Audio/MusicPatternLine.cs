namespace NebulaDodge.Engine;

/// <summary>The notes one instrument plays in a pattern; a line shorter than its pattern repeats.</summary>
internal sealed record MusicPatternLine(MusicInstrument Instrument, List<MusicNote> Notes, double Length);
