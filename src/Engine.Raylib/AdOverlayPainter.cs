/*
 * Draws the running ad over the game's frame, with positions and sizes worked out anew on each
 * call from the screen size and the ad's elapsed time. Draw is the entry: it picks the banner, or
 * the video or interstitial followed by the skip button. Both full-screen formats fill their
 * picture area with LevelPage, Match or Chase, depending on the promotion. The blend mode is state
 * of the shared painter that helpers change and do not restore, so code sets Alpha or Additive
 * before it draws. Texts go through BandText, or through Title, Centered and Shrunk, which measure
 * first.
 */
using System.Numerics;
using RColor = Raylib_cs.Color;

namespace NebulaDodge.Engine.Raylib;

/// <summary>Draws the ad platform's promotions over everything: the rewarded video (an animated card of the game's content with a countdown and a close button), the interstitial card with its close button, and the banner strip.</summary>
internal sealed class AdOverlayPainter
{
    private static readonly Color Cyan = new(0.36f, 0.95f, 1f, 1f);
    private static readonly Color Magenta = new(1f, 0.24f, 0.5f, 1f);
    private static readonly Color Gold = new(1f, 0.82f, 0.3f, 1f);
    private static readonly Color Blue = new(0.24f, 0.48f, 1f, 1f);
    private static readonly Color Lime = new(0.55f, 1f, 0.18f, 1f);
    private static readonly Color Ink = new(0.02f, 0.01f, 0.06f, 1f);
    // The share of the screen's width the video's lines may take, and of a card's width its lines may take.
    private const float VideoRoom = 0.91f;
    private const float CardRoom = 0.94f;
    private readonly Painter _painter;
    private readonly FontBook _fonts;
    /// <summary>
    /// One BandText for each line of text, kept for the painter's lifetime and drawn from a single
    /// place in the code.
    /// </summary>
    private readonly BandText _slogan = new(), _rewardNote = new(), _promoHeadline = new(), _promoLine = new();
    private readonly BandText _cardHeadline = new(), _cardLine = new(), _cardQuestion = new(), _skipIn = new(), _skip = new();

    public AdOverlayPainter(Painter painter, FontBook fonts)
    {
        _painter = painter;
        _fonts = fonts;
    }

    public void Draw(Game game)
    {
        if (game.GetClassWide<AdPlatform>() is not { } ads) return;
        var screen = new Vector2(game.Camera.ScreenWidth, game.Camera.ScreenHeight);
        float now = game.Time.UnscaledSeconds;
        var pointer = UiSystem.Of(game).PointerPosition;
        // The banner gives way while a full-screen ad is showing. Its animation runs on its own
        // age, that of the other formats on show.Elapsed.
        if (ads.Banner is { } banner && ads.Showing is null) Banner(banner.Texts, screen, now - banner.Since);
        if (ads.Showing is not { } show) return;
        if (show.Format == AdFormat.RewardedVideo) Video(show, screen);
        else Interstitial(show, screen);
        // Drawn last so that the button or the countdown lies over the ad.
        SkipButton(show, screen, pointer);
    }

