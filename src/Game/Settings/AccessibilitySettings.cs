using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>The accessibility rows of the options: colour-blind palette, reduced motion and larger text, each stored and applied at its change.</summary>
public sealed class AccessibilitySettings : Behaviour
{
    /// <summary>Colour-blind palette on or off.</summary>
    public Toggle? colorblind;
    /// <summary>Reduced motion on or off.</summary>
    public Toggle? reducedmotion;
    /// <summary>Larger text on or off.</summary>
    public Toggle? largetext;

    /// <inheritdoc/>
    protected override void Start()
    {
        colorblind?.SetIsOnWithoutNotify(PreferenceKeys.ColorBlind.Get(Prefs) == 1);
        reducedmotion?.SetIsOnWithoutNotify(PreferenceKeys.ReducedMotion.Get(Prefs) == 1);
        largetext?.SetIsOnWithoutNotify(PreferenceKeys.LargeText.Get(Prefs) == 1);
    }

    /// <summary>Stores the colour-blind toggle and applies it.</summary>
    public void onchangecolorblind() => Store(PreferenceKeys.ColorBlind, colorblind);

    /// <summary>Stores the reduced-motion toggle and applies it.</summary>
    public void onchangereducedmotion() => Store(PreferenceKeys.ReducedMotion, reducedmotion);

    /// <summary>Stores the larger-text toggle and applies it.</summary>
    public void onchangelargetext() => Store(PreferenceKeys.LargeText, largetext);

    private void Store(IntKey key, Toggle? toggle)
    {
        if (toggle is null) return;
        key.Set(Prefs, toggle.IsOn ? 1 : 0);
        Accessibility.Apply(Game);
    }
}
