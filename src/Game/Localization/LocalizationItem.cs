namespace NebulaDodge;

/// <summary>One text of a language file.</summary>
public sealed class LocalizationItem
{
    /// <summary>The text's key.</summary>
    public string key { get; set; } = "";
    /// <summary>The text in this language.</summary>
    public string value { get; set; } = "";
}
