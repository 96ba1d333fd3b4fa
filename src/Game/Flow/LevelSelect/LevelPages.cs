using System.Globalization;
using System.Numerics;
using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>The level select for mouse and keys: previous and next buttons, clickable page dots, the wheel and Page Up/Down turn the pages, Home and End go to the first and last; a focus on a level of the page turned away moves to the new page; locked levels wear a lock and say why when clicked; every won level shows its best time.</summary>
[LooksUp(Tags.Panel, IsTag = true)]
public class LevelPages : Behaviour
{
    private const float MessageSeconds = 2.5f;

    /// <summary>The ten page objects, in page order.</summary>
    public GameObject?[] pannels = [];
    /// <summary>The ten page-indicator images, in page order.</summary>
    public GameObject?[] images = [];
    /// <summary>The previous-page button.</summary>
    public Button? previous;
    /// <summary>The line that tells why a locked level does not open.</summary>
    public Text? lockmessage;
    /// <summary>The panel the line stands on, shown and hidden with it (the line's own object when none is set).</summary>
    public GameObject? lockbox;

    private float _messageLeft;
    private Vector2? _began;
    private int? _followSlot;

    /// <summary>The page on screen, 1 to 10 (0 when none shows).</summary>
    public int Page => FindWithTag(Tags.Panel) is { } shown ? LevelNumbers.FromPageName(shown.Name) : 0;

    /// <inheritdoc/>
    protected override void Start()
    {
        int open = (AudioManager.instance?.leveldone ?? 0) + 1;
        foreach (var page in pannels)
        {
            if (page is null) continue;
            for (int i = 0; i < page.Transform.ChildCount; i++)
            {
                var button = page.GetChild(i);
                if (LevelOf(button) is not int n) continue;
                if (Named(button, "lock") is { } lockIcon) lockIcon.SetActive(n > open);
                if (Named(button, "best")?.GetBehaviour<Text>() is { } best)
                    best.Value = BestTimes.Of(Game, n) is float time ? TimeText.Format(time, LocalizationManager.ShownCulture) : "";
            }
        }
        LockShown(false);
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        FollowFocus();
        if (previous is not null) previous.Interactable = Page > 1;
        if (_messageLeft > 0 && (_messageLeft -= Time.UnscaledDeltaTime) <= 0) LockShown(false);
        if (Input.Wheel < 0 || Take(Key.PageDown)) nextpage();
        else if (Input.Wheel > 0 || Take(Key.PageUp)) previouspage();
        else if (Take(Key.Home)) showpage(1);
        else if (Take(Key.End)) showpage(pannels.Length);
        LockedTap();
    }

    /// <summary>Shows the page before the one on screen.</summary>
    public void previouspage() => showpage(Page - 1);

    /// <summary>Shows the page after the one on screen.</summary>
    public void nextpage() => showpage(Page + 1);

    /// <summary>Shows a page (1 to 10) with its indicator; other numbers change nothing.</summary>
    public void showpage(int page)
    {
        int here = Page;
        if (page < 1 || page > pannels.Length || page == here || pannels[page - 1] is not { } target) return;
        if (here >= 1)
        {
            pannels[here - 1]?.SetActive(false);
            At(images, here)?.SetActive(false);
        }
        target.SetActive(true);
        At(images, page)?.SetActive(true);
        if (UiSystem.Of(Game).KeyFocus is { } focus && here >= 1 && focus.GameObject.Transform.Parent?.GameObject == pannels[here - 1] && LevelOf(focus.GameObject) is int old)
            _followSlot = (old - 1) % LevelNumbers.LevelsPerPage;
    }

    // A focus left on a level of the page turned away goes to the same place on the new page when that level is open, else to its last
    // open level, else to the way back; in the next frame, once a page shown for the first time has opened its buttons.
    private void FollowFocus()
    {
        if (_followSlot is not int slot || FindWithTag(Tags.Panel) is not { } shown) return;
        _followSlot = null;
        int page = Page;
        int wanted = (page - 1) * LevelNumbers.LevelsPerPage + slot + 1;
        Button? same = null, last = null;
        int lastLevel = 0;
        for (int i = 0; i < shown.Transform.ChildCount; i++)
        {
            var child = shown.GetChild(i);
            if (LevelOf(child) is not int n || child.GetBehaviour<Button>() is not { Interactable: true } b) continue;
            if (n == wanted) same = b;
            if (n > lastLevel) (last, lastLevel) = (b, n);
        }
        UiSystem.Of(Game).KeyFocus = same ?? last ?? (page > 1 ? previous : null);
    }

    /// <summary>Says which level to win to open a locked one.</summary>
    public void ShowLocked(int level)
    {
        if (lockmessage is null) return;
        string format = LocalizationManager.instance?.GetLocalizedValue("levellocked") ?? "{0}";
        lockmessage.Value = string.Format(CultureInfo.InvariantCulture, format, level, (AudioManager.instance?.leveldone ?? 0) + 1);
        LockShown(true);
        _messageLeft = MessageSeconds;
    }

    private void LockShown(bool shown) => (lockbox ?? lockmessage?.GameObject)?.SetActive(shown);

    // A locked button is not interactable, so its tap is read here: a short touch that begins and ends on it.
    private void LockedTap()
    {
        if (Input.TouchOfFinger(0) is not { } touch) return;
        if (touch.Phase == TouchPhase.Began) _began = touch.Position;
        if (touch.Phase != TouchPhase.Ended || _began is not { } from) return;
        _began = null;
        if (Vector2.Distance(from, touch.Position) > Camera.ScreenHeight * 0.05f || FindWithTag(Tags.Panel) is not { } page) return;
        for (int i = 0; i < page.Transform.ChildCount; i++)
        {
            var child = page.GetChild(i);
            if (child.GetBehaviour<Button>() is not { Interactable: false } b || LevelOf(child) is not int n) continue;
            if (b.ScreenRect.Contains(touch.Position) && b.ScreenRect.Contains(from)) ShowLocked(n);
        }
    }

    private bool Take(Key key)
    {
        if (!Input.KeyPressed(key)) return false;
        Input.Consume(key);
        return true;
    }

    private static int? LevelOf(GameObject button) =>
        button.Name.StartsWith("level (", StringComparison.Ordinal) && int.TryParse(button.Name.AsSpan(7, button.Name.Length - 8), NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? n : null;

    private static GameObject? Named(GameObject parent, string name)
    {
        for (int i = 0; i < parent.Transform.ChildCount; i++)
            if (parent.GetChild(i).Name == name) return parent.GetChild(i);
        return null;
    }

    private static GameObject? At(GameObject?[] list, int page) => page >= 1 && page <= list.Length ? list[page - 1] : null;
}
