using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>What names the rating page: an object shown only while a rating page is set, its row partner that moves to the middle without it, and a text that shows the page's address.</summary>
public class RatingPageShown : Behaviour
{
    /// <summary>Hidden while no rating page is set (the menu's rate button).</summary>
    public GameObject? onlywithpage;
    /// <summary>Moves to the middle of its row while no rating page is set (the support button beside the rate button), so the row never stands lopsided.</summary>
    public GameObject? centrewithoutpage;
    /// <summary>Shows the page's host and path.</summary>
    public Text? pagename;

    /// <inheritdoc/>
    protected override void Start()
    {
        var settings = ReferralSettings.Of(Game);
        onlywithpage?.SetActive(settings.HasRatingPage);
        if (!settings.HasRatingPage && centrewithoutpage?.GetBehaviour<RectPlacement>() is { } partner)
            partner.AnchoredPosition = partner.AnchoredPosition with { X = 0 };
        if (pagename is not null && Uri.TryCreate(settings.RatingPage, UriKind.Absolute, out var page))
            pagename.Value = (page.Host + page.AbsolutePath).TrimEnd('/');
    }
}
