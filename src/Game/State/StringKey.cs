using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>A text preference key and the value a reader gets when it is absent.</summary>
public sealed record StringKey(string Name, string Default = "") : PreferenceKey(Name, false)
{
    /// <summary>The stored value, or the default.</summary>
    public string Get(PreferenceStore prefs) => prefs.GetString(Name, Default);

    /// <summary>Stores a value.</summary>
    public void Set(PreferenceStore prefs, string value) => prefs.SetString(Name, value);
}
