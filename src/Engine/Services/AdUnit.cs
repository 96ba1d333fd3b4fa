namespace NebulaDodge.Engine;

/// <summary>One ad unit of a network in one format: a banner view, an interstitial or a rewarded video.</summary>
public sealed class AdUnit(IAdNetwork network, AdFormat format, string unitId)
{
    /// <summary>The network that serves the unit.</summary>
    public IAdNetwork Network { get; } = network;
    /// <summary>The unit's format.</summary>
    public AdFormat Format { get; } = format;
    /// <summary>The unit's identifier at the network.</summary>
    public string UnitId { get; } = unitId;
    /// <summary>True when an ad has loaded and can be shown.</summary>
    public bool IsLoaded => Network.IsReady(Format, UnitId);

    /// <summary>Starts loading an ad with an empty request.</summary>
    public void Load(AdListener? listener = null) => Network.Load(Format, UnitId, listener);
    /// <summary>Shows the loaded ad; false when there is none.</summary>
    public bool Show(AdListener? listener = null) => Network.Show(Format, UnitId, listener);
    /// <summary>Hides the unit's banner.</summary>
    public void Hide() => Network.HideBanner();
}