    private void Video(AdShow show, Vector2 screen)
    {
        // The screen is divided from top to bottom to keep the parts separate: title around 14%,
        // slogan down to 25%, card from 25 to 80%, reward note to 90.5%, progress bar from 91%.
        float t = show.Elapsed, unit = Unit(screen);
        var texts = show.Texts;
        _painter.Alpha();
        // Ink has alpha 1, so the video hides the game completely, while the interstitial lets it
        // show through.
        _painter.RoundedRect(new UiRect(0, 0, screen.X, screen.Y), 0, Painter.ToRl(Ink));
        Starfield(new UiRect(0, 0, screen.X, screen.Y), t, 70);
        float titleSize = unit * 1.1f;
        Title(texts.Title.ToUpperInvariant(), new Vector2(screen.X / 2, screen.Y * 0.14f), titleSize, screen.X * 0.7f, Cyan, 0.5f + 0.5f * MathF.Sin(t * 3));
        float titleBottom = screen.Y * 0.14f + titleSize / 2;
        _slogan.Draw(_painter, _fonts, texts.VideoSlogan, new Vector2(screen.X / 2, screen.Y * 0.14f + titleSize * 1.05f), unit * 0.55f, false,
            new Color(0.85f, 0.95f, 1f, 0.9f), Band(screen.X / 2, screen.X * VideoRoom, titleBottom, screen.Y * 0.25f));
        // The card slides in and settles.
        float settle = 1 - MathF.Pow(1 - Math.Clamp(t / 0.6f, 0, 1), 3);
        // settle is a cubic ease-out over 0.6 seconds: at t = 0.3 it is 1 - 0.125 = 0.875, so the
        // card sits 1% of the screen's height below its final place. It also serves as the card's
        // opacity.
        var card = new UiRect(screen.X * 0.07f, screen.Y * 0.25f + (1 - settle) * screen.Y * 0.08f, screen.X * 0.86f, screen.Y * 0.55f);
        PromoCard(show.Promo, card, t, unit, settle);
        _rewardNote.Draw(_painter, _fonts, texts.VideoRewardNote, new Vector2(screen.X / 2, screen.Y * 0.855f), unit * 0.5f, false,
            new Color(1f, 0.9f, 0.6f, 0.95f), Band(screen.X / 2, screen.X * VideoRoom, screen.Y * 0.8f, screen.Y * 0.905f));
        // Progress along the bottom and the seconds left in a ring at the top left.
        var bar = new UiRect(screen.X * 0.08f, screen.Y * 0.91f, screen.X * 0.84f, MathF.Max(4, unit * 0.14f));
        _painter.Alpha();
        _painter.RoundedRect(bar, bar.Height / 2, Painter.ToRl(new Color(0.2f, 0.22f, 0.35f, 0.9f)));
        _painter.Additive();
        // Never narrower than it is high, because the ends are rounded with half the height as
        // radius; at progress 0 a small gold dot shows.
        _painter.RoundedRect(bar with { Width = MathF.Max(bar.Height, bar.Width * show.Progress) }, bar.Height / 2, Painter.ToRl(Gold, 0.95f));
        var ring = new Vector2(unit * 1.05f, unit * 1.05f);
        _painter.Cell(AtlasCell.RingHalo, ring, new Vector2(unit * 2.2f), 0, Painter.ToRl(Gold, 0.45f));
        _painter.Cell(AtlasCell.RingBody, ring, new Vector2(unit * 1.1f), 0, Painter.ToRl(Gold, 0.9f));
        Centered(show.Countdown.ToString(System.Globalization.CultureInfo.InvariantCulture), ring, unit * 0.6f, true, Color.White);
    }

    // A card of the game's own content: a mode in play, or a page of levels with their stars.
    private void PromoCard(AdPromo? promo, UiRect card, float t, float unit, float alpha)
    {
        // promo may be null: the edge is then gold, the art is Chase and no text is drawn. alpha
        // fades the panel and its edge; the art and the texts do not take it.
        float radius = unit * 0.5f;
        var edge = promo?.Kind == AdPromoKind.LevelPage ? Cyan : Gold;
        _painter.Alpha();
        _painter.RoundedRect(card, radius, Painter.ToRl(new Color(0.05f, 0.04f, 0.13f, 0.97f * alpha)));
        _painter.Additive();
        _painter.NeonEdge(card, radius, Painter.ToRl(edge, (0.75f + 0.25f * MathF.Sin(t * 2.5f)) * alpha));
        // The art ends at 0.05 + 0.68 = 73% of the card's height; the headline's band runs from
        // there to 85.8% and the line's band on to 98%.
        var art = new UiRect(card.X + card.Width * 0.06f, card.Y + card.Height * 0.05f, card.Width * 0.88f, card.Height * 0.68f);
        if (promo is { Kind: AdPromoKind.LevelPage }) LevelPage(promo, art, t, unit);
        else if (promo is { Kind: AdPromoKind.Mode }) Match(art, t, unit);
        else Chase(art, t, unit);
        if (promo is null) return;
        float room = card.Width * CardRoom;
        _promoHeadline.Draw(_painter, _fonts, promo.Headline, new Vector2(card.Center.X, card.Y + card.Height * 0.8f), unit * 0.72f, true, Color.White,
            Band(card.Center.X, room, art.Bottom, card.Y + card.Height * 0.858f));
        _promoLine.Draw(_painter, _fonts, promo.Line, new Vector2(card.Center.X, card.Y + card.Height * 0.9f), unit * 0.44f, false, new Color(0.85f, 0.95f, 1f, 0.92f),
            Band(card.Center.X, room, card.Y + card.Height * 0.858f, card.Y + card.Height * 0.98f));
    }

