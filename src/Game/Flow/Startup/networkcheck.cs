using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>Keeps a flag of whether the device can reach the internet.</summary>
public class networkcheck : Behaviour
{
    /// <summary>The device has internet access now.</summary>
    public bool networkon;

    /// <inheritdoc/>
    protected override void Start() => networkon = Game.Platform.IsNetworkReachable;

    /// <inheritdoc/>
    protected override void Update() => networkon = Game.Platform.IsNetworkReachable;
}
