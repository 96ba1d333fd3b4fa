using System.Numerics;

namespace NebulaDodge.Engine;

/// <summary>Where the ad overlay puts its parts on a screen; drawing and pressing use the same rectangles.</summary>
public static class AdLayout
{
    /// <summary>The skip button of a video or the close button of an interstitial, in the top-right corner.</summary>
    public static UiRect SkipButton(Vector2 screen, AdFormat format)
    {
        float unit = MathF.Min(screen.X / 9f, screen.Y / 16f);
        float h = unit * 1.1f, margin = unit * 0.5f;
        float w = format == AdFormat.RewardedVideo ? h * 2.6f : h;
        return new UiRect(screen.X - margin - w, margin, w, h);
    }

    /// <summary>The banner strip along the bottom edge.</summary>
    public static UiRect BannerStrip(Vector2 screen)
    {
        float h = MathF.Max(36f, MathF.Min(screen.X / 9f, screen.Y / 16f) * 1.2f);
        return new UiRect(0, screen.Y - h, screen.X, h);
    }

    /// <summary>The promotion card of an interstitial, centred.</summary>
    public static UiRect Card(Vector2 screen)
    {
        float w = screen.X * 0.84f, h = MathF.Min(screen.Y * 0.62f, w * 1.55f);
        return new UiRect((screen.X - w) / 2, (screen.Y - h) / 2, w, h);
    }
}