    // Eight level tiles, lit one after another, their stars popping in.
    private void LevelPage(AdPromo promo, UiRect art, float t, float unit)
    {
        const int Columns = 4, Rows = 2;
        float gap = art.Width * 0.04f;
        // Four tiles and five gaps fill the width: for art 500 wide the gap is 20 and a tile 100.
        // The height is 1.15 times the tile's width unless the art is too low for two such rows
        // and three gaps.
        float w = (art.Width - gap * (Columns + 1)) / Columns;
        float h = MathF.Min(w * 1.15f, (art.Height - gap * (Rows + 1)) / Rows);
        float top = art.Y + (art.Height - (h * Rows + gap * (Rows - 1))) / 2;
        // The highlight moves on 2.4 tiles a second and goes round all eight in about 3.3 seconds;
        // at t = 1 it is on tile 2, counted from 0.
        int lit = (int)(t * 2.4f) % (Columns * Rows);
        for (int i = 0; i < Columns * Rows; i++)
        {
            var tile = new UiRect(art.X + gap + (i % Columns) * (w + gap), top + (i / Columns) * (h + gap), w, h);
            // Tile i starts to fade in at i / 12 seconds and takes a third of a second, so the
            // last one is complete after about 0.92 seconds.
            float appear = Math.Clamp(t * 3 - i * 0.25f, 0, 1);
            // Without a star list, or past the end of a short one, a tile counts as having 0
            // stars.
            int stars = promo.Stars is { } list && i < list.Count ? list[i] : 0;
            var tint = stars > 0 ? Cyan : new Color(0.55f, 0.45f, 1f, 1f);
            _painter.Alpha();
            _painter.RoundedRect(tile, w * 0.18f, Painter.ToRl(new Color(0.08f, 0.07f, 0.2f, 0.95f * appear)));
            _painter.Additive();
            _painter.NeonEdge(tile, w * 0.18f, Painter.ToRl(tint, (i == lit ? 1f : 0.55f) * appear));
            // Centered switches the painter to alpha blending, and the stars below are drawn in
            // that mode.
            Centered((promo.FirstLevel + i).ToString(System.Globalization.CultureInfo.InvariantCulture), new Vector2(tile.Center.X, tile.Y + h * 0.4f), w * 0.36f, true, new Color(1f, 1f, 1f, appear));
            for (int k = 0; k < 3; k++)
            {
                var at = new Vector2(tile.Center.X + (k - 1) * w * 0.26f, tile.Y + h * 0.78f);
                bool earned = k < stars;
                // Max cuts off the negative half of the sine, so an earned star swells to 1.25
                // times its size and never shrinks below it; i and k delay the wave from tile to
                // tile and star to star.
                float pop = earned ? 1 + 0.25f * MathF.Max(0, MathF.Sin(t * 4 - i - k)) : 1;
                _painter.Cell(AtlasCell.StarBody, at, new Vector2(w * 0.2f * pop), 0, Painter.ToRl(earned ? Gold : new Color(0.35f, 0.35f, 0.5f, 1f), appear));
            }
        }
    }

