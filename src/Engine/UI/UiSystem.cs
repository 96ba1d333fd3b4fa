using System.Numerics;

namespace NebulaDodge.Engine;

/// <summary>The user interface of one game: its canvases, touch 0 routed to widgets, keyboard focus, and the scripted input's queries.</summary>
public sealed class UiSystem : IUiQuery
{
    private readonly Game _game;
    private readonly List<Canvas> _canvases = [];
    private Selectable? _pressed;
    private readonly Action _route;
    private (Dropdown List, int Item)? _pressedItem;
    private readonly UiFocus _focus;

    private UiSystem(Game game)
    {
        _game = game;
        _route = Route;
        _focus = new UiFocus(this, game);
    }

    /// <summary>Measures text for layout; the desktop backend sets its font's measurer.</summary>
    public ITextMeasurer Measurer { get; set; } = ApproxTextMeasurer.Instance;
    /// <summary>Every text's font size is multiplied by this (the larger-text setting); best fit still keeps texts in their boxes.</summary>
    public float TextScale { get; set; } = 1;
    /// <summary>The keyboard seam for input fields; null types nothing.</summary>
    public ITextInput? TextInput { get; set; }
    /// <summary>Where the mouse is while no touch is down (for hover looks); set by the desktop backend.</summary>
    public Vector2? PointerPosition { get; set; }
    /// <summary>The widget under the pointer that would take a press, as of this frame.</summary>
    public Selectable? Hovered { get; private set; }
    /// <summary>The input field that has the keyboard, or null.</summary>
    public InputField? Focused { get; internal set; }
    /// <summary>The widget with the keyboard focus (arrows, Tab, Enter), or null.</summary>
    public Selectable? KeyFocus
    {
        get => _focus.Current;
        set => _focus.Current = value;
    }
    /// <summary>The focused widget while its ring should be drawn (keys were used and a click could reach it), or null.</summary>
    public Selectable? FocusRing => _focus is { RingShown: true, Current: { } c } && _focus.Reachable(c) ? c : null;
    /// <summary>The entry of the open drop-down list that the keys point at, or -1.</summary>
    public int ListFocus => _focus.ListIndex;
    /// <summary>The drop-down whose list is open, or null.</summary>
    public Dropdown? OpenDropdown { get; internal set; }
    /// <summary>False keeps this game's canvases off the screen while touches, keys and scripted clicks still reach their widgets.</summary>
    public bool Drawn { get; set; } = true;

    /// <summary>Raised after a button's click handlers ran, for every button of the game, whenever it was made.</summary>
    public event Action<Button>? ButtonClicked;

    /// <summary>The game's user interface, created and registered as the game's UI query on first use.</summary>
    public static UiSystem Of(Game game)
    {
        if (game.Ui is UiSystem ui) return ui;
        ui = new UiSystem(game);
        game.Ui = ui;
        return ui;
    }

    internal void HeardClick(Button button) => ButtonClicked?.Invoke(button);

    /// <summary>The active canvases, lowest sort order first (drawing order).</summary>
    public IReadOnlyList<Canvas> ActiveCanvases()
    {
        var list = new List<Canvas>();
        AddActive(list);
        return list;
    }

    /// <summary>Adds the canvases to draw to a list, lowest sort order first (equal orders keep their order); none while <see cref="Drawn"/> is false.</summary>
    internal void ActiveCanvases(List<Canvas> into)
    {
        if (Drawn) AddActive(into);
    }

    private void AddActive(List<Canvas> into)
    {
        int start = into.Count;
        foreach (var c in _canvases)
        {
            if (!c.IsActiveAndEnabled) continue;
            int at = into.Count;
            while (at > start && into[at - 1].SortOrder > c.SortOrder) at--;
            into.Insert(at, c);
        }
    }

