namespace NebulaDodge.Engine;

/// <summary>The words of the house promotions and their buttons, in the player's language; the game supplies them through <see cref="AdPlatform.UseTexts"/>.</summary>
public sealed record AdTexts
{
    /// <summary>The game's name, drawn as the promotions' title.</summary>
    public string Title { get; init; } = "";
    /// <summary>The line under the rewarded video's title.</summary>
    public string VideoSlogan { get; init; } = "";
    /// <summary>The rewarded video's note under its chase.</summary>
    public string VideoRewardNote { get; init; } = "";
    /// <summary>The interstitial card's headline.</summary>
    public string CardHeadline { get; init; } = "";
    /// <summary>The interstitial card's second line.</summary>
    public string CardLine { get; init; } = "";
    /// <summary>The interstitial card's last line.</summary>
    public string CardQuestion { get; init; } = "";
    /// <summary>The banner's line under the title.</summary>
    public string BannerLine { get; init; } = "";
    /// <summary>The banner's ad mark.</summary>
    public string AdMark { get; init; } = "AD";
    /// <summary>The rewarded video's close button (closing it skips the video).</summary>
    public string Skip { get; init; } = "SKIP";
    /// <summary>The wait before an interstitial's close button, "{0}" standing for the seconds left.</summary>
    public string SkipIn { get; init; } = "{0}";
    /// <summary>The cards the promotions take turns to show; none: the game's name over a chase.</summary>
    public IReadOnlyList<AdPromo> Promos { get; init; } = [];
}
