namespace NebulaDodge;

/// <summary>How long a shot flies before it removes itself.</summary>
public static class ShotLife
{
    /// <summary>Seconds of game time.</summary>
    public const float Seconds = 5f;
}