    // A two-player match in miniature: the round blue body and the square lime body race for gold points while a hunter circles.
    private void Match(UiRect arena, float t, float unit)
    {
        var c = arena.Center;
        var half = new Vector2(arena.Width, arena.Height) * 0.38f;
        _painter.Additive();
        var points = new Vector2[4];
        for (int i = 0; i < points.Length; i++)
        {
            float a = i * MathF.Tau / points.Length + t * 0.5f;
            // The factor 1.3 in the sine takes the points off a plain ellipse; they still stay
            // within half of the centre on both axes.
            points[i] = c + new Vector2(MathF.Cos(a) * half.X, MathF.Sin(a * 1.3f) * half.Y);
            float pulse = 1 + 0.2f * MathF.Sin(t * 5 + i);
            _painter.Cell(AtlasCell.CircleHalo, points[i], new Vector2(unit * 1.1f * pulse), 0, Painter.ToRl(Gold, 0.55f));
            _painter.Cell(AtlasCell.CircleBody, points[i], new Vector2(unit * 0.34f * pulse), 0, Painter.ToRl(Gold));
        }
        // Unequal speeds on the two axes bend the path into a woven curve, and the phase starts
        // the second body elsewhere. The position depends on t alone, so nothing is kept between
        // frames.
        Vector2 Racer(float phase) => c + new Vector2(MathF.Sin(t * 1.6f + phase) * half.X * 0.9f, MathF.Sin(t * 2.3f + phase * 1.7f) * half.Y * 0.9f);
        var one = Racer(0);
        var two = Racer(2.4f);
        _painter.Cell(AtlasCell.RingHalo, one, new Vector2(unit * 2.2f), 0, Painter.ToRl(Blue, 0.6f));
        _painter.Cell(AtlasCell.RingBody, one, new Vector2(unit * 1.1f), 0, Painter.ToRl(Blue));
        _painter.Cell(AtlasCell.CircleBody, one, new Vector2(unit * 0.5f), 0, Painter.ToRl(new Color(0.6f, 0.75f, 1f, 1f)));
        _painter.Cell(AtlasCell.SquareHalo, two, new Vector2(unit * 2.2f), 0, Painter.ToRl(Lime, 0.6f));
        _painter.Cell(AtlasCell.SquareBody, two, new Vector2(unit * 0.8f), t * 40, Painter.ToRl(Lime));
        var hunter = c + new Vector2(MathF.Cos(-t * 1.1f) * half.X * 0.6f, MathF.Sin(-t * 1.1f) * half.Y * 0.6f);
        // The beam points to whichever body is nearer at this moment, so it jumps when the
        // distances cross.
        _painter.Segment(AtlasCell.StripeGlow, hunter, Vector2.Distance(hunter, one) < Vector2.Distance(hunter, two) ? one : two, unit * 0.12f, Painter.ToRl(Magenta, 0.3f));
        _painter.Cell(AtlasCell.SpikeStarHalo, hunter, new Vector2(unit * 2f), t * 160, Painter.ToRl(Magenta, 0.6f));
        _painter.Cell(AtlasCell.SpikeStarBody, hunter, new Vector2(unit * 0.85f), t * 160, Painter.ToRl(Magenta));
    }

    private void Interstitial(AdShow show, Vector2 screen)
    {
        float t = show.Elapsed, unit = Unit(screen);
        var texts = show.Texts;
        _painter.Alpha();
        _painter.RoundedRect(new UiRect(0, 0, screen.X, screen.Y), 0, Painter.ToRl(Ink, 0.86f));
        var card = AdLayout.Card(screen);
        float radius = unit * 0.6f;
        _painter.RoundedRect(card, radius, Painter.ToRl(new Color(0.05f, 0.04f, 0.13f, 0.98f)));
        // Comes after the panel, which is almost opaque and would hide stars drawn before it.
        Starfield(card, t, 30);
        _painter.Additive();
        _painter.NeonEdge(card, radius, Painter.ToRl(Magenta, 0.75f + 0.25f * MathF.Sin(t * 2.5f)));
        float titleSize = unit * 1.05f;
        Title(texts.Title.ToUpperInvariant(), new Vector2(card.Center.X, card.Y + card.Height * 0.13f), titleSize, card.Width * 0.84f, Magenta, 0.6f);
        // The arena covers 24 to 70% of the card; the three texts below it have adjoining bands
        // that end at 82.3, 89.5 and 98%.
        var arena = new UiRect(card.X + card.Width * 0.08f, card.Y + card.Height * 0.24f, card.Width * 0.84f, card.Height * 0.46f);
        if (show.Promo is { Kind: AdPromoKind.LevelPage } page) LevelPage(page, arena, t, unit * 0.8f);
        else if (show.Promo is { Kind: AdPromoKind.Mode }) Match(arena, t, unit * 0.8f);
        else Chase(arena, t, unit * 0.8f);
        float room = card.Width * CardRoom;
        _cardHeadline.Draw(_painter, _fonts, texts.CardHeadline, new Vector2(card.Center.X, card.Y + card.Height * 0.78f), unit * 0.6f, true, Color.White,
            Band(card.Center.X, room, arena.Bottom, card.Y + card.Height * 0.823f));
        _cardLine.Draw(_painter, _fonts, texts.CardLine, new Vector2(card.Center.X, card.Y + card.Height * 0.86f), unit * 0.48f, false, new Color(0.85f, 0.95f, 1f, 0.9f),
            Band(card.Center.X, room, card.Y + card.Height * 0.823f, card.Y + card.Height * 0.895f));
        _cardQuestion.Draw(_painter, _fonts, texts.CardQuestion, new Vector2(card.Center.X, card.Y + card.Height * 0.93f), unit * 0.48f, false, Gold,
            Band(card.Center.X, room, card.Y + card.Height * 0.895f, card.Y + card.Height * 0.98f));
    }

