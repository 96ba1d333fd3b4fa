using System.Globalization;
using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>The claim panel: the player types a friend's code and claims it for 500 diamonds, or asks how often a code was used; every outcome is shown.</summary>
public class DemoControllerScript : Behaviour
{
    /// <summary>Diamonds paid for an accepted claim.</summary>
    public const int ClaimReward = 500;
    // A refused claim shows the service's reason; a longer one is cut.
    private const int MaxReasonLength = 120;

    /// <summary>Where the player types the friend's code.</summary>
    public InputField? ReferralKeyInput;
    /// <summary>Shows the outcome.</summary>
    public Text? QueryResultText;
    /// <summary>The record written to the progress file.</summary>
    public LevelDiamonddata l = new();
    /// <summary>The record written to the referral-flags file.</summary>
    public ReferalPurchasedata p = new();
    private BackendConfig? config;
    private bool claiming;

    /// <inheritdoc/>
    protected override void Start()
    {
        config = ReferralSettings.Of(Game).Endpoints();
        ReferAFriend.Instance.makeconfig(config);
        Log.Info("test");
    }

    /// <summary>Claims the typed code; an accepted claim pays 500 diamonds and sets the claimed flag, both saved; a player who has claimed once is not paid again.</summary>
    public void ClaimCode()
    {
        if (AudioManager.instance is { otherreferalclaimed: 1 })
        {
            Show(LocalizationManager.instance?.GetLocalizedValue("ref_alreadyclaimed") ?? "");
            return;
        }
        Show(ReferralMessages.Text("ref_claiming"));
        claiming = true;
        ReferAFriend.Instance.ClaimReferralCode(TypedCode(),
            (accepted, reason) =>
            {
                claiming = false;
                if (accepted) Accepted();
                else Show("Query result: FAIL (" + Shown(reason) + ")");
            },
            Failed("ClaimCode()"));
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        // A claim reply that is neither a success nor a refusal calls no handler: the panel must not stay on "Claiming...".
        if (!claiming || ReferAFriend.Instance.IsRequestUnderWay) return;
        claiming = false;
        Show(ReferralMessages.For(Game, FailureCode.UNKNOWN_ERROR));
    }

    /// <summary>Shows how often the typed code has been claimed.</summary>
    public void GetCount()
    {
        ReferAFriend.Instance.CheckReferralCodeUsageCount(TypedCode(),
            n => Show("Query result: " + n.ToString(CultureInfo.InvariantCulture)),
            Failed("GetCount()"));
    }

    private void Accepted()
    {
        Show("Refrral claimed, +500 diamonds");
        if (AudioManager.instance is not AudioManager holder) return;
        holder.diamonds += ClaimReward;
        l.leveldone = holder.leveldone;
        l.diamonds = holder.diamonds;
        l.savedata();
        holder.otherreferalclaimed = 1;
        p.ReferalClaimed = holder.ReferalClaimed;
        p.otherreferalclaimed = holder.otherreferalclaimed;
        p.savedata();
    }

    private FailureReponseHandler Failed(string operation) => failure =>
    {
        Log.Error("There was an error calling ReferAFriend " + operation + ": " + failure);
        // A second press while the first is under way leaves the first one's outcome to show.
        if (failure == FailureCode.ANOTHER_REQUEST_IN_PROGRESS) return;
        claiming = false;
        Show(ReferralMessages.For(Game, failure));
    };

    // Spaces around a pasted code are not part of it.
    private string TypedCode() => (ReferralKeyInput?.Text ?? "").Trim();

    private void Show(string text)
    {
        if (QueryResultText is not null) QueryResultText.Value = text;
    }

    private static string Shown(string reason)
    {
        var kept = new string(reason.Where(c => !char.IsControl(c)).ToArray());
        return kept.Length <= MaxReasonLength ? kept : kept[..MaxReasonLength];
    }
}
