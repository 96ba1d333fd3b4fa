/*
 * Walks the active canvases of a game and paints their nodes one by one, so later nodes cover
 * earlier ones. Node looks up the behaviours on an object and hands each to its own drawing
 * method, while the list of an open drop-down waits until the canvases are done. The methods share
 * one Painter whose blend mode carries over from call to call, so each sets the mode it needs
 * before drawing. They also read the game stored by Draw, and so may run only inside it.
 */
using System.Numerics;
using RColor = Raylib_cs.Color;
using Rl = Raylib_cs.Raylib;

namespace NebulaDodge.Engine.Raylib;

/// <summary>Draws every active canvas in sort order: images and panels, neon buttons, sliders, toggles, drop-downs, input fields and text, each in its hover, pressed or disabled look; an open drop-down's list goes on top.</summary>
internal sealed class UiPainter
{
    private readonly Painter _painter;
    private readonly SpritePainter _sprites;
    private readonly FontBook _fonts;
    /// <summary>
    /// Holds failed names as null too, so a bad name is parsed and logged once rather than on every
    /// frame.
    /// </summary>
    private readonly Dictionary<string, Sprite?> _spriteNames = new(StringComparer.Ordinal);
    /// <summary>
    /// Null until the first Draw; the helpers below read it without a check.
    /// </summary>
    private Game _game = null!;

    public UiPainter(Painter painter, SpritePainter sprites, FontBook fonts)
    {
        _painter = painter;
        _sprites = sprites;
        _fonts = fonts;
    }

    /// <summary>False on the low quality preset: no text glow.</summary>
    public bool Rich { get; set; } = true;

    // Kept from frame to frame, so drawing makes no garbage.
    private readonly List<Canvas> _canvasList = [];
    private readonly List<UiNode> _nodeList = [];

    public void Draw(Game game)
    {
        // Set on each call because the renderer may draw two games in one frame, the backdrop and
        // then the main one.
        _game = game;
        var ui = UiSystem.Of(game);
        _canvasList.Clear();
        ui.ActiveCanvases(_canvasList);
        foreach (var canvas in _canvasList)
        {
            _nodeList.Clear();
            ui.Nodes(canvas, _nodeList);
            foreach (var node in _nodeList) Node(node);
        }
        // The drop-down may have been destroyed or switched off while open, so both are checked
        // before its list is drawn.
        if (ui.OpenDropdown is { GameObject.IsDestroyed: false } open && open.IsActiveAndEnabled) List(open, ui.PointerPosition);
    }

    /// <summary>
    /// Paints back to front: image or button body, control parts, text, then the focus ring.
    /// </summary>
    private void Node(UiNode node)
    {
        var obj = node.Object;
        var rect = node.Rect;
        float s = node.Scale.Y;
        // A disabled control counts as none: its parts are not drawn and the tint falls back to
        // white.
        var selectable = obj.GetBehaviour<Selectable>() is { Enabled: true } own ? own : null;
        var tint = selectable?.CurrentTint ?? Color.White;
        // A visible image replaces the neon look of a button and takes over its tint. For other
        // controls the image stays untinted, since the tint goes to the parts drawn in the switch
        // below.
        if (obj.GetBehaviour<Image>() is { Enabled: true, Visible: true } image) Image(image, rect, s, selectable is Button ? tint : Color.White);
        else if (selectable is Button button) NeonButton(button, rect, s, tint);
        switch (selectable)
        {
            case Slider slider: Slider(slider, rect, tint); break;
            case Toggle toggle: Toggle(toggle, rect, tint); break;
            case Dropdown dropdown: Dropdown(dropdown, rect, s, tint); break;
            case InputField field: Field(field, rect, s, tint); break;
        }
        if (obj.GetBehaviour<Text>() is { Enabled: true } text && text.Value.Length > 0)
        {
            // Text under an owner that can't be used is dimmed to 55%; text without an owner keeps
            // full strength.
            float fade = node.Owner is { } owner && !owner.IsInteractable ? 0.55f : 1f;
            Text(text, rect, s, fade);
        }
        if (selectable is { HasFocusRing: true }) FocusRing(selectable, rect, s);
    }

