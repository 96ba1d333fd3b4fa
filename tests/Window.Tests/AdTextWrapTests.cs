/*
 * Feeds overlong ad texts to the overlay and checks the rectangles of what it draws. Each test
 * calls Frame, which opens a window session, loads and shows one ad format, lets it run for a
 * number of frames and records the draw calls of the last one. The texts among those calls become
 * Drawn records in screen pixels, with y growing downwards. The tests then compare them with the
 * card, strip or screen and with each other.
 */
using System.Numerics;
using NebulaDodge.Engine;
using NebulaDodge.Engine.Raylib;

namespace NebulaDodge.Window.Tests;

/// <summary>Ad texts too long for their place, as a future translation may bring, drawn by the real overlay: a long line is
/// broken onto more lines, a word too wide alone is drawn smaller, and nothing leaves its card or runs into another text.</summary>
public class AdTextWrapTests
{
    /// <summary>
    /// Has no space to break at, so the overlay can only make it fit by drawing it smaller.
    /// </summary>
    private const string LongWord = "Donaudampfschifffahrtsgesellschaftskapitänsmütze";
    private const string LongLine = "Zwei Spieler auf einem einzigen Bildschirm, dazu achtzig leuchtende Level voller Jäger";
    private const string Fits = "How far can you dodge?";

    /// <summary>Shows an ad of the given format as soon as the network has loaded it.</summary>
    private sealed class ShowWhenLoaded : Behaviour
    {
        public AdFormat Format { get; set; }
        private bool _shown;

        protected override void Update()
        {
            var network = AdPlatform.Of(Game).Primary;
            if (_shown || !network.IsReady(Format, "unit")) return;
            // Show's result is kept, so a refused attempt is repeated on the next frame and an
            // accepted one is not.
            _shown = network.Show(Format, "unit");
        }
    }

    private static readonly AdTexts Long = new()
    {
        Title = "NEBULA DODGE", VideoSlogan = LongLine, VideoRewardNote = LongWord + " " + LongLine,
        BannerLine = LongLine, AdMark = "WERBEANZEIGE", CardHeadline = LongWord, CardLine = LongLine, CardQuestion = Fits, Skip = "ÜBERSPRINGEN JETZT SOFORT", SkipIn = "Schließen in {0} Sekunden",
        Promos = [new AdPromo(AdPromoKind.Mode, LongWord, LongLine)],
    };

    [SkippableFact]
    public void A_long_interstitial_text_wraps_a_long_word_shrinks_and_a_fitting_line_stays_in_place()
    {
        var (texts, screen) = Frame(AdFormat.Interstitial, frames: 30);
        var card = AdLayout.Card(screen);
        float unit = MathF.Min(screen.X / 9f, screen.Y / 16f);
        // Keeps the texts that start in the lowest 30% of the card, where its wording sits.
        var inCard = texts.Where(t => t.Rect.Y > card.Y + card.Height * 0.7f).ToList();

        Assert.All(inCard, t => Assert.True(Inside(t.Rect, card), $"'{t.Text}' {t.Rect} leaves the card {card}"));
        NoOverlaps(texts);
        var line = inCard.Where(t => LongLine.Contains(t.Text, StringComparison.Ordinal) && t.Text != LongWord).ToList();
        Assert.True(line.Count >= 2, $"the long line is broken onto lines: {string.Join(" | ", line.Select(t => t.Text))}");
        // Joining the pieces from top to bottom with single spaces must give back the whole line,
        // which proves that no word was lost, repeated or split.
        Assert.Equal(LongLine, string.Join(" ", line.OrderBy(t => t.Rect.Y).Select(t => t.Text)));
        var word = Assert.Single(inCard, t => t.Text == LongWord);
        // A headline that fits is 0.6 units high; this one must be at least half a pixel smaller
        // and no wider than 94% of the card, give or take a pixel.
        Assert.True(word.Size < unit * 0.6f - 0.5f && word.Rect.Width <= card.Width * 0.94f + 1, $"the long word is drawn smaller, at {word.Size}, {word.Rect.Width} wide");
        var fits = Assert.Single(inCard, t => t.Text == Fits);
        Assert.Equal(unit * 0.48f, fits.Size, 0.01f);
        // The fitting question is centred on 93% of the card's height, so its top lies half its
        // size above that. On a 720 by 1280 screen the unit is 80, the size 38.4 and the top 19.2
        // above that line.
        Assert.Equal(card.Y + card.Height * 0.93f - unit * 0.24f, fits.Rect.Y, 1.5f);
        Assert.Equal(card.Center.X, fits.Rect.Center.X, 1.5f);
    }