    /// <summary>The top-most interactable widget on any active canvas under a screen point, or null.</summary>
    public Selectable? HitTest(Vector2 screen)
    {
        // The lists are kept for the next test (a touch is tested every frame); a test inside a test makes its own.
        bool own = _hitInUse;
        var canvases = own ? [] : _hitCanvases;
        var nodes = own ? [] : _hitNodes;
        _hitInUse = true;
        try
        {
            canvases.Clear();
            AddActive(canvases);
            for (int i = canvases.Count - 1; i >= 0; i--)
            {
                nodes.Clear();
                Nodes(canvases[i], nodes);
                var (hit, blocked) = HitNodes(nodes, screen);
                if (hit is not null || blocked) return hit;
            }
            return null;
        }
        finally
        {
            _hitInUse = own;
            if (!own)
            {
                canvases.Clear();
                nodes.Clear();
            }
        }
    }

    private readonly List<Canvas> _hitCanvases = [];
    private readonly List<UiNode> _hitNodes = [];
    private bool _hitInUse;

    /// <summary>The top-most interactable widget of one canvas under a screen point, or null.</summary>
    public Selectable? HitTest(Canvas canvas, Vector2 screen) => HitNodes(Nodes(canvas), screen).Hit;

    /// <inheritdoc/>
    public Vector2? ClickPoint(string name)
    {
        if (OpenItem(name) is { } item) return item.Center;
        if (NamedNode(name) is { } node) return node.Rect.Center;
        return HandlerButton(name)?.ScreenRect.Center;
    }

    /// <inheritdoc/>
    public bool IsReady(string name)
    {
        if (OpenItem(name) is not null) return true;
        if (NamedNode(name) is { } node)
            return node.Object.GetBehaviour<Selectable>() is not { } s || !s.Enabled || s.Interactable;
        return HandlerButton(name) is { IsInteractable: true };
    }

    /// <inheritdoc/>
    public bool TypeInto(string name, string text)
    {
        if (NamedNode(name)?.Object.GetBehaviour<InputField>() is not { IsActiveAndEnabled: true } field) return false;
        field.TypeText(text);
        return true;
    }

    internal void Register(Canvas canvas)
    {
        if (!_canvases.Contains(canvas)) _canvases.Add(canvas);
    }

    internal void Unregister(Canvas canvas) => _canvases.Remove(canvas);

    /// <summary>The frame loop's UI step: routes this frame's touch 0 and typing to the widgets while a started canvas is active.</summary>
    internal void RouteFrame()
    {
        if (FirstRunningCanvas() is { } canvas) _game.Calls.Call(canvas, _route);
    }

    // A failing click handler is logged against the first running canvas in scene order.
    private Canvas? FirstRunningCanvas()
    {
        Canvas? first = null;
        foreach (var c in _canvases)
            if (c.Started && c.IsActiveAndEnabled && (first is null || c.GameObject.Sequence < first.GameObject.Sequence)) first = c;
        return first;
    }

    private void Route()
    {
        if (OpenDropdown is { IsInteractable: false } closing) closing.Hide();
        var touch = _game.Input.TouchOfFinger(0);
        var pointer = touch?.Position ?? PointerPosition;
        Hovered = pointer is { } p && OpenDropdown is null ? HitTest(p) : null;
        if (touch is { } t)
        {
            switch (t.Phase)
            {
                case TouchPhase.Began: Press(t.Position); break;
                case TouchPhase.Moved or TouchPhase.Stationary: Drag(t.Position); break;
                case TouchPhase.Ended: Release(t.Position); break;
                default: Cancel(); break;
            }
        }
        Type();
        _focus.Step();
    }

    /// <summary>The active objects of a canvas in drawing order (parents before children, children in order).</summary>
    internal List<UiNode> Nodes(Canvas canvas)
    {
        var nodes = new List<UiNode>();
        Nodes(canvas, nodes);
        return nodes;
    }

    /// <summary>Adds the active objects of a canvas to a list in drawing order.</summary>
    internal void Nodes(Canvas canvas, List<UiNode> into)
    {
        var (rect, scale) = UiPlacement.Root(_game.Camera);
        Collect(canvas.GameObject, rect, scale, null, into);
    }

