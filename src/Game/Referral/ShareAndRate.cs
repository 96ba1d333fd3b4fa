using System.Collections;
using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>The invitation button: shares a message that carries the player's referral code.</summary>
public class ShareAndRate : Behaviour
{
    /// <summary>The share button.</summary>
    public Button? shareButton;
    // The app has focus when a scene starts; the platform reports only changes.
    private bool isFocus = true;
    private bool isProcessing;

    /// <inheritdoc/>
    protected override void Start() => shareButton?.OnClick.AddListener(ShareText);

    /// <inheritdoc/>
    protected override void OnFocusChanged(bool hasFocus) => isFocus = hasFocus;

    /// <summary>Opens the share sheet with the invitation, unless one is already open.</summary>
    public void ShareText()
    {
        if (isProcessing) return;
        StartRoutine(Share());
    }

    /// <summary>The invitation with the player's code.</summary>
    public string Message()
    {
        var platform = Game.Platform;
        return "I Love playing this game, Mesmerizing Neon Space and Fluid style combo, its totally Awesome, use my referal code after installing, "
            + "\n\n" + "Referal: " + PreferenceKeys.ReferalCode.Get(Prefs)
            + "\n" + "Get '" + platform.ProductName + "' from the link below. " + "\n\n"
            + ReferralSettings.Of(Game).StoreWebLink + platform.AppIdentifier;
    }

    private IEnumerator Share()
    {
        string message = Message();
        Log.Info(message);
        isProcessing = true;
        sharesheet.Install(Game);
        Game.Platform.Share(new ShareRequest("Check out this awesome game", message, "Invite your friend"));
        yield return new WaitUntil(() => isFocus);
        isProcessing = false;
    }
}