    private void Banner(AdTexts texts, Vector2 screen, float t)
    {
        var strip = AdLayout.BannerStrip(screen);
        _painter.Alpha();
        _painter.RoundedRect(strip, 0, Painter.ToRl(new Color(0.04f, 0.03f, 0.1f, 0.95f)));
        _painter.Additive();
        _painter.Segment(AtlasCell.StripeGlow, new Vector2(0, strip.Y), new Vector2(strip.Right, strip.Y), strip.Height * 0.25f, Painter.ToRl(Cyan, 0.8f));
        float h = strip.Height;
        var orb = new Vector2(strip.X + h * 0.7f, strip.Center.Y);
        float pulse = 1 + 0.08f * MathF.Sin(t * 4);
        _painter.Cell(AtlasCell.CircleHalo, orb, new Vector2(h * 1.1f * pulse), 0, Painter.ToRl(Cyan, 0.5f));
        _painter.Cell(AtlasCell.CircleBody, orb, new Vector2(h * 0.42f * pulse), 0, Painter.ToRl(new Color(0.85f, 1f, 1f, 1f)));
        _painter.Alpha();
        float size = h * 0.36f;
        // The strip holds one line of each: a text too long for the room left of the ad mark is drawn smaller.
        float left = strip.X + h * 1.4f;
        // Tag has to be drawn first, since the left edge it returns fixes the room for the texts.
        // With h = 100, left = 140 and a mark starting at 800, 800 - 20 - 140 = 640 remain.
        float room = Tag(texts.AdMark, new Vector2(strip.Right - h * 0.2f, strip.Center.Y), h * 0.28f) - h * 0.2f - left;
        string title = texts.Title.ToUpperInvariant();
        // The y values are the tops of the lines. Measured from the strip's centre at full size,
        // the title spans -0.216h to 0.144h and the line below it 0.162h to 0.422h, both inside
        // the half height of 0.5h.
        _painter.Text(_fonts, title, new Vector2(left, strip.Center.Y - size * 0.6f), Shrunk(title, size, true, room), true, Painter.ToRl(Color.White));
        _painter.Text(_fonts, texts.BannerLine, new Vector2(left, strip.Center.Y + size * 0.45f), Shrunk(texts.BannerLine, h * 0.26f, false, room), false, Painter.ToRl(Cyan, 0.9f));
    }

    private void SkipButton(AdShow show, Vector2 screen, Vector2? pointer)
    {
        // Three states: a countdown while skipping is not allowed, nothing when it is not allowed
        // but a result exists, and otherwise the button, with a word for the video and a cross for
        // the interstitial.
        var rect = AdLayout.SkipButton(screen, show.Format);
        bool video = show.Format == AdFormat.RewardedVideo;
        var color = video ? Gold : Magenta;
        _painter.Alpha();
        if (!show.CanSkip)
        {
            if (show.Result is not null) return;
            // Rounded up, so 1.8 seconds left read as 2 and the number 0 does not appear while
            // time remains.
            int wait = (int)MathF.Ceiling(show.SkipAfter - show.Elapsed);
            // Beside the top-right corner, as wide as it can be without leaving the screen.
            float across = 2 * (screen.X - rect.Center.X) - rect.Height * 0.2f;
            // across is twice the distance from the button's centre to the screen's right edge,
            // less a margin. With a screen 900 wide, centre 780 and height 60 it is 240 - 12 =
            // 228, so the band ends at 894, 6 short of the edge.
            _skipIn.Draw(_painter, _fonts, show.Texts.SkipIn.Replace("{0}", wait.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal), rect.Center,
                rect.Height * 0.38f, false, new Color(1f, 1f, 1f, 0.6f), Band(rect.Center.X, across, rect.Y, rect.Bottom));
            return;
        }
        // pointer may be null, and then nothing is highlighted. Hovering changes the edge's
        // brightness alone.
        bool hover = pointer is { } p && rect.Contains(p);
        float radius = rect.Height / 2;
        // The fill is the edge colour at 30% with a little blue added: gold gives 0.3, 0.246,
        // 0.12.
        _painter.RoundedRect(rect, radius, Painter.ToRl(new Color(color.R * 0.3f, color.G * 0.3f, color.B * 0.3f + 0.03f, 0.92f)));
        _painter.Additive();
        _painter.NeonEdge(rect, radius, Painter.ToRl(color, hover ? 1f : 0.8f));
        if (video)
        {
            _skip.Draw(_painter, _fonts, show.Texts.Skip, rect.Center, rect.Height * 0.42f, true, Color.White, Band(rect.Center.X, rect.Width * 0.84f, rect.Y, rect.Bottom));
            return;
        }
        float arm = rect.Height * 0.2f;
        var c = rect.Center;
        _painter.GlowCapsule(c + new Vector2(-arm, -arm), c + new Vector2(arm, arm), rect.Height * 0.16f, Painter.ToRl(Color.White));
        _painter.GlowCapsule(c + new Vector2(-arm, arm), c + new Vector2(arm, -arm), rect.Height * 0.16f, Painter.ToRl(Color.White));
    }

