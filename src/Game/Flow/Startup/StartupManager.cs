using System.Collections;
using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>Holds the button of the scene object "back" until the text store is ready.</summary>
[LooksUp(SceneObjects.Back)]
public class StartupManager : Behaviour
{
    /// <inheritdoc/>
    protected override void Start() => StartRoutine(WaitForTexts());

    private IEnumerator WaitForTexts()
    {
        while (LocalizationManager.instance?.GetIsReady() != true) yield return null;
        if (Find(SceneObjects.Back)?.GetBehaviour<Button>() is { } back) back.Interactable = true;
    }
}
