using System.Numerics;

namespace NebulaDodge.Engine;

/// <summary>Keyboard and gamepad on the widgets: the back key presses the top back button or closes a list, arrows and Tab move the focus among the widgets a click could reach, Enter presses the focused one.</summary>
internal sealed class UiFocus
{
    private readonly UiSystem _ui;
    private readonly Game _game;

    public UiFocus(UiSystem ui, Game game)
    {
        _ui = ui;
        _game = game;
    }

    /// <summary>The widget with the keyboard focus, or null.</summary>
    public Selectable? Current { get; set; }
    /// <summary>True while the focus ring should show (the last menu input was a key).</summary>
    public bool RingShown { get; set; }
    /// <summary>The entry of the open drop-down list the keys point at.</summary>
    public int ListIndex { get; private set; } = -1;

    public void Step()
    {
        var input = _game.Input;
        if (Current is { } c && (!c.IsInteractable || c.GameObject.IsDestroyed)) Current = null;
        if (_ui.Focused is { } field)
        {
            if (Pressed(input, Key.Escape)) field.Deactivate();
            return;
        }
        if (_ui.OpenDropdown is { } list)
        {
            OpenList(list, input);
            return;
        }
        ListIndex = -1;
        if (input.KeyPressed(Key.Escape) && TopBackButton() is { } back)
        {
            input.Consume(Key.Escape);
            back.Click();
            return;
        }
        var dir = Direction(input);
        bool tab = Pressed(input, Key.Tab);
        bool enter = Pressed(input, Key.Enter) || (RingShown && PadA(input));
        if (dir == Vector2.Zero && !tab && !enter) return;
        var reachable = Reachable();
        if (Current is not null && !reachable.Contains(Current)) Current = null;
        // The first key after the mouse shows the ring where the focus is; only a shown ring is pressed.
        bool wasShown = RingShown;
        RingShown = true;
        if (Current is null || (enter && !wasShown))
        {
            Current ??= reachable.FirstOrDefault();
            return;
        }
        if (enter) Press(Current);
        else if (tab) Current = reachable[(reachable.IndexOf(Current) + 1) % reachable.Count];
        else if (Current is Slider slider && dir.Y == 0) slider.Value += dir.X * (slider.WholeNumbers ? 1 : (slider.MaxValue - slider.MinValue) / 20);
        else Current = Toward(reachable, Current, dir) ?? Current;
    }

    /// <summary>True when the focused widget is still where a click would reach it (so the ring is drawn).</summary>
    public bool Reachable(Selectable s) => s.IsInteractable && _ui.HitTest(s.ScreenRect.Center) == s;

    private void OpenList(Dropdown list, Input input)
    {
        if (ListIndex < 0 || ListIndex >= list.Options.Count) ListIndex = list.Value;
        if (Pressed(input, Key.Escape))
        {
            list.Hide();
            return;
        }
        var dir = Direction(input);
        if (dir.Y != 0) ListIndex = Math.Clamp(ListIndex + (int)dir.Y, 0, list.Options.Count - 1);
        if (Pressed(input, Key.Enter) || PadA(input)) list.Choose(ListIndex);
    }

    private static void Press(Selectable s)
    {
        switch (s)
        {
            case Button b: b.Click(); break;
            case InputField f: f.Activate(); break;
            default: s.Clicked(); break;
        }
    }

    private static bool PadA(Input input) => input.ConnectedGamepads().Any(slot => input.GamepadPressed(slot, GamepadButton.A));

    private static bool Pressed(Input input, Key key)
    {
        if (!input.KeyPressed(key)) return false;
        input.Consume(key);
        return true;
    }

    private static Vector2 Direction(Input input) =>
        Pressed(input, Key.Up) ? -Vector2.UnitY
        : Pressed(input, Key.Down) ? Vector2.UnitY
        : Pressed(input, Key.Left) ? -Vector2.UnitX
        : Pressed(input, Key.Right) ? Vector2.UnitX
        : Vector2.Zero;

    /// <summary>The focusable widgets a click on their centre would reach, top to bottom, then left to right.</summary>
    private List<Selectable> Reachable()
    {
        var found = new List<Selectable>();
        foreach (var canvas in _ui.ActiveCanvases())
            foreach (var n in _ui.Nodes(canvas))
                if (n.Owner is { Focusable: true } s && s.GameObject == n.Object && Reachable(s)) found.Add(s);
        return found.OrderBy(s => MathF.Round(s.ScreenRect.Center.Y / 8)).ThenBy(s => s.ScreenRect.Center.X).ToList();
    }

    private static Selectable? Toward(List<Selectable> all, Selectable from, Vector2 dir)
    {
        var at = from.ScreenRect.Center;
        Selectable? best = null;
        float bestScore = float.MaxValue;
        foreach (var s in all)
        {
            if (s == from) continue;
            var d = s.ScreenRect.Center - at;
            float along = Vector2.Dot(d, dir);
            if (along < 1) continue;
            float across = MathF.Abs(d.X * dir.Y - d.Y * dir.X);
            float score = along + 2 * across;
            if (score < bestScore) (best, bestScore) = (s, score);
        }
        return best;
    }

    /// <summary>The top-most back button a click could reach.</summary>
    private Button? TopBackButton()
    {
        var canvases = _ui.ActiveCanvases();
        for (int i = canvases.Count - 1; i >= 0; i--)
        {
            var nodes = _ui.Nodes(canvases[i]);
            for (int j = nodes.Count - 1; j >= 0; j--)
                if (nodes[j].Object.GetBehaviour<Button>() is { Back: true } b && Reachable(b)) return b;
        }
        return null;
    }
}
