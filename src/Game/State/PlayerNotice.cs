using System.Numerics;
using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>A one-line notice at the bottom of every screen for a few seconds (saving trouble, a restored file); its surviving object also drives the save guard.</summary>
public class PlayerNotice : Behaviour
{
    /// <summary>Name of the surviving object that carries the notice.</summary>
    public const string ObjectName = "playernotice";
    /// <summary>Seconds of real time a notice stays on screen.</summary>
    public const float ShowSeconds = 6f;

    private GameObject? _panel;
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
    }

    /// <summary>The line on screen now, or null when none shows.</summary>
    public string? Shown => _panel is { ActiveSelf: true } ? _line?.Value : null;

    /// <inheritdoc/>
    protected override void Update()
    {
        SaveGuard.Of(Game).Tick();
        if (_panel is not { ActiveSelf: true }) return;
        if (Time.UnscaledSeconds >= _hideAt) _panel.SetActive(false);
        else if (Store()?.Version is int version && version != _labelled) Label();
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
        var place = bar.AddBehaviour<RectPlacement>();
        place.AnchorMin = new Vector2(0, 0);
        place.AnchorMax = new Vector2(1, 0);
        place.Pivot = new Vector2(0.5f, 0);
        place.AnchoredPosition = new Vector2(0, 40);
        place.Size = new Vector2(-80, 110);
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
