namespace NebulaDodge.Engine;

// Where a clip's samples are: in memory, or in a 16-bit mono WAV file of the music cache read as it plays (Whole reads
// them all into memory for a player that wants them so).
internal readonly record struct ClipBody(float[]? Samples, string? File, Func<float[]>? Whole);
