namespace NebulaDodge;

/// <summary>The files holding one language's texts: lang/NAME.json and every file of lang/NAME/ (one per area: menus, a level page, ...), in name order.</summary>
public static class LanguageFiles
{
    /// <summary>Folder of the language files in the resource folder.</summary>
    public const string Folder = "lang/";

    /// <summary>Each file of the language with its path below the resource folder and its text; empty when there is none or the name is not a plain name.</summary>
    public static IReadOnlyList<(string File, string Text)> Of(Engine.Game game, string language)
    {
        if (!IsPlainName(language)) return [];
        var files = new List<(string, string)>();
        if (game.Resources.LoadText(Folder + language) is string single) files.Add(($"{Folder}{language}.json", single));
        foreach (var area in game.Resources.ListTexts(Folder + language))
            if (game.Resources.LoadText($"{Folder}{language}/{area}") is string text) files.Add(($"{Folder}{language}/{area}.json", text));
        return files;
    }

    /// <summary>True when the language has at least one file.</summary>
    public static bool Exist(Engine.Game game, string language) => Of(game, language).Count > 0;

    // A language name comes from the preference store or a caption: it names a file of the language folder, never a path.
    private static bool IsPlainName(string name) =>
        name.Length > 0 && name.IndexOfAny(['/', '\\', ':']) < 0 && name != "." && name != "..";
}
