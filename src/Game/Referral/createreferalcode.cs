using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>Gets the player's own referral code from the service once and mirrors it into "ReferalCode".</summary>
public class createreferalcode : Behaviour
{
    private string myKey = "";
    private BackendConfig? config;

    /// <inheritdoc/>
    protected override void Start()
    {
        config = ReferralSettings.Of(Game).Endpoints();
        ReferAFriend.Instance.makeconfig(config);
        Init();
    }

    /// <summary>Asks the client for the own code: the stored one at once, or a new one from the service.</summary>
    public void Init()
    {
        config ??= ReferralSettings.Of(Game).Endpoints();
        ReferAFriend.Instance.Init(config,
            code =>
            {
                myKey = code;
                PreferenceKeys.ReferalCode.Set(Prefs, myKey);
            },
            failure => Log.Error("There was an error calling ReferAFriend Init(): " + failure));
    }
}
