using System.Text.Json;
using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>The text store: the key-to-text table of the current language, loaded from a language file; one survives every scene load.</summary>
public class LocalizationManager : Behaviour
{
    /// <summary>Folder of the language files in the resource folder.</summary>
    public const string Folder = "lang/";
    /// <summary>The language of a first run, and the one loaded when the stored language has no file.</summary>
    public const string FallbackLanguage = "english";

    /// <summary>The one surviving store of the running game.</summary>
    public static LocalizationManager? instance
    {
        get => Engine.Game.Current?.GetClassWide<LocalizationManager>() is { GameObject.IsAlive: true } store ? store : null;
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
        if (Game.GetClassWide<LocalizationManager>() is { GameObject.IsAlive: true } current && current != this)
        {
            DestroyNow(GameObject);
            return;
        }
        Game.SetClassWide(this);
        GameObject.SurviveLoads();
    }

    /// <summary>Loads the named language file into the store; a file that exists but cannot be read is logged and English is loaded at once instead.</summary>
    public void LoadLocalizedText(string fileName)
    {
        localizedText = [];
        var path = IsPlainName(fileName) ? Game.Resources.TextPath(Folder + fileName) : null;
        if (path is null)
        {
            Log.Info("resource not exist");
            return;
        }
        Log.Info("resource exist");
        if (Read(path) is not LocalizationData data)
        {
            FallBack(fileName);
            return;
        }
        foreach (var item in data.items ?? [])
        {
            if (item?.key is null) continue;
            if (localizedText.ContainsKey(item.key)) Log.Warning($"Language file '{fileName}' has the key '{item.key}' twice; the later text is kept");
            localizedText[item.key] = item.value ?? "";
        }
        Log.Info("Data loaded, dictionary contains: " + localizedText.Count.ToString(System.Globalization.CultureInfo.InvariantCulture) + " entries");
        isReady = true;
    }

    private LocalizationData? Read(string path)
    {
        try
        {
            return JsonSerializer.Deserialize<LocalizationData>(File.ReadAllText(path))
                ?? throw new JsonException("it holds null, not an object");
        }
        catch (JsonException ex)
        {
            Log.Error($"Language file '{Path.GetFileNameWithoutExtension(path)}' is not valid JSON ({path}): {ex.Message}");
            return null;
        }
        catch (Exception ex) when (ex is NotSupportedException or InvalidOperationException or ArgumentException or IOException or UnauthorizedAccessException)
        {
            Log.Error($"Language file '{Path.GetFileNameWithoutExtension(path)}' cannot be read ({path}): {ex.Message}");
            return null;
        }
    }

    // A broken file of the stored language is not kept as the choice; English is loaded now, or, when English itself is broken, the store is ready without texts so nothing waits for it.
    private void FallBack(string fileName)
    {
        if (PreferenceKeys.Language.Get(Prefs) == fileName)
        {
            PreferenceKeys.Language.Set(Prefs, FallbackLanguage);
            PreferenceKeys.LanguageValue.Set(Prefs, 0);
        }
        if (fileName != FallbackLanguage)
        {
            Log.Warning($"Loading {FallbackLanguage} instead of '{fileName}'");
            LoadLocalizedText(FallbackLanguage);
            if (isReady) return;
        }
        Log.Error("No language file can be read; the texts stay empty");
        localizedText = [];
        isReady = true;
    }

    /// <summary>The text for a key, or the missing text.</summary>
    public string GetLocalizedValue(string key) =>
        localizedText is not null && localizedText.TryGetValue(key, out var value) ? value : missingTextString;

    /// <summary>True once a language file has been loaded.</summary>
    public bool GetIsReady() => isReady;

    /// <summary>Creates the store on its own surviving object, as the start-up scene carries it, and loads the stored language.</summary>
    public static LocalizationManager Create(Engine.Game game)
    {
        var store = game.Add(new GameObject("LocalizationManager")).AddBehaviour<LocalizationManager>();
        store.LoadLocalizedText(StoredLanguage(game));
        return store;
    }

    /// <summary>The stored language; one without a file (or none stored) is replaced by English in the store, with a warning.</summary>
    public static string StoredLanguage(Engine.Game game)
    {
        var language = PreferenceKeys.Language.Get(game.Prefs);
        if (HasLanguageFile(game, language)) return language;
        game.Log.Warning($"The stored language \"{language}\" has no text file; loading {FallbackLanguage}");
        PreferenceKeys.Language.Set(game.Prefs, FallbackLanguage);
        PreferenceKeys.LanguageValue.Set(game.Prefs, 0);
        return FallbackLanguage;
    }

    /// <summary>True when a language of that name has a file in the language folder.</summary>
    public static bool HasLanguageFile(Engine.Game game, string name) => IsPlainName(name) && game.Resources.HasText(Folder + name);

    // A language name comes from the preference store or a caption: it names a file of the language folder, never a path.
    private static bool IsPlainName(string name) =>
        name.Length > 0 && name.IndexOfAny(['/', '\\', ':']) < 0 && !name.Any(char.IsControl) && name != "." && name != "..";
}
