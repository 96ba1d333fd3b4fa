using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>One named sound effect of the registry, set per scene; its source is made at set-up.</summary>
public class Sound
{
    /// <summary>The key callers pass to Play, compared exactly.</summary>
    public string name = "";
    /// <summary>The sound itself.</summary>
    public AudioClip? clip;
    /// <summary>Source volume, 0 to 1.</summary>
    public float volume = 1f;
    /// <summary>Source pitch, 0.1 to 3.</summary>
    public float pitch = 1f;
    /// <summary>The source repeats the clip.</summary>
    public bool loop;
    /// <summary>The audio source made for this sound at set-up.</summary>
    public AudioSource? source;
}
