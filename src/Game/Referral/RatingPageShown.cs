using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>What names the rating page: an object shown only while a rating page is set, and a text that shows the page's address.</summary>
public class RatingPageShown : Behaviour
{
    /// <summary>Hidden while no rating page is set (the menu's rate button).</summary>
    public GameObject? onlywithpage;
    /// <summary>Shows the page's host and path.</summary>
    public Text? pagename;

    /// <inheritdoc/>
    protected override void Start()
    {
        var settings = ReferralSettings.Of(Game);
        onlywithpage?.SetActive(settings.HasRatingPage);
        if (pagename is not null && Uri.TryCreate(settings.RatingPage, UriKind.Absolute, out var page))
            pagename.Value = (page.Host + page.AbsolutePath).TrimEnd('/');
    }
}