    // The game in miniature: the player's orb weaving between gold points, two spiky hunters on its trail.
    private void Chase(UiRect arena, float t, float unit)
    {
        var c = arena.Center;
        var half = new Vector2(arena.Width, arena.Height) * 0.4f;
        // The trail and the hunters are this same curve evaluated at earlier times, so no history
        // of positions has to be stored.
        Vector2 Path(float at) => c + new Vector2(MathF.Sin(at * 1.3f) * half.X, MathF.Sin(at * 2.1f + 0.6f) * half.Y);
        _painter.Additive();
        for (int i = 0; i < 6; i++)
        {
            float a = i * MathF.Tau / 6 + t * 0.35f;
            var p = c + new Vector2(MathF.Cos(a) * half.X * 0.8f, MathF.Sin(a) * half.Y * 0.75f);
            float pulse = 1 + 0.2f * MathF.Sin(t * 5 + i);
            _painter.Cell(AtlasCell.CircleHalo, p, new Vector2(unit * 1.1f * pulse), 0, Painter.ToRl(Gold, 0.55f));
            _painter.Cell(AtlasCell.CircleBody, p, new Vector2(unit * 0.32f * pulse), 0, Painter.ToRl(Gold));
        }
        for (int i = 1; i <= 8; i++)
        {
            // Segment i joins the places 0.045 * i and 0.045 * (i - 1) seconds ago, so the tail
            // covers the last 0.36 seconds. Dividing by 9 and not 8 keeps the last segment
            // visible: 1 - 8/9 is about 0.11.
            var a = Path(t - i * 0.045f);
            var b = Path(t - (i - 1) * 0.045f);
            _painter.GlowCapsule(a, b, unit * 0.5f * (1 - i / 9f), Painter.ToRl(Cyan, 0.35f * (1 - i / 9f)));
        }
        var player = Path(t);
        _painter.Cell(AtlasCell.CircleHalo, player, new Vector2(unit * 2.2f), 0, Painter.ToRl(Cyan, 0.7f));
        _painter.Cell(AtlasCell.CircleBody, player, new Vector2(unit * 0.7f), 0, Painter.ToRl(new Color(0.9f, 1f, 1f, 1f)));
        for (int k = 0; k < 2; k++)
        {
            // The hunters follow 0.55 and 1.05 seconds behind, both beyond the tail's end, and
            // spin in opposite directions.
            var hunter = Path(t - 0.55f - k * 0.5f);
            float spin = t * 160 * (k == 0 ? 1 : -1);
            _painter.Segment(AtlasCell.StripeGlow, hunter, player, unit * 0.12f, Painter.ToRl(Magenta, 0.25f));
            _painter.Cell(AtlasCell.SpikeStarHalo, hunter, new Vector2(unit * 2f), spin, Painter.ToRl(Magenta, 0.6f));
            _painter.Cell(AtlasCell.SpikeStarBody, hunter, new Vector2(unit * 0.85f), spin, Painter.ToRl(Magenta));
        }
    }

