using System.Globalization;
using System.Text.Json;
using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>The text store: the key-to-text table of the current language, loaded from a language file; one survives every scene load.</summary>
public class LocalizationManager : Behaviour
{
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
    /// <summary>Counts the loads, so that texts on screen can relabel after a change of language.</summary>
    public int Version { get; private set; }
    /// <summary>The culture the loaded language writes the numbers a player reads in (times, counts); stored values and logs stay invariant.</summary>
    public CultureInfo Culture { get; private set; } = CultureInfo.InvariantCulture;

    /// <summary>The culture of the running game's loaded language, or the invariant culture before any is loaded.</summary>
    public static CultureInfo ShownCulture => instance?.Culture ?? CultureInfo.InvariantCulture;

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

    /// <summary>Loads the named language's files into the store, a key given twice keeping the later text; a broken file is logged with the file and why, and its texts come from English at once.</summary>
    public void LoadLocalizedText(string fileName)
    {
        localizedText = [];
        Version++;
        Culture = LanguageNames.CultureOf(fileName);
        if (Culture == CultureInfo.InvariantCulture && LanguageNames.Files.Contains(fileName))
            Log.Warning($"No culture data for '{fileName}'; numbers are shown invariantly");
        var files = LanguageFiles.Of(Game, fileName);
        if (files.Count == 0)
        {
            Log.Info("resource not exist");
            return;
        }
        Log.Info("resource exist");
        bool whole = true;
        foreach (var (file, text) in files) whole &= Merge(localizedText, fileName, file, text);
        if (!whole) FallBack(fileName);
        Log.Info("Data loaded, dictionary contains: " + localizedText.Count.ToString(CultureInfo.InvariantCulture) + " entries");
        isReady = true;
    }

    // A language with a broken file is not kept as the choice; the texts it lacks are taken from English, so nothing waits and no text is left empty.
    private void FallBack(string fileName)
    {
        if (PreferenceKeys.Language.Get(Prefs) == fileName && fileName != FallbackLanguage)
        {
            PreferenceKeys.Language.Set(Prefs, FallbackLanguage);
            PreferenceKeys.LanguageValue.Set(Prefs, 0);
        }
        if (fileName == FallbackLanguage) return;
        Log.Warning($"The texts that '{fileName}' lacks come from {FallbackLanguage}");
        var english = new Dictionary<string, string>();
        foreach (var (file, text) in LanguageFiles.Of(Game, FallbackLanguage)) Merge(english, FallbackLanguage, file, text);
        foreach (var (key, value) in english) localizedText!.TryAdd(key, value);
    }

    private bool Merge(Dictionary<string, string> table, string language, string file, string text)
    {
        LocalizationData data;
        try
        {
            data = JsonSerializer.Deserialize<LocalizationData>(text) ?? throw new JsonException("it holds null, not an object");
        }
        catch (JsonException ex)
        {
            Log.Error($"Language file '{language}' is not valid JSON ({file}): {ex.Message}");
            return false;
        }
        catch (Exception ex) when (ex is NotSupportedException or InvalidOperationException or ArgumentException)
        {
            Log.Error($"Language file '{language}' cannot be read ({file}): {ex.Message}");
            return false;
        }
        foreach (var item in data.items ?? [])
        {
            if (item?.key is null) continue;
            if (table.ContainsKey(item.key)) Log.Warning($"Language file '{language}' has the key '{item.key}' twice ({file}); the later text is kept");
            table[item.key] = item.value ?? "";
        }
        return true;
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
    public static bool HasLanguageFile(Engine.Game game, string name) => LanguageFiles.Exist(game, name);
}
