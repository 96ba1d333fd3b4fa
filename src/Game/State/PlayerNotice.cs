using System.Numerics;
using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>A one-line notice at the bottom of every screen for a few seconds (saving trouble, a restored file); its surviving object also drives the save guard. It stands above the main menu's offline strip, and the ad banner makes way for it while it shows.</summary>
[LooksUp(SceneObjects.Networkcheckpanel, Optional = true)]
public class PlayerNotice : Behaviour
{
    /// <summary>Name of the surviving object that carries the notice.</summary>
    public const string ObjectName = "playernotice";
    /// <summary>Seconds of real time a notice stays on screen.</summary>
    public const float ShowSeconds = 6f;

    // Reference units between the bar and the window's bottom edge or the strip below it.
    private const float BottomGap = 40f;
    private const float StripGap = 14f;
    private const float BarHeight = 110f;

    private GameObject? _panel;
    private RectPlacement? _bar;
    private Text? _line;
    private NoticeText? _notice;
    private int _labelled = -1;
    private float _hideAt;

    /// <summary>The notice of the running game, created (hidden) on first use.</summary>
    public static PlayerNotice Of(Engine.Game game)
    {
        if (game.GetClassWide<PlayerNotice>() is { GameObject.IsAlive: true } notice) return notice;
        var root = new GameObject(ObjectName);
        root.SurviveLoads();
        notice = game.Add(root).AddBehaviour<PlayerNotice>();
        game.SetClassWide(notice);
        notice.Build();
        return notice;
    }

    /// <summary>Shows a notice now in the player's language, logged in English; it replaces the one shown.</summary>
    public void Show(NoticeText notice)
    {
        Log.Warning("Notice: " + notice.English);
        _notice = notice;
        Label();
        _panel?.SetActive(true);
        _hideAt = Time.UnscaledSeconds + ShowSeconds;
        Place();
    }

    /// <summary>True while a notice is on screen in the game.</summary>
    public static bool Showing(Engine.Game game) => game.GetClassWide<PlayerNotice>() is { GameObject.IsAlive: true, Shown: not null };

    /// <summary>The line on screen now, or null when none shows.</summary>
    public string? Shown => _panel is { ActiveSelf: true } ? _line?.Value : null;

    /// <inheritdoc/>
    protected override void Update()
    {
        SaveGuard.Of(Game).Tick();
        if (_panel is not { ActiveSelf: true }) return;
        if (Time.UnscaledSeconds >= _hideAt)
        {
            _panel.SetActive(false);
            GiveBannerBack();
            return;
        }
        if (Store()?.Version is int version && version != _labelled) Label();
        Place();
    }

    // The bar sits above the offline strip when that is shown, and the banner, drawn over every screen, is hidden below it.
    private void Place()
    {
        if (_bar is null || _panel?.GetBehaviour<Canvas>() is not { } canvas) return;
        float scale = canvas.Scale, bottom = Camera.ScreenHeight - BottomGap * scale;
        float lift = BottomGap;
        if (Find(SceneObjects.Networkcheckpanel)?.GetBehaviour<RectPlacement>() is { } strip)
        {
            var rect = strip.ScreenRect;
            if (rect.Bottom > bottom - BarHeight * scale && rect.Y < bottom) lift = (Camera.ScreenHeight - rect.Y) / scale + StripGap;
        }
        _bar.AnchoredPosition = new Vector2(0, lift);
        if (Game.GetClassWide<AdPlatform>()?.Banner is not null) BannerAdScript.instance?.hideubannerad();
    }

    private void GiveBannerBack()
    {
        if (Game.GetClassWide<AdPlatform>()?.Banner is null && bannerplacement.ShowsBanner(Scenes.ActiveScene.BuildIndex)) BannerAdScript.instance?.showubannerad();
    }

    // A notice shown before the text store is loaded (a save file read at start-up) is relabelled once it is, and after a change of language.
    private void Label()
    {
        if (_notice is null || _line is null) return;
        var store = Store();
        _labelled = store?.Version ?? -1;
        _line.Value = store?.localizedText is { } table && table.TryGetValue(_notice.Key, out var text) ? text : _notice.English;
    }

    private LocalizationManager? Store() => Game.GetClassWide<LocalizationManager>() is { GameObject.IsAlive: true } store ? store : null;

    private void Build()
    {
        _panel = new GameObject("noticecanvas");
        Game.Add(_panel, Transform);
        _panel.AddBehaviour<Canvas>().SortOrder = 10_000;
        var bar = new GameObject("noticebar");
        Game.Add(bar, _panel.Transform);
        var place = _bar = bar.AddBehaviour<RectPlacement>();
        place.AnchorMin = new Vector2(0, 0);
        place.AnchorMax = new Vector2(1, 0);
        place.Pivot = new Vector2(0.5f, 0);
        place.AnchoredPosition = new Vector2(0, BottomGap);
        place.Size = new Vector2(-80, BarHeight);
        var back = bar.AddBehaviour<Image>();
        back.Color = new Color(0.05f, 0.02f, 0.12f, 0.92f);
        back.EdgeColor = new Color(1f, 0.35f, 0.55f, 0.9f);
        back.CornerRadius = 24;
        back.BlocksClicks = false;
        var label = new GameObject("noticetext");
        Game.Add(label, bar.Transform);
        var fill = label.AddBehaviour<RectPlacement>();
        (fill.AnchorMin, fill.AnchorMax, fill.Size) = (Vector2.Zero, Vector2.One, new Vector2(-48, -12));
        _line = label.AddBehaviour<Text>();
        _line.FontSize = 38;
        _line.MinFontSize = 20;
        _line.Color = Color.White;
        _panel.SetActive(false);
    }
}
