namespace NebulaDodge;

/// <summary>The content of a language file: its texts in order.</summary>
public sealed class LocalizationData
{
    /// <summary>One item per text.</summary>
    public LocalizationItem[] items { get; set; } = [];
}
