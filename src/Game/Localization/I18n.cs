using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>The system-language table: key=value texts from the "I18n" file of the device's language, loaded once per running game.</summary>
public static class I18n
{
    private static readonly Dictionary<string, string> Codes = new(StringComparer.Ordinal)
    {
        ["Afrikaans"] = "AF", ["Arabic"] = "AR", ["Basque"] = "EU", ["Belarusian"] = "BY", ["Bulgarian"] = "BG",
        ["Catalan"] = "CA", ["Chinese"] = "ZH", ["Czech"] = "CS", ["Danish"] = "DA", ["Dutch"] = "NL",
        ["English"] = "EN", ["Estonian"] = "ET", ["Faroese"] = "FO", ["Finnish"] = "FI", ["French"] = "FR",
        ["German"] = "DE", ["Greek"] = "EL", ["Hebrew"] = "IW", ["Hungarian"] = "HU", ["Icelandic"] = "IS",
        ["Indonesian"] = "IN", ["Italian"] = "IT", ["Japanese"] = "JA", ["Korean"] = "KO", ["Latvian"] = "LV",
        ["Lithuanian"] = "LT", ["Norwegian"] = "NO", ["Polish"] = "PL", ["Portuguese"] = "PT", ["Romanian"] = "RO",
        ["Russian"] = "RU", ["SerboCroatian"] = "SH", ["Slovak"] = "SK", ["Slovenian"] = "SL", ["Spanish"] = "ES",
        ["Swedish"] = "SV", ["Thai"] = "TH", ["Turkish"] = "TR", ["Ukrainian"] = "UK", ["Vietnamese"] = "VI",
        ["ChineseSimplified"] = "ZH", ["ChineseTraditional"] = "ZH",
    };

    /// <summary>The texts of the system language's file, by key.</summary>
    public static Dictionary<string, string> Fields
    {
        get
        {
            var game = CurrentGame();
            if (game.GetClassWide<I18nFields>() is { } loaded) return loaded.Fields;
            var state = new I18nFields();
            game.SetClassWide(state);
            LoadLanguage();
            return state.Fields;
        }
    }

    /// <summary>Fills the table from "I18n/" and the system language's code, or from "I18n/en" when that file is missing.</summary>
    public static void LoadLanguage()
    {
        var game = CurrentGame();
        var state = game.GetClassWide<I18nFields>();
        if (state is null)
        {
            state = new I18nFields();
            game.SetClassWide(state);
        }
        state.Fields.Clear();
        var code = Get2LetterISOCodeFromSystemLanguage().ToLowerInvariant();
        var text = game.Resources.LoadText("I18n/" + code) ?? game.Resources.LoadText("I18n/en");
        if (text is null)
        {
            game.Log.Error("File not found for I18n: Assets/Resources/I18n/" + code + ".txt");
            return;
        }
        foreach (var line in text.Split(["\r\n", "\n"], StringSplitOptions.None))
        {
            int eq = line.IndexOf('=');
            if (eq < 0 || line.StartsWith('#')) continue;
            state.Fields[line[..eq]] = line[(eq + 1)..].Replace("\\n", Environment.NewLine);
        }
    }

    /// <summary>The device's language as a two-letter code in lower case.</summary>
    public static string GetLanguage() => Get2LetterISOCodeFromSystemLanguage().ToLowerInvariant();

    /// <summary>The device's language as a two-letter code in upper case; "EN" for a language the table does not know.</summary>
    public static string Get2LetterISOCodeFromSystemLanguage() =>
        Codes.GetValueOrDefault(CurrentGame().Platform.SystemLanguage.Replace("-", "").Replace(" ", ""), "EN");

    private static Game CurrentGame() => Game.Current ?? throw new InvalidOperationException("I18n is used outside a running game");

    private sealed class I18nFields
    {
        public Dictionary<string, string> Fields { get; } = new(StringComparer.Ordinal);
    }
}
