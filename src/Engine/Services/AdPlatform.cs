using System.Numerics;

namespace NebulaDodge.Engine;

/// <summary>The game's ad platform: the primary ad network and the video-ad service (both served by the game's own promotions), the ad on screen and the banner. While a full-screen ad shows it takes every touch and the back key.</summary>
public sealed class AdPlatform : IInputSource
{
    private readonly Game _game;
    private readonly HashSet<int> _heldFingers = [];
    private bool _pressed;
    private bool _back;
    private int _shows;

    private AdPlatform(Game game)
    {
        _game = game;
        Primary = new HouseAdNetwork(this, "network", autoLoad: false, game.Options.Seed * 31 + 1);
        Video = new HouseAdNetwork(this, "video", autoLoad: true, game.Options.Seed * 31 + 2);
        var ticker = new GameObject("adplatform");
        ticker.SurviveLoads();
        ticker.AddBehaviour<AdTicker>().Platform = this;
        game.Add(ticker);
        game.Input.AddSource(this);
    }

    /// <summary>The ad platform of a game, set up on first use.</summary>
    public static AdPlatform Of(Game game)
    {
        if (game.GetClassWide<AdPlatform>() is { } ads) return ads;
        ads = new AdPlatform(game);
        game.SetClassWide(ads);
        return ads;
    }

    /// <summary>The ad network package: rewarded video, banner and interstitial by ad unit.</summary>
    public HouseAdNetwork Primary { get; }
    /// <summary>The video-ad service: placements that load by themselves, with a finish result.</summary>
    public HouseAdNetwork Video { get; }
    /// <summary>The identifiers the game uses at the two networks.</summary>
    public AdSettings Settings { get; set; } = new();
    /// <summary>The full-screen ad on screen, or null.</summary>
    public AdShow? Showing { get; private set; }
    /// <summary>The banner on screen, or null.</summary>
    public AdBanner? Banner { get; private set; }

    /// <summary>Sets where the promotions' words come from; read each time an ad goes on screen.</summary>
    public static void UseTexts(Game game, Func<AdTexts> texts) => game.SetClassWide(new TextSource(texts));

    /// <summary>The promotions' words as of now: the game's, or blank ones when it supplies none.</summary>
    public AdTexts Texts => _game.GetClassWide<TextSource>()?.Read() ?? new AdTexts();

    /// <summary>Sets the chance, 0 to 1, that a load of either network gets an ad.</summary>
    public float Fill
    {
        set => Primary.Fill = Video.Fill = value;
    }

    /// <summary>Presses the skip or close button of the ad on screen, as a click on it would.</summary>
    public void PressSkip() => Showing?.Skip();

    /// <inheritdoc/>
    public void Poll(InputFrame frame, Game game)
    {
        if (Showing is null)
        {
            // Fingers that were down on the ad stay away from the game until they lift.
            if (_heldFingers.Count == 0) return;
            foreach (var id in frame.Fingers.Keys.ToList())
                if (_heldFingers.Contains(id)) frame.Cancel(id);
            _heldFingers.IntersectWith(frame.Canceled);
            return;
        }
        var button = AdLayout.SkipButton(new Vector2(game.Camera.ScreenWidth, game.Camera.ScreenHeight), Showing.Format);
        foreach (var (id, at) in frame.Fingers.ToList())
        {
            if (_heldFingers.Add(id) && button.Contains(at)) _pressed = true;
            frame.Cancel(id);
        }
        _heldFingers.IntersectWith(frame.Canceled);
        if (frame.BackPressed) _back = true;
        frame.BackPressed = false;
        frame.DropKeys();
    }

    internal void Tick(float seconds)
    {
        Primary.Tick(seconds);
        Video.Tick(seconds);
        Primary.RunPending();
        Video.RunPending();
        if (Showing is { } show)
        {
            if (_pressed || _back) show.Skip();
            _pressed = _back = false;
            show.Advance(seconds);
            if (show.Result is not null)
            {
                Showing = null;
                show.Network.Ended(show);
            }
        }
        Primary.RunPending();
        Video.RunPending();
    }

    internal bool Present(AdShow show)
    {
        if (Showing is not null) return false;
        Showing = show;
        show.Texts = Texts;
        // The cards take turns, one per show.
        if (show.Texts.Promos.Count > 0) show.Promo = show.Texts.Promos[_shows++ % show.Texts.Promos.Count];
        _pressed = _back = false;
        // Fingers already down belong to the game's screen below, not to the ad's buttons.
        _heldFingers.Clear();
        foreach (var t in _game.Input.Touches) _heldFingers.Add(t.FingerId);
        _game.Input.RemoveSource(this);
        _game.Input.AddSource(this);
        return true;
    }

    internal void ShowBanner(HouseAdNetwork network, string unitId) => Banner = new AdBanner(network.Name, unitId, _game.Time.UnscaledSeconds, Texts);

    internal void HideBanner(HouseAdNetwork network)
    {
        if (Banner?.Network != network.Name) return;
        Banner = null;
        Trace("hide", network, AdFormat.Banner, null);
    }

    internal void Trace(string action, HouseAdNetwork network, AdFormat? format, string? unitId, params (string Key, object? Value)[] extra)
    {
        var fields = new List<(string, object?)> { ("action", action), ("network", network.Name) };
        if (format is AdFormat f) fields.Add(("format", f switch { AdFormat.RewardedVideo => "rewarded", AdFormat.Banner => "banner", _ => "interstitial" }));
        if (unitId is not null) fields.Add(("unit", unitId));
        fields.AddRange(extra);
        _game.Trace.Write("ad", [.. fields]);
    }

    private sealed record TextSource(Func<AdTexts> Read);
}
