using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>Shows the player's own referral code with a Copy action; the code appears as soon as the service has issued it.</summary>
public class mycodepanel : Behaviour
{
    /// <summary>Shows the code.</summary>
    public Text? code;
    /// <summary>Shown once the code has been copied.</summary>
    public GameObject? copied;
    /// <summary>Shown while there is no code yet.</summary>
    public GameObject? waiting;
    /// <summary>Shown instead while there is no code and no network.</summary>
    public GameObject? offline;

    /// <inheritdoc/>
    protected override void Start() => copied?.SetActive(false);

    /// <inheritdoc/>
    protected override void Update()
    {
        string own = PreferenceKeys.ReferalCode.Get(Prefs);
        if (code is not null) code.Value = own;
        bool reachable = Game.Platform.IsNetworkReachable;
        waiting?.SetActive(own.Length == 0 && reachable);
        offline?.SetActive(own.Length == 0 && !reachable);
    }

    /// <summary>Puts the code on the clipboard.</summary>
    public void copycode()
    {
        string own = PreferenceKeys.ReferalCode.Get(Prefs);
        if (own.Length == 0) return;
        Game.Platform.CopyToClipboard(own);
        copied?.SetActive(true);
    }
}
