using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>A 32-bit integer preference key and the value a reader gets when it is absent.</summary>
public sealed record IntKey(string Name, int Default = 0, bool Presence = false) : PreferenceKey(Name, Presence)
{
    /// <summary>The stored value, or the default.</summary>
    public int Get(PreferenceStore prefs) => prefs.GetInt(Name, Default);

    /// <summary>Stores a value.</summary>
    public void Set(PreferenceStore prefs, int value) => prefs.SetInt(Name, value);
}
