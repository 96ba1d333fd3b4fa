using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>A progress bar for the level that a description scene preloads: the fill image grows with the load.</summary>
public class loadprogress : Behaviour
{
    /// <summary>The description scene's preload.</summary>
    public nextlevel? preload;
    /// <summary>The fill, stretched from the bar's left edge.</summary>
    public RectPlacement? fill;
    /// <summary>Shown while the level loads.</summary>
    public GameObject? loading;
    /// <summary>Shown once the level is ready to open.</summary>
    public GameObject? ready;

    /// <summary>Bar shares per real second the fill may grow by, so a fast load still reads as a sweep.</summary>
    public float sweep = 3f;

    private float shown;

    /// <inheritdoc/>
    protected override void Update()
    {
        if (preload is null || fill is null) return;
        // The load holds at 0.9 until play releases it; that is a full bar.
        float share = Math.Clamp(preload.Progress / 0.9f, 0, 1);
        shown = Math.Min(share, shown + sweep * Time.UnscaledDeltaTime);
        fill.AnchorMax = fill.AnchorMax with { X = shown };
        loading?.SetActive(shown < 1);
        ready?.SetActive(shown >= 1);
    }
}
