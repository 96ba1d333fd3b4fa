using System.Collections;
using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>First-run scene: waits, a frame at a time, until the text store is ready.</summary>
public class startupmanagerinit : Behaviour
{
    /// <inheritdoc/>
    protected override void Start() => StartRoutine(WaitForTexts());

    private IEnumerator WaitForTexts()
    {
        while (LocalizationManager.instance?.GetIsReady() != true)
        {
            yield return null;
            Log.Info("start");
        }
    }
}
