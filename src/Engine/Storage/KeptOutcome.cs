namespace NebulaDodge.Engine;

/// <summary>What reading a kept file found.</summary>
public enum KeptOutcome
{
    /// <summary>Neither the file nor its copy exists.</summary>
    Missing,
    /// <summary>The file was read.</summary>
    Read,
    /// <summary>The file was missing or unreadable; its last good copy was read.</summary>
    Restored,
    /// <summary>The file and its copy are both unreadable.</summary>
    Lost,
}
