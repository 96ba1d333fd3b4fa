using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>The language drop-down: shows the stored choice and, on a change, stores the chosen language and loads it into the text store.</summary>
[LooksUp(SceneObjects.LocalizationManager)]
public class languagemanager : Behaviour
{
    /// <summary>The drop-down's caption, which shows the chosen entry (a language's own name).</summary>
    public Text? lable;
    /// <summary>The chosen language's file name.</summary>
    public string language = "";
    /// <summary>The language list.</summary>
    public Dropdown? drop;
    /// <summary>The chosen entry's index.</summary>
    public int dropvalue;

    /// <inheritdoc/>
    protected override void Start()
    {
        if (drop is not null) drop.Value = Prefs.GetInt("languagevalue");
    }

    /// <summary>Bound to the drop-down's value-changed event.</summary>
    public void onchange()
    {
        if (lable is null || drop is null) return;
        language = LanguageNames.FileOf(lable.Value);
        dropvalue = drop.Value;
        Prefs.SetInt("languagevalue", dropvalue);
        Prefs.SetString("language", language);
        Find(SceneObjects.LocalizationManager)?.GetBehaviour<LocalizationManager>()?.LoadLocalizedText(language);
    }
}
