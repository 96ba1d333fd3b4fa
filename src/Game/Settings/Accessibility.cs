using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>The stored accessibility settings put into the game's look: the colour-blind palette, reduced motion and larger text.</summary>
public static class Accessibility
{
    /// <summary>How much larger texts are drawn with the larger-text setting, where they fit.</summary>
    public const float LargeTextScale = 1.25f;

    /// <summary>Reads the three settings from the preference store and applies them.</summary>
    public static void Apply(Game game)
    {
        var prefs = game.Prefs;
        game.Look.Scheme = PreferenceKeys.ColorBlind.Get(prefs) == 1 ? RolePalette.Instance : null;
        game.Look.ReducedMotion = PreferenceKeys.ReducedMotion.Get(prefs) == 1;
        game.Look.TextScale = PreferenceKeys.LargeText.Get(prefs) == 1 ? LargeTextScale : 1f;
    }
}