    private void FocusRing(Selectable selectable, UiRect rect, float s)
    {
        float grow = 14 * s;
        var ring = new UiRect(rect.X - grow, rect.Y - grow, rect.Width + 2 * grow, rect.Height + 2 * grow);
        // The radius grows by the same amount as the rectangle, so the ring runs parallel to the
        // button's edge: radius 24 at scale 1 becomes 38.
        float radius = (selectable is Button b ? b.CornerRadius * s : 20 * s) + grow;
        // Swings between 0.5 and 1, so the ring never fades out. Unscaled time keeps it
        // independent of the game's time scale.
        float pulse = 0.75f + 0.25f * MathF.Sin(_game.Time.UnscaledSeconds * 6 * _game.Camera.PulseRateScale);
        _painter.Additive();
        _painter.NeonEdge(ring, MathF.Min(radius, ring.Height / 2), Painter.ToRl(new Color(1f, 0.95f, 0.55f), pulse));
    }

    /// <summary>
    /// A blank sprite name means a plain rounded panel with an optional neon edge; a name that
    /// can't be resolved draws nothing.
    /// </summary>
    private void Image(Image image, UiRect rect, float s, Color tint)
    {
        var color = Painter.Mul(image.Color, tint);
        if (string.IsNullOrWhiteSpace(image.Sprite))
        {
            _painter.Alpha();
            _painter.RoundedRect(rect, image.CornerRadius * s, Painter.ToRl(color));
            if (image.EdgeColor.A > 0)
            {
                _painter.Additive();
                _painter.NeonEdge(rect, image.CornerRadius * s, Painter.ToRl(Painter.Mul(image.EdgeColor, tint)));
            }
            return;
        }
        if (SpriteNamed(image.Sprite) is not Sprite sprite) return;
        var size = new Vector2(rect.Width, rect.Height);
        if (image.PreserveAspect)
        {
            float aspect = sprite.Shape == SpriteShape.Capsule ? 2f : 1f;
            // An image that does not load keeps the square ratio set above.
            if (sprite.Shape == SpriteShape.Image && sprite.ImagePath is not null && ImageAspect(sprite.ImagePath) is float a) aspect = a;
            // Fits the sprite inside the rectangle: with ratio 1, both 300 x 100 and 100 x 300
            // give 100 x 100. A rectangle of zero height gives an empty size, which SpritePainter
            // skips.
            size = rect.Width / rect.Height > aspect ? new Vector2(rect.Height * aspect, rect.Height) : new Vector2(rect.Width, rect.Width / aspect);
        }
        // Neon shapes are drawn a little smaller than the fitted size, 200 pixels becoming about
        // 174, while their halo reaches further out.
        if (sprite.Shape != SpriteShape.Image) size /= 1.15f;
        _sprites.Draw(sprite, rect.Center, size, 0, Painter.Mul(_game.Camera.DrawColor(image, image.Color), tint), 0.6f);
    }

    private float? ImageAspect(string path) => _sprites.Aspect(path);

    private void NeonButton(Button button, UiRect rect, float s, Color tint)
    {
        if (button.IsPressed) rect = Shrink(rect, 0.03f);
        var color = Painter.Mul(button.Color, tint);
        float radius = button.CornerRadius * s;
        _painter.Alpha();
        // Held down, the body lights up inside a slightly smaller, dimmer edge.
        float body = button.IsPressed ? 0.5f : 0.3f;
        // The body uses alpha blending so that it darkens what lies behind it; additive drawing
        // could only brighten. The extra 0.03 of blue keeps a black button from being pure black.
        _painter.RoundedRect(rect, radius, Painter.ToRl(new Color(color.R * body, color.G * body, color.B * body + 0.03f, 0.92f * color.A)));
        _painter.Additive();
        float inset = MathF.Min(rect.Height * 0.12f, 10 * s);
        // A faint sheen over the upper part of the button. Its radius shrinks by the inset,
        // floored at zero, so its corners follow the outer ones.
        var inner = new UiRect(rect.X + inset, rect.Y + inset, rect.Width - 2 * inset, rect.Height * 0.42f);
        _painter.RoundedRect(inner, MathF.Max(0, radius - inset), Painter.ToRl(color, 0.12f * color.A));
        _painter.NeonEdge(rect, radius, Painter.ToRl(color, (button.IsHovered ? 1f : 0.85f) * color.A));
    }

