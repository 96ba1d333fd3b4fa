using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>First run: stores English as the language and loads it into the text store.</summary>
[LooksUp(SceneObjects.LocalizationManager)]
public class languagemanagerinitial : Behaviour
{
    /// <summary>Set per scene; not used.</summary>
    public string language = "";

    private LocalizationManager? localmanager;

    /// <inheritdoc/>
    protected override void Start()
    {
        Prefs.SetString("language", "english");
        localmanager = Find(SceneObjects.LocalizationManager)?.GetBehaviour<LocalizationManager>();
        localmanager?.LoadLocalizedText("english");
    }
}
