using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>Takes a text element's text from the text store by key when the element starts, and again whenever another language is loaded.</summary>
public class LocalizedText : Behaviour
{
    /// <summary>The key of the text.</summary>
    public string key = "";

    private int _version = -1;

    /// <inheritdoc/>
    protected override void Start() => Relabel();

    /// <inheritdoc/>
    protected override void Update()
    {
        if (LocalizationManager.instance is { } store && store.Version != _version) Relabel();
    }

    private void Relabel()
    {
        var store = LocalizationManager.instance;
        var text = GetBehaviour<Text>();
        if (store is null || text is null) return;
        _version = store.Version;
        text.Value = store.GetLocalizedValue(key);
    }
}