    private void Slider(Slider slider, UiRect rect, Color tint)
    {
        float track = MathF.Max(4, rect.Height * 0.26f);
        float cy = rect.Y + rect.Height / 2;
        float knob = rect.Height * 0.72f;
        // The knob's centre stops half a knob short of both ends, so at rest it stays inside the
        // rectangle. At X 0, 200 wide and 50 high, the knob is 36 and travels from 18 to 182, with
        // value 0.5 at 100.
        float x0 = rect.X + knob / 2, x1 = rect.Right - knob / 2;
        float at = x0 + (x1 - x0) * slider.NormalizedValue;
        var bar = new UiRect(rect.X, cy - track / 2, rect.Width, track);
        _painter.Alpha();
        _painter.RoundedRect(bar, track / 2, Painter.ToRl(Painter.Mul(slider.BackgroundColor, tint)));
        var fill = Painter.Mul(slider.FillColor, tint);
        _painter.Additive();
        // The fill starts at the rectangle's edge, not at x0, so even value 0 leaves a stub
        // beneath the knob. The test drops a fill of a pixel or less on tiny sliders.
        if (at - rect.X > 1)
        {
            _painter.RoundedRect(bar with { Width = at - rect.X }, track / 2, Painter.ToRl(fill));
            _painter.GlowCapsule(new Vector2(rect.X + track / 2, cy), new Vector2(at, cy), track * 4, Painter.ToRl(fill, 0.45f * fill.A));
        }
        float size = slider.IsPressed ? knob * 1.08f : knob;
        _sprites.Draw(Engine.Sprite.Circle, new Vector2(at, cy), new Vector2(size), 0, Painter.Mul(slider.HandleColor, tint), slider.IsHovered || slider.IsPressed ? 1f : 0.6f);
    }

    private void Toggle(Toggle toggle, UiRect rect, Color tint)
    {
        // Keeps the pill 1.8 times as wide as high within the rectangle: 90 x 60 gives a 90 x 50
        // pill, moved down by 5. Spare width stays on the right.
        float h = MathF.Min(rect.Height, rect.Width / 1.8f);
        var pill = new UiRect(rect.X, rect.Y + (rect.Height - h) / 2, h * 1.8f, h);
        var color = Painter.Mul(toggle.IsOn ? toggle.OnColor : toggle.OffColor, tint);
        _painter.Alpha();
        _painter.RoundedRect(pill, h / 2, Painter.ToRl(new Color(color.R * 0.28f, color.G * 0.28f, color.B * 0.28f + 0.03f, 0.95f * color.A)));
        _painter.Additive();
        _painter.NeonEdge(pill, h / 2, Painter.ToRl(color, (toggle.IsOn ? 0.95f : 0.5f) * color.A));
        float knob = h * 0.72f;
        // The knob sits half a pill height from its end, at 65 or 25 on a pill 90 wide and 50
        // high.
        var at = new Vector2(toggle.IsOn ? pill.Right - h / 2 : pill.X + h / 2, pill.Y + h / 2);
        _sprites.Draw(Engine.Sprite.Circle, at, new Vector2(knob), 0, toggle.IsOn ? color : Painter.Mul(new Color(0.75f, 0.78f, 0.9f), tint), toggle.IsOn ? 0.9f : 0.2f);
    }

    private void Dropdown(Dropdown dropdown, UiRect rect, float s, Color tint)
    {
        Box(rect, 20 * s, Painter.Mul(dropdown.Color, tint), Painter.Mul(dropdown.AccentColor, tint), dropdown.IsOpen || dropdown.IsHovered ? 0.95f : 0.6f);
        float arrow = rect.Height * 0.26f;
        var arrowAt = new Vector2(rect.Right - rect.Height * 0.45f, rect.Y + rect.Height / 2);
        _sprites.Draw(Engine.Sprite.Triangle, arrowAt, new Vector2(arrow, arrow * 0.8f), dropdown.IsOpen ? 0 : 180, Painter.Mul(dropdown.AccentColor, tint), 0.5f);
        // With a caption text attached, the caption is not drawn here, which avoids showing it
        // twice.
        if (dropdown.CaptionText is not null) return;
        // Leaves room for the arrow: at height 100 the text area ends 75 pixels from the right,
        // and the arrow begins 58 from it.
        var inner = new UiRect(rect.X + rect.Height * 0.35f, rect.Y, rect.Width - rect.Height * 1.1f, rect.Height);
        Line(dropdown.Caption, inner, dropdown.FontSize * s, Painter.Mul(dropdown.TextColor, tint), TextAlignment.Left);
    }

