using System.Globalization;
using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>The house promotions' words: the product name and the loaded language's ad texts, English where the language file has no such key.</summary>
public static class AdCopy
{
    /// <summary>Makes the ad platform of a game read its words from here.</summary>
    public static void Use(Game game) => AdPlatform.UseTexts(game, () => Read(game));

    private static AdTexts Read(Game game)
    {
        var texts = game.GetClassWide<LocalizationManager>()?.localizedText;
        string Text(string key, string english) => texts is not null && texts.TryGetValue(key, out var t) && t.Length > 0 ? t : english;
        return new AdTexts
        {
            Title = game.Platform.ProductName,
            VideoSlogan = Text("adslogan", "Drag. Dodge. Collect."),
            VideoRewardNote = Text("adrewardnote", "Watch to the end for your reward"),
            CardHeadline = Text("adcardheadline", "80 neon levels."),
            CardLine = Text("adcardline", "Two-player modes on one screen."),
            CardQuestion = Text("adcardquestion", "How far can you dodge?"),
            BannerLine = Text("adbannerline", "Play the two-player modes"),
            AdMark = Text("admark", "AD"),
            Skip = Text("adskip", "SKIP"),
            SkipIn = Text("adskipin", "Close in {0}"),
            Promos = [LevelPage(game, Text), new AdPromo(AdPromoKind.Mode, Text("adpromocatch", "Catch mode"), Text("adpromocatchline", "Two players, one screen: first to 15")),
                new AdPromo(AdPromoKind.Mode, Text("adpromoescape", "Escape mode"), Text("adpromoescapeline", "Hunters pour in: hold on longest"))],
        };
    }

    // The page of levels the player is on: the next level to play and its seven neighbours, with their stars.
    private static AdPromo LevelPage(Game game, Func<string, string, string> text)
    {
        int next = Math.Clamp((AudioManager.instance?.leveldone ?? 0) + 1, 1, SceneCatalogue.LevelCount);
        int first = (next - 1) / LevelNumbers.LevelsPerPage * LevelNumbers.LevelsPerPage + 1;
        int last = first + LevelNumbers.LevelsPerPage - 1;
        var stars = Enumerable.Range(first, LevelNumbers.LevelsPerPage).Select(level => Math.Clamp(PreferenceKeys.Stars(level).Get(game.Prefs), 0, 3)).ToList();
        string headline = text("adpromopage", "Levels {0} to {1}")
            .Replace("{0}", first.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal)
            .Replace("{1}", last.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
        return new AdPromo(AdPromoKind.LevelPage, headline, text("adpromopageline", "Three stars in 25 seconds. Can you?"), first, stars);
    }
}
