namespace NebulaDodge.Engine;

/// <summary>One step of a pattern line: notes (frequencies) or drums sounding together, or a rest.</summary>
internal sealed record MusicNote(double Start, double Length, float[] Frequencies, DrumSound[] Drums);