    private void List(Dropdown dropdown, Vector2? pointer)
    {
        // The list is drawn outside the node walk, so the scale is worked out again from the
        // drop-down's own object.
        var (_, scale) = UiPlacement.Resolve(dropdown.GameObject, _game.Camera);
        float s = scale.Y;
        int n = dropdown.Options.Count;
        // Must come before the rows are measured, since an empty list would ask for row -1.
        if (n == 0) return;
        var first = dropdown.ItemRect(0);
        var last = dropdown.ItemRect(n - 1);
        var all = new UiRect(first.X, MathF.Min(first.Y, last.Y), first.Width, MathF.Abs(last.Bottom - first.Y));
        _painter.Alpha();
        // Alpha is forced to 1 so that the controls beneath do not show through the list.
        _painter.RoundedRect(all, 16 * s, Painter.ToRl(dropdown.Color with { A = 1 }));
        for (int i = 0; i < n; i++)
        {
            var row = dropdown.ItemRect(i);
            // A row lights up under the pointer or when it holds the list focus; without a pointer
            // only the focus counts. The chosen row's stronger light wins when both apply.
            bool chosen = i == dropdown.Value, hovered = pointer is { } p && row.Contains(p) || i == UiSystem.Of(_game).ListFocus;
            if (chosen || hovered)
            {
                _painter.Additive();
                _painter.RoundedRect(Shrink(row, 0.04f), 12 * s, Painter.ToRl(dropdown.AccentColor, chosen ? 0.28f : 0.14f));
            }
            var inner = new UiRect(row.X + row.Height * 0.35f, row.Y, row.Width - row.Height * 0.7f, row.Height);
            Line(dropdown.Options[i], inner, dropdown.FontSize * s, dropdown.TextColor, TextAlignment.Left);
        }
        // Needed again because Line leaves the painter in alpha mode. The edge comes last so that
        // no row covers it.
        _painter.Additive();
        _painter.NeonEdge(all, 16 * s, Painter.ToRl(dropdown.AccentColor, 0.9f));
    }

    private void Field(InputField field, UiRect rect, float s, Color tint)
    {
        Box(rect, 18 * s, Painter.Mul(field.Color, tint), Painter.Mul(field.AccentColor, tint), field.IsFocused ? 1f : field.IsHovered ? 0.75f : 0.45f);
        float pad = rect.Height * 0.3f;
        var inner = new UiRect(rect.X + pad, rect.Y, rect.Width - 2 * pad, rect.Height);
        float size = field.FontSize * s;
        bool empty = field.Text.Length == 0;
        string shown = empty ? field.Placeholder : field.Text;
        var color = Painter.Mul(empty ? field.PlaceholderColor : field.TextColor, tint);
        float width = _fonts.Measure(shown, size, false);
        // Text that is too wide slides left to keep its end, where the caret stands, in view: 260
        // pixels in a 200 pixel field shift by 60. A placeholder is never shifted.
        float shift = !empty && width > inner.Width ? width - inner.Width : 0;
        float y = rect.Y + (rect.Height - size) / 2;
        // The box drawn so far is finished before clipping starts, and the text before clipping
        // ends; otherwise pending drawing could fall under the wrong clip.
        _painter.Finish();
        // The clip reaches 4 pixels beyond the right end of the text area, because the caret
        // starts 2 pixels after the text.
        Rl.BeginScissorMode((int)inner.X - 2, (int)rect.Y, (int)inner.Width + 6, (int)rect.Height);
        _painter.Alpha();
        _painter.Text(_fonts, shown, new Vector2(inner.X - shift, y), size, false, Painter.ToRl(color));
        if (field.CaretVisible)
        {
            float x = inner.X - shift + (empty ? 0 : width) + 2;
            _painter.RoundedRect(new UiRect(x, y + size * 0.05f, MathF.Max(2, 3 * s), size * 0.95f), 0, Painter.ToRl(Painter.Mul(field.AccentColor, tint)));
        }
        _painter.Finish();
        Rl.EndScissorMode();
    }

