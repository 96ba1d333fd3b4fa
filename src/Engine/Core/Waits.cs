namespace NebulaDodge.Engine;

/// <summary>A routine waits for N seconds of game time.</summary>
public sealed record WaitForSeconds(float Seconds);

/// <summary>A routine waits for N seconds of real (unscaled) time.</summary>
public sealed record WaitForRealSeconds(float Seconds);

/// <summary>A routine waits until a condition holds (checked once a frame).</summary>
public sealed record WaitUntil(Func<bool> Condition);
