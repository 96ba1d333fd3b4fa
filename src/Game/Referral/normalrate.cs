using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>Rate and support buttons outside the rating prompt.</summary>
public class normalrate : Behaviour
{
    /// <summary>Opens the app's store page and remembers that the player has rated.</summary>
    public void RAteuslick()
    {
        var platform = Game.Platform;
        platform.OpenUrl(ReferralSettings.Of(Game).StoreAppLink + platform.AppIdentifier);
        PreferenceKeys.Rating.Set(Prefs, 1);
    }

    /// <summary>Opens the support page.</summary>
    public void supportme() => Game.Platform.OpenUrl(ReferralSettings.Of(Game).SupportLink);
}
