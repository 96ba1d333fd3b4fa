using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>Says for a moment that no video is ready when a press of the watch-a-video button shows none, so the press never seems lost (offline the offline notice covers the button instead).</summary>
public class NoVideoNotice : Behaviour
{
    /// <summary>The notice over the button.</summary>
    public GameObject? notice;
    /// <summary>Seconds of real time the notice stays.</summary>
    public float seconds = 2.5f;
    private float _left;

    /// <summary>Bound after the button's show call: shows the notice when no video went on screen.</summary>
    public void pressed()
    {
        if (!Game.Platform.IsNetworkReachable || AdPlatform.Of(Game).Showing is not null) return;
        Log.Info("No video is ready; the player can try again");
        notice?.SetActive(true);
        _left = seconds;
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        if (_left <= 0) return;
        _left -= Time.UnscaledDeltaTime;
        if (_left <= 0) notice?.SetActive(false);
    }
}
