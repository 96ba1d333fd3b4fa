using System.Globalization;
using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>A diamond counter: the holder's balance, refreshed every frame.</summary>
public class displaydiamond : Behaviour
{
    /// <summary>Where the balance is shown.</summary>
    public Text? diamondcounter;
    private int curdiamond;

    /// <inheritdoc/>
    protected override void Start() => Show();

    /// <inheritdoc/>
    protected override void Update() => Show();

    private void Show()
    {
        if (AudioManager.instance is not { } holder || diamondcounter is null) return;
        curdiamond = holder.diamonds;
        diamondcounter.Value = curdiamond.ToString(CultureInfo.InvariantCulture);
    }
}
