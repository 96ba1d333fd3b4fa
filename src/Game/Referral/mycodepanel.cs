using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>Shows the player's own referral code with a Copy action; while there is none, a waiting line, and after a failure or 10 s a reason and a retry.</summary>
public class mycodepanel : Behaviour
{
    /// <summary>Seconds the panel waits for a code before it offers a retry.</summary>
    public const float GiveUpSeconds = ReferAFriend.GiveUpSeconds;

    /// <summary>Shows the code.</summary>
    public Text? code;
    /// <summary>Shown once the code has been copied.</summary>
    public GameObject? copied;
    /// <summary>Shown while the code is on its way.</summary>
    public GameObject? waiting;
    /// <summary>Shows why there is no code.</summary>
    public Text? error;
    /// <summary>Asks the service again; shown with the error.</summary>
    public GameObject? retrybutton;
    private createreferalcode? request;
    private float waitingSince;

    /// <inheritdoc/>
    protected override void Start()
    {
        copied?.SetActive(false);
        request = GetBehaviour<createreferalcode>();
        waitingSince = Game.Time.UnscaledSeconds;
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        string own = PreferenceKeys.ReferalCode.Get(Prefs);
        if (code is not null) code.Value = own;
        string? reason = own.Length > 0 ? null : Reason();
        waiting?.SetActive(own.Length == 0 && reason is null);
        error?.GameObject.SetActive(reason is not null);
        if (error is not null && reason is not null) error.Value = reason;
        retrybutton?.SetActive(reason is not null);
    }

    /// <summary>Puts the code on the clipboard.</summary>
    public void copycode()
    {
        string own = PreferenceKeys.ReferalCode.Get(Prefs);
        if (own.Length == 0) return;
        Game.Platform.CopyToClipboard(own);
        copied?.SetActive(true);
    }

    /// <summary>Asks the service for the code again.</summary>
    public void retry()
    {
        waitingSince = Game.Time.UnscaledSeconds;
        request?.Init();
    }

    // Another request under way (the menu's own) is still a wait: its code lands in the same key.
    private string? Reason()
    {
        if (Game.Time.UnscaledSeconds - waitingSince >= GiveUpSeconds) return ReferralMessages.Text("ref_err_timeout");
        if (request?.LastFailure is FailureCode failure and not FailureCode.ANOTHER_REQUEST_IN_PROGRESS) return ReferralMessages.For(Game, failure);
        return null;
    }
}
