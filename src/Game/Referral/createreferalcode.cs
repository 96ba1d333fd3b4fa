using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>Gets the player's own referral code from the service once and mirrors it into "ReferalCode".</summary>
public class createreferalcode : Behaviour
{
    private string myKey = "";
    private BackendConfig? config;

    /// <summary>Why the last request failed, or none while it is under way or after it succeeded.</summary>
    public FailureCode? LastFailure { get; private set; }

    /// <inheritdoc/>
    protected override void Start()
    {
        config = ReferralSettings.Of(Game).Endpoints();
        ReferAFriend.Instance.makeconfig(config);
        Init();
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        // A request that met another one under way asks again once that one has ended.
        if (LastFailure == FailureCode.ANOTHER_REQUEST_IN_PROGRESS && !ReferAFriend.Instance.IsRequestUnderWay
            && PreferenceKeys.ReferalCode.Get(Prefs).Length == 0)
            Init();
    }

    /// <summary>Asks the client for the own code: the stored one at once, or a new one from the service.</summary>
    public void Init()
    {
        config ??= ReferralSettings.Of(Game).Endpoints();
        LastFailure = null;
        ReferAFriend.Instance.Init(config,
            code =>
            {
                myKey = code;
                PreferenceKeys.ReferalCode.Set(Prefs, myKey);
            },
            failure =>
            {
                LastFailure = failure;
                Log.Error("There was an error calling ReferAFriend Init(): " + failure);
            });
    }
}
