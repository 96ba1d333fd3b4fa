using System.Globalization;
using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>A diamond counter on the older "diamonds" key.</summary>
public class diamondcount : Behaviour
{
    private int curdiamonds;
    /// <summary>Where the count is shown.</summary>
    public Text? diamonddisplaycount;

    /// <inheritdoc/>
    protected override void Update()
    {
        curdiamonds = PreferenceKeys.Diamonds.Get(Prefs);
        Log.Info("curdia= " + curdiamonds);
        if (diamonddisplaycount is not null) diamonddisplaycount.Value = curdiamonds.ToString(CultureInfo.InvariantCulture);
    }
}
