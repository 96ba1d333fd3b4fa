namespace NebulaDodge;

/// <summary>The sentence a player reads for a failed referral request, in the chosen language.</summary>
public static class ReferralMessages
{
    /// <summary>The text key of a failure: what went wrong and what the player can do.</summary>
    public static string KeyFor(FailureCode failure, bool serviceConfigured) => failure switch
    {
        _ when !serviceConfigured => "ref_err_notsetup",
        FailureCode.NETWORK_ERROR => "ref_err_network",
        FailureCode.HTTP_ERROR => "ref_err_http",
        FailureCode.ANOTHER_REQUEST_IN_PROGRESS => "ref_err_busy",
        FailureCode.NOT_INITIALIZED => "ref_err_nocode",
        FailureCode.INVALID_CODE => "ref_invalidcode",
        _ => "ref_err_unknown",
    };

    /// <summary>The localized text of a key; the key itself while no texts are loaded.</summary>
    public static string Text(string key) => LocalizationManager.instance?.GetLocalizedValue(key) ?? key;

    /// <summary>The localized sentence of a failure.</summary>
    public static string For(Engine.Game game, FailureCode failure) => Text(KeyFor(failure, ReferralSettings.Of(game).IsConfigured));
}
