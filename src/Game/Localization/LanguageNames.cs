using System.Globalization;

namespace NebulaDodge;

/// <summary>The shipped languages: the folder name each is stored and loaded by, and the name it is shown by, in itself.</summary>
public static class LanguageNames
{
    /// <summary>The language folders, in the order of the language drop-downs.</summary>
    public static IReadOnlyList<string> Files { get; } = ["english", "french", "spanish", "german"];

    /// <summary>The names shown in the drop-downs, each in its own language.</summary>
    public static IReadOnlyList<string> Shown { get; } = ["English", "Français", "Español", "Deutsch"];

    /// <summary>The culture each language writes its numbers in, in the order of <see cref="Files"/>.</summary>
    public static IReadOnlyList<string> Cultures { get; } = ["en", "fr", "es", "de"];

    /// <summary>The culture a language folder writes its numbers in; an unknown folder writes them invariantly.</summary>
    public static CultureInfo CultureOf(string file)
    {
        int i = IndexOf(Files, file);
        if (i < 0) return CultureInfo.InvariantCulture;
        try
        {
            return CultureInfo.GetCultureInfo(Cultures[i]);
        }
        catch (CultureNotFoundException)
        {
            // A runtime without culture data writes numbers invariantly rather than fail.
            return CultureInfo.InvariantCulture;
        }
    }

    private static int IndexOf(IReadOnlyList<string> list, string value)
    {
        for (int i = 0; i < list.Count; i++)
            if (list[i] == value) return i;
        return -1;
    }

    /// <summary>The folder of a drop-down entry: a shown name maps to its folder, anything else is taken as a folder name.</summary>
    public static string FileOf(string entry)
    {
        for (int i = 0; i < Shown.Count; i++)
            if (Shown[i] == entry) return Files[i];
        return entry;
    }
}
