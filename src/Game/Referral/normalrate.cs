using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>Rate and support buttons outside the rating prompt.</summary>
public class normalrate : Behaviour
{
    /// <summary>Opens the rating page and remembers that the player has rated (nothing without a rating page).</summary>
    public void RAteuslick()
    {
        var settings = ReferralSettings.Of(Game);
        if (!settings.HasRatingPage) return;
        Game.Platform.OpenUrl(settings.RatingPage);
        PreferenceKeys.Rating.Set(Prefs, 1);
    }

    /// <summary>Opens the support page.</summary>
    public void supportme() => Game.Platform.OpenUrl(ReferralSettings.Of(Game).SupportLink);
}
