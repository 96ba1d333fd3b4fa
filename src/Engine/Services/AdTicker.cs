namespace NebulaDodge.Engine;

// Runs the ad platform once a frame in real time, so loads and shows go on while the game is paused.
internal sealed class AdTicker : Behaviour
{
    internal AdPlatform? Platform { get; set; }

    protected internal override void Update() => Platform?.Tick(Time.UnscaledDeltaTime);
}
