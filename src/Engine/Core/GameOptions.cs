namespace NebulaDodge.Engine;

/// <summary>How a game instance is set up: folders, seed, trace and screen size.</summary>
public sealed record GameOptions
{
    /// <summary>The resource folder; null finds "assets" beside the program or above it.</summary>
    public string? AssetsPath { get; init; }
    /// <summary>The persistent data folder; null keeps preferences, saves and the log in memory only.</summary>
    public string? DataPath { get; init; }
    /// <summary>Seed of the random source.</summary>
    public int Seed { get; init; } = 1;
    /// <summary>A file for the JSON-lines trace, or null.</summary>
    public string? TracePath { get; init; }
    /// <summary>Initial screen width in pixels.</summary>
    public int ScreenWidth { get; init; } = 540;
    /// <summary>Initial screen height in pixels.</summary>
    public int ScreenHeight { get; init; } = 960;
    /// <summary>Keeps every log line and trace event in memory for tests to read; a player's game keeps them on disk only.</summary>
    public bool KeepRecords { get; init; } = true;
    /// <summary>Network reachability is forced off.</summary>
    public bool Offline { get; init; }
}
