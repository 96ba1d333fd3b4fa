using System.Text.Json.Nodes;
using NebulaDodge.Engine;

namespace NebulaDodge.Game.Tests.Localization;

/// <summary>The shipped texts of a language, read from its files as the game reads them: every (file, key, value), in file order.</summary>
internal static class ShippedTexts
{
    public static List<(string File, string Key, string Value)> Of(string language)
    {
        using var game = new Engine.Game(new GameOptions { AssetsPath = SourceAssets.Path });
        return LanguageFiles.Of(game, language)
            .SelectMany(f => JsonNode.Parse(f.Text)!["items"]!.AsArray().Select(i => (f.File, (string)i!["key"]!, (string)i["value"]!)))
            .ToList();
    }
}
