namespace NebulaDodge.Engine;

/// <summary>The value read from a kept file (null unless read or restored) and how it was found.</summary>
public readonly record struct KeptRead<T>(T? Value, KeptOutcome Outcome) where T : class;