    /// <summary>
    /// The edge strength multiplies the accent's own alpha, so a translucent accent stays
    /// translucent in every state.
    /// </summary>
    private void Box(UiRect rect, float radius, Color fill, Color accent, float edge)
    {
        _painter.Alpha();
        _painter.RoundedRect(rect, radius, Painter.ToRl(fill));
        _painter.Additive();
        _painter.NeonEdge(rect, radius, Painter.ToRl(accent, edge * accent.A));
    }

    private void Text(Text text, UiRect rect, float s, float fade)
    {
        var layout = text.Layout(rect, s, _fonts);
        float size = layout.FontPixels;
        var color = text.Color with { A = text.Color.A * fade };
        // The glow is eight faint copies set in a circle around each line, 45 degrees apart, which
        // add up where they overlap. Size 50 puts them 3 pixels out; small text keeps at least
        // 1.5.
        if (Rich && text.GlowColor.A > 0)
        {
            _painter.Additive();
            float r = MathF.Max(1.5f, size * 0.06f);
            var glow = Painter.ToRl(text.GlowColor, text.GlowColor.A * 0.22f * fade);
            var lines = layout.Lines;
            for (int n = 0; n < lines.Count; n++)
                for (int i = 0; i < 8; i++)
                {
                    float a = i * MathF.PI / 4;
                    _painter.Text(_fonts, lines[n].Text, lines[n].Position + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r, size, text.Bold, glow);
                }
        }
        // Also needed without an outline, because the glow leaves additive mode on and the main
        // text below relies on alpha blending.
        _painter.Alpha();
        if (text.OutlineColor.A > 0)
        {
            // The same circle of eight copies, but closer in and opaque enough to frame the
            // letters: 2 pixels at size 50, never under 1. The main text then covers their middle.
            float r = MathF.Max(1f, size * 0.04f);
            var outline = Painter.ToRl(text.OutlineColor, text.OutlineColor.A * fade);
            var lines = layout.Lines;
            for (int n = 0; n < lines.Count; n++)
                for (int i = 0; i < 8; i++)
                {
                    float a = i * MathF.PI / 4;
                    _painter.Text(_fonts, lines[n].Text, lines[n].Position + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r, size, text.Bold, outline);
                }
        }
        var main = Painter.ToRl(color);
        var shown = layout.Lines;
        for (int n = 0; n < shown.Count; n++) _painter.Text(_fonts, shown[n].Text, shown[n].Position, size, text.Bold, main);
    }

    /// <summary>
    /// Draws at the size the layout reports, which need not be the size asked for. It switches to
    /// alpha blending, so a caller that wants additive drawing afterwards must set it again.
    /// </summary>
    private void Line(string text, UiRect rect, float size, Color color, TextAlignment alignment)
    {
        var layout = TextLayout.Build(text, rect, size, size * 0.6f, 1.1f, false, false, alignment, _fonts);
        _painter.Alpha();
        foreach (var line in layout.Lines) _painter.Text(_fonts, line.Text, line.Position, layout.FontPixels, false, Painter.ToRl(color));
    }

    private Sprite? SpriteNamed(string name)
    {
        if (_spriteNames.TryGetValue(name, out var known)) return known;
        Sprite? sprite = null;
        try
        {
            sprite = Engine.Sprite.FromSceneValue(name, _game);
        }
        catch (FormatException ex)
        {
            _game.Log.Warning($"UI image: {ex.Message}");
        }
        // Stored outside the try block, so a failed name is remembered as well.
        _spriteNames[name] = sprite;
        return sprite;
    }

    /// <summary>
    /// The share is the total taken from each dimension, split between both sides: 0.03 of a width
    /// of 200 moves each side in by 3 and leaves 194. The centre stays put.
    /// </summary>
    private static UiRect Shrink(UiRect r, float share)
    {
        float dx = r.Width * share / 2, dy = r.Height * share / 2;
        return new UiRect(r.X + dx, r.Y + dy, r.Width - 2 * dx, r.Height - 2 * dy);
    }
}
