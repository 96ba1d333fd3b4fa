namespace NebulaDodge.Engine;

/// <summary>The game's mixer: groups "Master" → "background" and "effects", with the exposed levels "volume", "background" and "effects" in decibels.</summary>
public sealed class AudioMixer
{
    /// <summary>The group every other group feeds.</summary>
    public const string Master = "Master";
    /// <summary>The music group.</summary>
    public const string Background = "background";
    /// <summary>The sound effects group.</summary>
    public const string Effects = "effects";

    private static readonly Dictionary<string, string> ExposedGroups = new(StringComparer.Ordinal)
    {
        ["volume"] = Master,
        ["background"] = Background,
        ["effects"] = Effects,
    };

    private readonly Dictionary<string, float> _levels = new(StringComparer.Ordinal)
    {
        [Master] = 0f,
        [Background] = 0f,
        [Effects] = 0f,
    };

    /// <summary>The group names, master first.</summary>
    public IReadOnlyList<string> Groups { get; } = [Master, Background, Effects];

    /// <summary>Lets scene fields of type AudioMixer name the game's mixer (any name resolves to it).</summary>
    public static AudioMixer FromSceneValue(string name, Game game) => game.Mixer;

    /// <summary>Sets an exposed level in decibels; false when there is no level of that name.</summary>
    public bool SetFloat(string name, float dB)
    {
        if (!ExposedGroups.TryGetValue(name, out var group) || float.IsNaN(dB)) return false;
        _levels[group] = dB;
        return true;
    }

    /// <summary>Reads an exposed level in decibels; false (and 0) when there is no level of that name.</summary>
    public bool GetFloat(string name, out float dB)
    {
        dB = 0f;
        if (!ExposedGroups.TryGetValue(name, out var group)) return false;
        dB = _levels[group];
        return true;
    }

    /// <summary>True when a group of that name exists.</summary>
    public bool HasGroup(string group) => _levels.ContainsKey(group);

    /// <summary>The linear gain of a group's output: its own level times the master's; unknown groups get the master's.</summary>
    public float GainOf(string? group)
    {
        float master = Decibels.ToGain(_levels[Master]);
        if (group is null || group == Master || !_levels.TryGetValue(group, out float dB)) return master;
        return master * Decibels.ToGain(dB);
    }
}
