using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>A float preference key and the value a reader gets when it is absent.</summary>
public sealed record FloatKey(string Name, float Default = 0f) : PreferenceKey(Name, false)
{
    /// <summary>The stored value, or the default.</summary>
    public float Get(PreferenceStore prefs) => prefs.GetFloat(Name, Default);

    /// <summary>Stores a value.</summary>
    public void Set(PreferenceStore prefs, float value) => prefs.SetFloat(Name, value);
}
