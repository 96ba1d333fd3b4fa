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
            SkipIn = Text("adskipin", "Skip in {0}"),
        };
    }
}
