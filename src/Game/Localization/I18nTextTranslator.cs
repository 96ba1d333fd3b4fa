using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>Sets a text element from the system-language table when it starts; "ISOCode" shows the device's language code.</summary>
public class I18nTextTranslator : Behaviour
{
    /// <summary>The key of the text in the system-language table.</summary>
    public string TextId = "";

    /// <inheritdoc/>
    protected override void Start()
    {
        if (GetBehaviour<Text>() is not { } text) return;
        if (TextId == "ISOCode") text.Value = I18n.GetLanguage();
        else if (I18n.Fields.TryGetValue(TextId, out var value)) text.Value = value;
    }
}
