using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>The build's settings of the referral scheme: the service's base URL and the store and support links.</summary>
public sealed class ReferralSettings
{
    private ReferralSettings() { }

    /// <summary>The referral service's base URL, without a trailing slash; empty until one is set.</summary>
    public string BaseUrl { get; private set; } = "";
    /// <summary>True once a referral service has been set.</summary>
    public bool IsConfigured => BaseUrl.Length > 0;
    /// <summary>The store's web page link; the app identifier follows it.</summary>
    public string StoreWebLink { get; init; } = "https://play.google.com/store/apps/details?id=";
    /// <summary>The link that opens the app's page in the store; the app identifier follows it. The desktop has no store app, so it is the web page.</summary>
    public string StoreAppLink { get; init; } = "https://play.google.com/store/apps/details?id=";
    /// <summary>The project page where the desktop build is rated; empty while none is set (then the game asks for no rating).</summary>
    public string RatingPage { get; private set; } = "";
    /// <summary>True once a rating page has been set.</summary>
    public bool HasRatingPage => RatingPage.Length > 0;
    /// <summary>The page where players can support the game's makers.</summary>
    public string SupportLink { get; init; } = "https://nebuladodge.com/support";

    /// <summary>The settings of a game, set up with the defaults on first use.</summary>
    public static ReferralSettings Of(Engine.Game game)
    {
        if (game.GetClassWide<ReferralSettings>() is { } settings) return settings;
        settings = new ReferralSettings();
        game.SetClassWide(settings);
        return settings;
    }

    /// <summary>Sets the service's base URL: an https address (http only to this machine) without user, query or fragment; anything else is logged and left unset.</summary>
    public static void UseBaseUrl(Engine.Game game, string url)
    {
        var settings = Of(game);
        if (Normalise(url) is string good) settings.BaseUrl = good;
        else game.Log.Error("Referral service URL refused (it must be an https address without user, query or fragment)");
    }

    /// <summary>Sets the project page the desktop build is rated on: an https address (http only to this machine) without user; anything else is logged and left unset.</summary>
    public static void UseRatingPage(Engine.Game game, string url)
    {
        if (SafeAddress(url) is Uri uri) Of(game).RatingPage = uri.AbsoluteUri;
        else game.Log.Error("Rating page refused (it must be an https address without user)");
    }

    /// <summary>The endpoint set every referral behaviour uses; empty URLs while no service is set.</summary>
    public BackendConfig Endpoints() => IsConfigured
        ? new(BaseUrl + "/prod/referralsInit", BaseUrl + "/prod/referralsClaim", BaseUrl + "/prod/referralsCount")
        : new("", "", "");

    private static string? Normalise(string url)
    {
        if (SafeAddress(url) is not Uri uri || uri.Query.Length > 0 || uri.Fragment.Length > 0) return null;
        return uri.GetLeftPart(UriPartial.Path).TrimEnd('/');
    }

    // An https address (http only to this machine) without user.
    private static Uri? SafeAddress(string url)
    {
        if (!Uri.TryCreate(url.Trim(), UriKind.Absolute, out var uri)) return null;
        bool secure = uri.Scheme == Uri.UriSchemeHttps;
        bool local = uri.Scheme == Uri.UriSchemeHttp && uri.IsLoopback;
        return (secure || local) && uri.UserInfo.Length == 0 ? uri : null;
    }
}
