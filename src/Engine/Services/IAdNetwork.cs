namespace NebulaDodge.Engine;

/// <summary>An ad package as the game sees it: initialise, load an ad unit, ask whether it is ready, show it, hide the banner.</summary>
public interface IAdNetwork
{
    /// <summary>The network's name in the trace.</summary>
    string Name { get; }
    /// <summary>True once initialised.</summary>
    bool IsInitialized { get; }
    /// <summary>Starts the network with the game's identifier at it.</summary>
    void Initialize(string appId, bool testMode);
    /// <summary>Starts loading an ad for a unit; the listener hears whether it loaded.</summary>
    void Load(AdFormat format, string unitId, AdListener? listener = null);
    /// <summary>True when an ad for the unit has loaded and can be shown.</summary>
    bool IsReady(AdFormat format, string unitId);
    /// <summary>Shows the loaded ad of a unit; false when there is none. The listener hears how it went.</summary>
    bool Show(AdFormat format, string unitId, AdListener? listener = null);
    /// <summary>Hides this network's banner, if it shows one.</summary>
    void HideBanner();
}
