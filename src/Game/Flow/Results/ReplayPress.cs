using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>A play button on the road of a level that a one-key replay presses for the player, as soon as it can be pressed.</summary>
public class ReplayPress : Behaviour
{
    /// <summary>The play button.</summary>
    public Button? play;

    private bool _done;

    /// <inheritdoc/>
    protected override void Update()
    {
        if (_done || play is not { IsInteractable: true } button) return;
        _done = true;
        if (QuickReplay.TakePress(Game)) button.Click();
    }
}
