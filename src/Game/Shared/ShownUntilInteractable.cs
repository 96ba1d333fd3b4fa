using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>Keeps its object shown while a button waits to become interactable, and hides it from then on.</summary>
public sealed class ShownUntilInteractable : Behaviour
{
    /// <summary>The button whose readiness ends the notice.</summary>
    public Button? button;

    /// <inheritdoc/>
    protected override void Update()
    {
        if (button is { Interactable: true }) GameObject.SetActive(false);
    }
}
