using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>A full-screen veil that fades away when its scene opens, so a result scene arrives softly.</summary>
public class fadein : Behaviour
{
    /// <summary>Real seconds the fade takes.</summary>
    public float seconds = 0.5f;

    private Image? veil;
    private float started = -1;

    /// <inheritdoc/>
    protected override void Start() => veil = GetBehaviour<Image>();

    /// <inheritdoc/>
    protected override void Update()
    {
        if (veil is null || !veil.Visible) return;
        if (started < 0) started = Time.UnscaledSeconds;
        float left = 1 - (Time.UnscaledSeconds - started) / Math.Max(seconds, 1e-3f);
        if (left <= 0)
        {
            veil.Visible = false;
            return;
        }
        veil.Color = veil.Color with { A = left };
    }
}
