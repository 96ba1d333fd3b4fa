using System.Numerics;
using NebulaDodge.Engine;
using Xunit.Abstractions;

namespace NebulaDodge.Window.Tests;

public class AdVideoScreenshotTests(ITestOutputHelper output)
{
    /// <summary>Shows the network's rewarded video as soon as it has loaded.</summary>
    private sealed class ShowVideoWhenLoaded : Behaviour
    {
        private bool _shown;

        protected override void Update()
        {
            var network = AdPlatform.Of(Game).Primary;
            if (_shown || !network.IsReady(AdFormat.RewardedVideo, "unit")) return;
            _shown = network.Show(AdFormat.RewardedVideo, "unit");
        }
    }

    [SkippableFact]
    public void A_house_video_shows_its_card_a_countdown_ring_and_a_close_button_from_the_start()
    {
        var shot = WindowRun.Scene("showcase", 40, game =>
        {
            var ads = AdPlatform.Of(game);
            ads.Primary.LoadSeconds = 0;
            AdPlatform.UseTexts(game, () => new AdTexts { Title = "NEBULA DODGE", Skip = "SKIP", Promos = [new(AdPromoKind.LevelPage, "Levels 9 to 16", "", 9, [3, 3, 2, 1, 0, 0, 0, 0])] });
            ads.Primary.Load(AdFormat.RewardedVideo, "unit");
            var driver = new GameObject("showvideo");
            driver.AddBehaviour<ShowVideoWhenLoaded>();
            game.Add(driver);
        });
        var image = shot.Image;
        var path = Path.Combine(Path.GetTempPath(), "nebula-advideo-test.png");
        Assert.True(image.SavePng(path));
        output.WriteLine($"screenshot: {path}");
        var screen = new Vector2(image.Width, image.Height);
        float unit = MathF.Min(screen.X / 9f, screen.Y / 16f);

        // The countdown ring at the top left glows gold around a white number.
        var ring = Brightest(image, (int)(unit * 1.05f), (int)(unit * 0.5f), (int)(unit * 0.6f));
        Assert.True(ring.R > 0.7f && ring.G > 0.5f && ring.B < ring.G, $"countdown ring {ring}");

        // The close button is up at once, a gold pill at the top right.
        var close = AdLayout.SkipButton(screen, AdFormat.RewardedVideo);
        var edge = Brightest(image, (int)close.Center.X, (int)close.Y - 3, (int)close.Y + 3);
        Assert.True(edge.R > 0.6f && edge.G > 0.45f && edge.B < edge.R, $"close button edge {edge}");

        // The card of a page of levels has a cyan neon edge left of the middle.
        var card = Brightest(image, (int)(screen.X * 0.07f), (int)(screen.Y * 0.5f), (int)(screen.Y * 0.5f), dx: 6);
        Assert.True(card.B > 0.6f && card.G > 0.6f && card.R < card.B, $"card edge {card}");
    }

    private static Color Brightest(NebulaDodge.Engine.Raylib.ScreenImage image, int x, int y0, int y1, int dx = 0)
    {
        var best = Color.Black;
        for (int y = y0; y <= y1; y++)
            for (int xx = x - dx; xx <= x + dx; xx++)
            {
                var c = image.Pixel(xx, y);
                if (c.R + c.G + c.B > best.R + best.G + best.B) best = c;
            }
        return best;
    }
}
