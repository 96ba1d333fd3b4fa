using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>R on a result screen: the first retry button that can be pressed is pressed, and the road's play buttons after it too.</summary>
public class ReplayKey : Behaviour
{
    /// <summary>The retry buttons in order of preference.</summary>
    public Button?[] retries = [];

    /// <inheritdoc/>
    protected override void Start() => QuickReplay.Cancel(Game);

    /// <inheritdoc/>
    protected override void Update()
    {
        if (!Input.KeyPressed(Key.R) || retries.FirstOrDefault(b => b is { IsInteractable: true }) is not { } retry) return;
        Input.Consume(Key.R);
        QuickReplay.Begin(Game);
        retry.Click();
    }
}