    [SkippableFact]
    public void A_long_video_text_stays_on_the_screen_and_its_promotion_inside_the_card()
    {
        var (texts, screen) = Frame(AdFormat.RewardedVideo, frames: 60);
        var all = new UiRect(0, 0, screen.X, screen.Y);
        var card = new UiRect(screen.X * 0.07f, screen.Y * 0.25f, screen.X * 0.86f, screen.Y * 0.55f);

        Assert.All(texts, t => Assert.True(Inside(t.Rect, all), $"'{t.Text}' {t.Rect} leaves the screen {all}"));
        NoOverlaps(texts);
        // The bottom limit leaves out texts below the card. On a screen 1280 high the card runs
        // from 320 to 1024, so a text counts if it starts below 812.8 and ends above 1026.
        var promo = texts.Where(t => t.Rect.Y > card.Y + card.Height * 0.7f && t.Rect.Bottom < card.Bottom + 2).ToList();
        Assert.Contains(promo, t => t.Text == LongWord);
        Assert.All(promo, t => Assert.True(Inside(t.Rect, card), $"'{t.Text}' {t.Rect} leaves the card {card}"));
        // Comparing only the start lets the label pass even if it is broken onto lines, while the
        // countdown, which starts with another word, does not match.
        Assert.Contains(texts, t => t.Text.StartsWith("ÜBERSPRINGEN", StringComparison.Ordinal));
    }

    [SkippableFact]
    public void A_long_banner_line_is_drawn_smaller_and_stays_clear_of_the_ad_mark()
    {
        var (texts, screen) = Frame(AdFormat.Banner, frames: 10);
        var strip = AdLayout.BannerStrip(screen);

        Assert.Equal(3, texts.Count);
        Assert.All(texts, t => Assert.True(Inside(t.Rect, strip), $"'{t.Text}' {t.Rect} leaves the strip {strip}"));
        NoOverlaps(texts);
        // Finding the whole sentence in one draw call shows that the banner shrinks its line and
        // does not wrap it.
        var line = Assert.Single(texts, t => t.Text == LongLine);
        Assert.True(line.Size < strip.Height * 0.26f - 0.5f, $"the banner's line is drawn smaller, at {line.Size}");
    }

    private readonly record struct Drawn(string Text, UiRect Rect, float Size);

    // The texts of one frame drawn with alpha blending (a title's additive glow copies left out) and their rectangles.
    private static (List<Drawn> Texts, Vector2 Screen) Frame(AdFormat format, int frames)
    {
        using var data = new TempFolder("adwrap");
        var drawn = new List<Drawn>();
        var screen = Vector2.Zero;
        WindowRun.Session(new GameOptions { DataPath = data.Path }, (game, session) =>
        {
            game.Scenes.LoadScene("showcase");
            session.Frame(1f / 60f);
            var ads = AdPlatform.Of(game);
            // Zero load time, and the long texts, are set before Load so that the ad is ready at
            // once and shows them from its first frame.
            ads.Primary.LoadSeconds = 0;
            AdPlatform.UseTexts(game, () => Long);
            ads.Primary.Load(format, "unit");
            var driver = new GameObject("showad");
            driver.AddBehaviour<ShowWhenLoaded>().Format = format;
            game.Add(driver);
            // Runs one frame fewer than asked, because the recorded frame below is the last: 30
            // means 29 here plus that one, half a second of game time.
            for (int i = 1; i < frames; i++) session.Frame(1f / 60f);
            Assert.True(ads.Showing is not null || ads.Banner is not null, "the ad is up");
            var calls = new List<DrawCall>();
            // Recording is switched on for a single frame, so each text is captured once and not
            // once per frame.
            session.Renderer.Recording = calls;
            session.Frame(1f / 60f);
            session.Renderer.Recording = null;
            screen = new Vector2(game.Camera.ScreenWidth, game.Camera.ScreenHeight);
            // The overlay begins with its backing across the whole width: the screen's shade, or the banner's strip.
            int overlay = calls.FindLastIndex(c => c.Text is null && c.Dest.X <= 0 && c.Dest.Width >= screen.X - 1 && c.Dest.Height >= 20);
            // When no backing is found the index is -1, and Max then keeps the whole frame's
            // calls, the scene's own texts included.
            foreach (var c in calls.Skip(Math.Max(0, overlay)).Where(c => c.Text is { Length: > 0 } && c.Blend == Raylib_cs.BlendMode.Alpha))
            {
                // The width is measured with the font, size and spacing of the call itself, so the
                // rectangle covers the text as drawn.
                float width = Raylib_cs.Raylib.MeasureTextEx(c.Font, c.Text!, c.FontSize, c.Spacing).X;
                drawn.Add(new Drawn(c.Text!, new UiRect(c.Dest.X, c.Dest.Y, width, c.FontSize), c.FontSize));
            }
        });
        return (drawn, screen);
    }

    /// <summary>
    /// One pixel of slack on each side absorbs rounding.
    /// </summary>
    private static bool Inside(UiRect r, UiRect outer) => r.X >= outer.X - 1 && r.Right <= outer.Right + 1 && r.Y >= outer.Y - 1 && r.Bottom <= outer.Bottom + 1;

    private static void NoOverlaps(List<Drawn> texts)
    {
        for (int i = 0; i < texts.Count; i++)
            for (int j = i + 1; j < texts.Count; j++)
            {
                var (a, b) = (texts[i].Rect, texts[j].Rect);
                // Texts clash only if they share more than a pixel both ways: with one ending at y
                // 140, another starting at 139 passes and one at 138 fails if they also overlap
                // sideways.
                bool overlap = a.X < b.Right - 1 && b.X < a.Right - 1 && a.Y < b.Bottom - 1 && b.Y < a.Bottom - 1;
                Assert.False(overlap, $"'{texts[i].Text}' {a} runs into '{texts[j].Text}' {b}");
            }
    }
}
