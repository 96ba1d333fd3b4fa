using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>A key of the preference store with its type; presence keys are only tested for existence.</summary>
public abstract record PreferenceKey(string Name, bool Presence)
{
    /// <summary>True when the key is stored.</summary>
    public bool IsSet(PreferenceStore prefs) => prefs.HasKey(Name);

    /// <summary>Removes the key.</summary>
    public void Delete(PreferenceStore prefs) => prefs.DeleteKey(Name);
}
