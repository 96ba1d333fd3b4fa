using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>Takes a text element's text from the text store by key when the element starts.</summary>
public class LocalizedText : Behaviour
{
    /// <summary>The key of the text.</summary>
    public string key = "";

    /// <inheritdoc/>
    protected override void Start()
    {
        var store = LocalizationManager.instance;
        var text = GetBehaviour<Text>();
        if (store is null || text is null) return;
        text.Value = store.GetLocalizedValue(key);
    }
}
