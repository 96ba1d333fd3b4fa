using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>The stored accessibility settings and what they change in the view: a palette by role that survives the common colour-vision deficiencies, reduced motion, larger text.</summary>
public static class Accessibility
{
    /// <summary>Text grows by this share with larger text on.</summary>
    public const float LargeTextScale = 1.18f;
    /// <summary>Pulses run at this share of their rate with reduced motion on.</summary>
    public const float CalmPulseRate = 0.35f;

    /// <summary>The tag of the HUD's point icon, which takes the points' colour.</summary>
    public const string PointsIcon = "pointsicon";

    /// <summary>The colour-blind palette by tag (Okabe and Ito's colours): what hurts in orange, what helps in blue (friends a deep blue, apart from the player's white and cyan), hazards in reddish purple; shapes keep the roles apart too.</summary>
    public static IReadOnlyDictionary<string, Color> Palette { get; } = new Dictionary<string, Color>
    {
        ["enemy"] = new(0.9f, 0.62f, 0f),
        ["projectile"] = new(0.84f, 0.37f, 0f),
        ["points"] = new(0.34f, 0.71f, 0.91f),
        ["fuel"] = new(0.34f, 0.71f, 0.91f),
        [PointsIcon] = new(0.34f, 0.71f, 0.91f),
        ["friend"] = new(0.18f, 0.42f, 1f),
        ["pushemaway"] = new(0.18f, 0.42f, 1f),
        ["slime"] = new(0.8f, 0.47f, 0.65f),
        ["stone"] = new(0.6f, 0.6f, 0.6f),
    };

    /// <summary>True while reduced motion is on.</summary>
    public static bool ReducedMotion(PreferenceStore prefs) => PreferenceKeys.ReducedMotion.Get(prefs) == 1;

    /// <summary>Applies the stored settings to the game's view and text.</summary>
    public static void Apply(Game game)
    {
        var prefs = game.Prefs;
        bool calm = ReducedMotion(prefs);
        game.Camera.ShakeScale = calm ? 0 : 1;
        game.Camera.PulseRateScale = calm ? CalmPulseRate : 1;
        game.Camera.TagColors = PreferenceKeys.ColourBlind.Get(prefs) == 1 ? Palette : new Dictionary<string, Color>();
        UiSystem.Of(game).TextScale = PreferenceKeys.LargeText.Get(prefs) == 1 ? LargeTextScale : 1;
    }
}
