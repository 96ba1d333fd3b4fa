using System.Text.Json;
using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>The text store: the key-to-text table of the current language, loaded from a language file; one survives every scene load.</summary>
public class LocalizationManager : Behaviour
{
    /// <summary>Folder of the language files in the resource folder.</summary>
    public const string Folder = "lang/";

    /// <summary>The one surviving store of the running game.</summary>
    public static LocalizationManager? instance
    {
        get => Engine.Game.Current?.GetClassWide<LocalizationManager>();
        set => Engine.Game.Current?.SetClassWide(value);
    }

    /// <summary>The key-to-text table of the loaded language; replaced at every load.</summary>
    public Dictionary<string, string>? localizedText;
    /// <summary>True once a language file has been loaded; never set back.</summary>
    public bool isReady;
    /// <summary>Returned for every key the table lacks.</summary>
    public string missingTextString = "Localized text not found";

    /// <inheritdoc/>
    protected override void Awake()
    {
        var current = Game.GetClassWide<LocalizationManager>();
        if (current is null || current.GameObject.IsDestroyed) Game.SetClassWide(this);
        else if (current != this)
        {
            DestroyNow(GameObject);
            return;
        }
        GameObject.SurviveLoads();
    }

    /// <summary>Loads the named language file into the store.</summary>
    public void LoadLocalizedText(string fileName)
    {
        localizedText = [];
        var text = IsPlainName(fileName) ? Game.Resources.LoadText(Folder + fileName) : null;
        if (text is null)
        {
            Log.Info("resource not exist");
            return;
        }
        Log.Info("resource exist");
        LocalizationData? data;
        try
        {
            data = JsonSerializer.Deserialize<LocalizationData>(text);
        }
        catch (JsonException ex)
        {
            Log.Error($"Language file '{fileName}' is not valid JSON: {ex.Message}");
            return;
        }
        foreach (var item in data?.items ?? [])
        {
            if (item?.key is null) continue;
            if (localizedText.ContainsKey(item.key)) Log.Warning($"Language file '{fileName}' has the key '{item.key}' twice; the later text is kept");
            localizedText[item.key] = item.value ?? "";
        }
        Log.Info("Data loaded, dictionary contains: " + localizedText.Count.ToString(System.Globalization.CultureInfo.InvariantCulture) + " entries");
        isReady = true;
    }

    /// <summary>The text for a key, or the missing text.</summary>
    public string GetLocalizedValue(string key) =>
        localizedText is not null && localizedText.TryGetValue(key, out var value) ? value : missingTextString;

    /// <summary>True once a language file has been loaded.</summary>
    public bool GetIsReady() => isReady;

    // A language name comes from the preference store or a caption: it names a file of the language folder, never a path.
    private static bool IsPlainName(string name) =>
        name.Length > 0 && name.IndexOfAny(['/', '\\', ':']) < 0 && name != "." && name != "..";
}
