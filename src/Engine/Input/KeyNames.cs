namespace NebulaDodge.Engine;

/// <summary>Key names as scripts and docs write them.</summary>
public static class KeyNames
{
    /// <summary>The key of a name ("back" and "Esc" are Escape, "Return" is Enter); case is ignored.</summary>
    public static bool TryParse(string name, out Key key)
    {
        switch (name.ToUpperInvariant())
        {
            case "BACK" or "ESC": key = Key.Escape; return true;
            case "RETURN": key = Key.Enter; return true;
            case "PGUP": key = Key.PageUp; return true;
            case "PGDN": key = Key.PageDown; return true;
        }
        return Enum.TryParse(name, ignoreCase: true, out key) && Enum.IsDefined(key) && !int.TryParse(name, out _);
    }
}
