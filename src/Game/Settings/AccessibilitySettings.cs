using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>The accessibility toggles of the options: each stores its setting at once and the view follows.</summary>
public class AccessibilitySettings : Behaviour
{
    /// <summary>The colour-blind palette toggle.</summary>
    public Toggle? colourblind;
    /// <summary>The reduced-motion toggle.</summary>
    public Toggle? reducedmotion;
    /// <summary>The larger-text toggle.</summary>
    public Toggle? largetext;

    /// <inheritdoc/>
    protected override void Start()
    {
        colourblind?.SetIsOnWithoutNotify(PreferenceKeys.ColourBlind.Get(Prefs) == 1);
        reducedmotion?.SetIsOnWithoutNotify(PreferenceKeys.ReducedMotion.Get(Prefs) == 1);
        largetext?.SetIsOnWithoutNotify(PreferenceKeys.LargeText.Get(Prefs) == 1);
    }

    /// <summary>Bound to any of the three toggles: stores all three and applies them.</summary>
    public void onchangeaccessibility()
    {
        Store(PreferenceKeys.ColourBlind, colourblind);
        Store(PreferenceKeys.ReducedMotion, reducedmotion);
        Store(PreferenceKeys.LargeText, largetext);
        Accessibility.Apply(Game);
    }

    private void Store(IntKey key, Toggle? toggle)
    {
        if (toggle is not null) key.Set(Prefs, toggle.IsOn ? 1 : 0);
    }
}
