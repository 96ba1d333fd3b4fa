using System.Collections;
using System.Globalization;
using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>The boast button: shares the level the player has reached; also a rate action.</summary>
public class normalsahre : Behaviour
{
    /// <summary>The share button.</summary>
    public Button? shareButton;
    // The app has focus when a scene starts; the platform reports only changes.
    private bool isFocus = true;
    private bool isProcessing;
    private int level;

    /// <inheritdoc/>
    protected override void Start()
    {
        shareButton?.OnClick.AddListener(ShareText);
        level = AudioManager.instance?.leveldone ?? 0;
    }

    /// <inheritdoc/>
    protected override void OnFocusChanged(bool hasFocus) => isFocus = hasFocus;

    /// <summary>Opens the share sheet with the boast, unless one is already open.</summary>
    public void ShareText()
    {
        if (isProcessing) return;
        StartRoutine(Share());
    }

    /// <summary>Opens the app's store page and remembers that the player has rated.</summary>
    public void RAteuslick()
    {
        var platform = Game.Platform;
        platform.OpenUrl(ReferralSettings.Of(Game).StoreAppLink + platform.AppIdentifier);
        PreferenceKeys.Rating.Set(Prefs, 1);
    }

    /// <summary>The boast: the short form up to level 2, with the level from 3 on.</summary>
    public string Message()
    {
        var platform = Game.Platform;
        string get = "Get '" + platform.ProductName + "' from the link below. " + "\n\n" + ReferralSettings.Of(Game).StoreWebLink + platform.AppIdentifier;
        const string praise = "I Love playing this game, Mesmerizing Neon Space and Fluid style combo, its totally Awesome.";
        if (level <= 2) return praise + "\n" + get;
        return praise + "\n" + "I am at Level" + level.ToString(CultureInfo.InvariantCulture) + " try to catch up with me " + "\n" + get;
    }

    private IEnumerator Share()
    {
        string message = Message();
        isProcessing = true;
        sharesheet.Install(Game);
        Game.Platform.Share(new ShareRequest("Check out this Awesome game", message, "Invite your friend"));
        yield return new WaitUntil(() => isFocus);
        isProcessing = false;
    }
}