    /// <summary>
    /// Places come from Hash, so star i keeps its column and starting height from frame to frame
    /// with no stored list. The seeds 2i + 1 and 2i + 2 are never shared between stars.
    /// </summary>
    private void Starfield(UiRect area, float t, int count)
    {
        _painter.Additive();
        for (int i = 0; i < count; i++)
        {
            float fx = Hash(i * 2 + 1), fy = Hash(i * 2 + 2);
            // Falls at 8 to 28 units a second depending on the column and wraps at the bottom:
            // with height 900, fy 0.5 and fx 0.25, after 40 seconds 450 + 520 = 970 becomes 70.
            float y = area.Y + (fy * area.Height + t * (8 + 20 * fx)) % area.Height;
            var p = new Vector2(area.X + fx * area.Width, y);
            float twinkle = 0.35f + 0.35f * MathF.Sin(t * 3 + i);
            _painter.Cell(AtlasCell.DotGlow, p, new Vector2(3 + 4 * fy), 0, Painter.ToRl(new Color(0.7f, 0.85f, 1f, 1f), twinkle));
        }
    }

    /// <summary>
    /// Draws one line around centre, scaled down to maxWidth if it is wider. Width is taken as
    /// proportional to size, so w is set and not measured again: size 100 and width 800 with room
    /// for 600 give size 75.
    /// </summary>
    private void Title(string text, Vector2 centre, float size, float maxWidth, Color glow, float shine)
    {
        float w = _fonts.Measure(text, size, true);
        if (w > maxWidth && w > 0)
        {
            size *= maxWidth / w;
            w = maxWidth;
        }
        var at = centre - new Vector2(w / 2, size / 2);
        _painter.Additive();
        float r = MathF.Max(2f, size * 0.07f);
        var halo = Painter.ToRl(glow, 0.2f + 0.15f * shine);
        // Eight faint copies on a small circle, 45 degrees apart, add up to a glow; the white text
        // goes over them in alpha mode.
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI / 4;
            _painter.Text(_fonts, text, at + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r, size, true, halo);
        }
        _painter.Alpha();
        _painter.Text(_fonts, text, at, size, true, Painter.ToRl(Color.White));
    }

    private void Centered(string text, Vector2 centre, float size, bool bold, Color color)
    {
        // Text is placed by its top left corner, hence half the width and half the size are taken
        // off. The width has no limit here; the callers pass numbers.
        float w = _fonts.Measure(text, size, bold);
        _painter.Alpha();
        _painter.Text(_fonts, text, centre - new Vector2(w / 2, size / 2), size, bold, Painter.ToRl(color));
    }

    // Anchored by its right edge, so a long mark ("ANZEIGE") grows inwards instead of off the screen; returns the mark's left edge.
    private float Tag(string text, Vector2 rightMiddle, float size)
    {
        float w = _fonts.Measure(text, size, true);
        // Padding is 0.35 of size on either side of the text. With size 20, a text 60 wide and the
        // right edge at 880, the box is 74 wide and starts at 806.
        var box = new UiRect(rightMiddle.X - w - size * 0.7f, rightMiddle.Y - size * 0.7f, w + size * 0.7f, size * 1.4f);
        _painter.Alpha();
        _painter.RoundedRect(box, size * 0.3f, new RColor(255, 209, 77, 230));
        _painter.Text(_fonts, text, new Vector2(box.X + size * 0.35f, rightMiddle.Y - size / 2), size, true, Painter.ToRl(Ink));
        return box.X;
    }

    private float Shrunk(string text, float size, bool bold, float room)
    {
        // A room of zero or less leaves the size as it is, which avoids a zero or negative font
        // size. Otherwise size 30 with width 300 and room 200 becomes 20.
        float w = _fonts.Measure(text, size, bold);
        return w > room && room > 0 ? size * room / w : size;
    }

    // A band of the given width centred across on x, from top to bottom.
    private static UiRect Band(float x, float width, float top, float bottom) => new(x - width / 2, top, width, bottom - top);

    /// <summary>
    /// The smaller of a ninth of the width and a sixteenth of the height, so sizes suit both
    /// directions: 1080 by 1920 gives 120, 1920 by 1080 gives 67.5.
    /// </summary>
    private static float Unit(Vector2 screen) => MathF.Min(screen.X / 9f, screen.Y / 16f);

    /// <summary>
    /// Mixes the bits of i, with multiplications that wrap around in 32 bits, and divides the low
    /// 24 bits by 2^24. The same i gives the same value, at least 0 and below 1; 24 bits fit a
    /// float exactly, so nothing rounds up to 1.
    /// </summary>
    private static float Hash(int i)
    {
        uint x = (uint)i * 2654435761u;
        x ^= x >> 15;
        x *= 2246822519u;
        x ^= x >> 13;
        return (x & 0xFFFFFF) / (float)0x1000000;
    }
}