    private static void Collect(GameObject obj, UiRect rect, Vector2 scale, Selectable? owner, List<UiNode> nodes)
    {
        if (!obj.ActiveSelf || obj.IsDestroyed) return;
        if (obj.GetBehaviour<Selectable>() is { Enabled: true } own) owner = own;
        nodes.Add(new UiNode(obj, rect, scale, owner));
        for (int i = 0; i < obj.Transform.ChildCount; i++)
        {
            var child = obj.GetChild(i);
            var (r, s) = UiPlacement.Child(child, rect, scale);
            Collect(child, r, s, owner, nodes);
        }
    }

    private static (Selectable? Hit, bool Blocked) HitNodes(List<UiNode> nodes, Vector2 screen)
    {
        for (int i = nodes.Count - 1; i >= 0; i--)
        {
            var n = nodes[i];
            if (!n.Rect.Contains(screen)) continue;
            if (n.Owner is { } owner)
            {
                if (owner.Interactable) return (owner, true);
                continue;
            }
            if (n.Object.GetBehaviour<Image>() is { Enabled: true, Visible: true, BlocksClicks: true }) return (null, true);
        }
        return (null, false);
    }

    private void Press(Vector2 at)
    {
        CancelPress();
        if (OpenDropdown is { } open)
        {
            int item = open.ItemAt(at);
            if (item >= 0)
            {
                _pressedItem = (open, item);
                return;
            }
            if (!open.ScreenRect.Contains(at))
            {
                open.Hide();
                return;
            }
        }
        var hit = HitTest(at);
        if (Focused is { } f && f != hit) f.Deactivate();
        _focus.RingShown = false;
        if (hit is { Focusable: true }) _focus.Current = hit;
        _pressed = hit;
        hit?.PointerDown(at);
    }

    private void Drag(Vector2 at)
    {
        if (_pressed is null) return;
        if (!_pressed.IsInteractable || _pressed.GameObject.IsDestroyed) CancelPress();
        else _pressed.PointerDrag(at);
    }

    private void Release(Vector2 at)
    {
        if (_pressedItem is var (list, item))
        {
            _pressedItem = null;
            if (list.IsInteractable && list.ItemAt(at) == item) list.Choose(item);
            return;
        }
        if (_pressed is not { } p) return;
        _pressed = null;
        if (!p.IsInteractable || p.GameObject.IsDestroyed)
        {
            p.PointerCancel();
            return;
        }
        p.PointerUp(at, p.ScreenRect.Contains(at));
    }

    private void Cancel() => CancelPress();

    private void CancelPress()
    {
        _pressed?.PointerCancel();
        _pressed = null;
        _pressedItem = null;
    }

    private void Type()
    {
        var frame = TextInput?.Read() ?? TextInputFrame.None;
        if (Focused is not { } f) return;
        if (!f.IsInteractable || f.GameObject.IsDestroyed)
        {
            f.Deactivate();
            return;
        }
        if (frame != TextInputFrame.None) f.Apply(frame);
    }

    private UiNode? NamedNode(string name)
    {
        foreach (var canvas in ActiveCanvases())
            foreach (var n in Nodes(canvas))
                if (n.Object.Name == name) return n;
        return null;
    }

    private Button? HandlerButton(string operation)
    {
        Button? any = null;
        foreach (var canvas in ActiveCanvases())
            foreach (var n in Nodes(canvas))
                if (n.Object.GetBehaviour<Button>() is { IsActiveAndEnabled: true } b && b.OnClick.Operations.Contains(operation))
                {
                    if (b.Interactable) return b;
                    any ??= b;
                }
        return any;
    }

    private UiRect? OpenItem(string name)
    {
        if (OpenDropdown is not { } d || d.GameObject.IsDestroyed) return null;
        int slash = name.LastIndexOf('/');
        if (slash <= 0 || name[..slash] != d.GameObject.Name) return null;
        int index = d.Options.IndexOf(name[(slash + 1)..]);
        return index < 0 ? null : d.ItemRect(index);
    }
}
