using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>Shows the decorative border image when the "border" setting is on, decided once when the scene starts.</summary>
public sealed class borderonoff : Behaviour
{
    /// <summary>The border image.</summary>
    public Image? borderimg;

    /// <inheritdoc/>
    protected override void Start()
    {
        if (borderimg.IsMissing()) return;
        borderimg!.Visible = PreferenceKeys.Border.Get(Prefs) != 0;
    }
}
