using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>The rating prompt's buttons: rate for 500 diamonds, support, or be reminded later.</summary>
[LooksUp(SceneObjects.Rateustimer)]
public class rateus : Behaviour
{
    /// <summary>Diamonds paid for rating from the prompt.</summary>
    public const int RatingReward = 500;

    /// <summary>The rating prompt panel.</summary>
    public GameObject? ratingpannel;
    /// <summary>The record written to the progress file.</summary>
    public LevelDiamonddata l = new();

    /// <summary>Hides the prompt, opens the rating page, remembers the rating and pays 500 diamonds, saved; without a rating page nothing is paid.</summary>
    public void RAteuslick()
    {
        ratingpannel?.SetActive(false);
        var settings = ReferralSettings.Of(Game);
        if (!settings.HasRatingPage)
        {
            Log.Warning("No rating page is set; nothing to rate");
            return;
        }
        Game.Platform.OpenUrl(settings.RatingPage);
        PreferenceKeys.Rating.Set(Prefs, 1);
        if (AudioManager.instance is not AudioManager holder) return;
        holder.diamonds += RatingReward;
        l.diamonds = holder.diamonds;
        l.leveldone = holder.leveldone;
        l.savedata();
        holder.Play("purchased");
    }

    /// <summary>Opens the support page.</summary>
    public void supportme() => Game.Platform.OpenUrl(ReferralSettings.Of(Game).SupportLink);

    /// <summary>Hides the prompt and starts the full wait again.</summary>
    public void remindmlater()
    {
        ratingpannel?.SetActive(false);
        if (Find(SceneObjects.Rateustimer)?.GetBehaviour<rateustimer>() is rateustimer timer) timer.timer = 0;
    }
}
