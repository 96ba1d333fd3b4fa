using System.Collections;
using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>An ad behaviour that waits at start, a frame at a time, until the internet is reachable, showing a notice meanwhile.</summary>
public abstract class NetworkAd : Behaviour
{
    /// <summary>The notice shown while there is no internet access.</summary>
    public GameObject? text;

    /// <summary>True once the internet has been reachable.</summary>
    protected bool networkon;

    /// <summary>Runs once the internet is reachable and the notice is hidden.</summary>
    protected virtual void OnOnline()
    {
    }

    /// <inheritdoc/>
    protected override void Start() => StartRoutine(WaitForNetwork());

    private IEnumerator WaitForNetwork()
    {
        while (!Game.Platform.IsNetworkReachable)
        {
            yield return null;
            Log.Info("no nework");
            text?.SetActive(true);
        }
        Log.Info("newtork available");
        text?.SetActive(false);
        networkon = true;
        OnOnline();
    }
}
