using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>Shows the decorative border image while the "border" setting is on, following a change at once.</summary>
public sealed class borderonoffupdate : Behaviour
{
    /// <summary>The border image.</summary>
    public Image? borderimg;

    /// <inheritdoc/>
    protected override void Start() => Apply();

    /// <inheritdoc/>
    protected override void Update() => Apply();

    private void Apply()
    {
        if (borderimg.IsMissing()) return;
        borderimg!.Visible = PreferenceKeys.Border.Get(Prefs) != 0;
    }
}
