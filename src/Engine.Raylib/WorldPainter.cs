/*
 * Paints a frame in two stages: active backgrounds go straight to the screen, then the drawn
 * renderers of four kinds are gathered into one sorted list and dispatched by type. Draw is the
 * entry point and must run first, because it stores the game, the shake and the pixels per world
 * unit that the other methods read. World positions pass through Screen, which adds the shake,
 * while backgrounds are placed by screen fractions and stay still. The lists are instance fields
 * refilled on each Draw, so their contents hold for one frame only.
 */
using System.Numerics;
using RColor = Raylib_cs.Color;
using Rl = Raylib_cs.Raylib;

namespace NebulaDodge.Engine.Raylib;

/// <summary>Draws the world: the space background, then sprites, lines, trails and particle bursts by sorting layer and order, moved by the camera shake.</summary>
internal sealed class WorldPainter
{
    private static readonly Color[] StarTints = [new(1f, 1f, 1f), new(0.72f, 0.84f, 1f), new(1f, 0.9f, 0.74f), new(0.85f, 0.78f, 1f)];
    private readonly Painter _painter;
    private readonly SpritePainter _sprites;
    private readonly List<Drawable> _drawables = [];
    /// <summary>
    /// Null until the first Draw, which Screen, Line, Trail and FingerRing rely on.
    /// </summary>
    private Game _game = null!;
    private Vector2 _shake;
    /// <summary>
    /// Pixels per world unit: the screen height divided by the world height in view. World sizes
    /// and widths are multiplied by it, positions go through Screen instead.
    /// </summary>
    private float _ppu;

    public WorldPainter(Painter painter, SpritePainter sprites)
    {
        _painter = painter;
        _sprites = sprites;
    }

    /// <summary>False on the low quality preset: no star halos.</summary>
    public bool Rich { get; set; } = true;

    public void Draw(Game game)
    {
        _game = game;
        var camera = game.Camera;
        _shake = camera.ShakeOffset;
        _ppu = camera.ScreenHeight / (2 * Camera.HalfHeight);
        var backgrounds = Found(game, _backgrounds);
        // Alpha is forced to 1 so the clear is opaque whatever alpha Deep carries; with no
        // background found, a near-black colour is used.
        Rl.ClearBackground(backgrounds.Count > 0 ? Painter.ToRl(backgrounds[0].Deep with { A = 1 }) : new RColor(3, 3, 11, 255));
        foreach (var b in backgrounds)
            if (b.IsActiveAndEnabled) Background(b, camera);
        Collect(game);
        foreach (var d in _drawables)
        {
            switch (d.Item)
            {
                case SpriteRenderer s: Sprite(s); break;
                case LineRenderer l: Line(l); break;
                case TrailRenderer t: Trail(t); break;
                case ParticleBurst p: Particles(p); break;
            }
        }
    }

    /// <summary>The second finger of the keyboard, drawn as a ring.</summary>
    public void FingerRing(Vector2 at, bool down)
    {
        // Takes its position in screen pixels, so the shake does not move it. The size is 6% of
        // the screen height, 60 pixels on a height of 1000.
        float size = _game.Camera.ScreenHeight * 0.06f;
        var color = new Color(0.6f, 0.95f, 1f, down ? 1f : 0.35f);
        _sprites.Draw(Engine.Sprite.Ring, at, new Vector2(size), 0, color, down ? 1f : 0.4f);
    }

    /// <summary>
    /// The shake is added in world units, before the conversion to pixels.
    /// </summary>
    private Vector2 Screen(Vector3 world) => _game.Camera.WorldToScreen(world + new Vector3(_shake, 0));

    // The lists are kept from frame to frame, so drawing makes no garbage.
    private readonly List<SpaceBackground> _backgrounds = [];
    private readonly List<SpriteRenderer> _spriteList = [];
    private readonly List<LineRenderer> _lineList = [];
    private readonly List<TrailRenderer> _trailList = [];
    private readonly List<ParticleBurst> _burstList = [];

    /// <summary>
    /// Empties and refills the caller's own list and returns that same instance, so a result is
    /// valid only until the next call with that list.
    /// </summary>
    private static List<T> Found<T>(Game game, List<T> list) where T : class
    {
        list.Clear();
        game.FindBehaviours(list);
        return list;
    }

    private void Collect(Game game)
    {
        _drawables.Clear();
        foreach (var s in Found(game, _spriteList))
            if (s.IsDrawn) _drawables.Add(new Drawable(s.Layer, s.Order, s.GameObject.Sequence, 0, s));
        foreach (var l in Found(game, _lineList))
            if (l.IsDrawn) _drawables.Add(new Drawable(l.Layer, l.Order, l.GameObject.Sequence, 1, l));
        foreach (var t in Found(game, _trailList))
            if (t.IsDrawn) _drawables.Add(new Drawable(t.Layer, t.Order, t.GameObject.Sequence, 2, t));
        foreach (var p in Found(game, _burstList))
            if (p.IsDrawn) _drawables.Add(new Drawable(p.Layer, p.Order, p.GameObject.Sequence, 3, p));
        // List.Sort is not stable, so equal layers and orders need the further keys of
        // Drawable.CompareTo; without them overlapping items could swap places between frames.
        _drawables.Sort();
    }

    private void Background(SpaceBackground b, Camera camera)
    {
        float w = camera.ScreenWidth, h = camera.ScreenHeight;
        float time = b.Clock;
        _painter.Additive();
        for (int i = 0; i < SpaceBackground.CloudCount; i++)
        {
            var cloud = b.Cloud(i, time);
            // Centres are fractions of the screen with y upwards, so y is flipped: 0.25 on a
            // height of 960 lands at 720.
            var at = new Vector2(cloud.Centre.X * w, (1 - cloud.Centre.Y) * h);
            // Scaled by height on both axes, so clouds stay round at any aspect ratio.
            float d = cloud.Radius * h * 2.4f;
            _painter.Cell(AtlasCell.GlowBody, at, new Vector2(d), 0, Painter.ToRl(cloud.Color, cloud.Color.A * 0.55f));
        }
        var stars = b.Stars;
        // Star sizes are meant for a screen 960 pixels high; at 1440 they grow by 1.5.
        float scale = h / 960f;
        for (int i = 0; i < stars.Count; i++)
        {
            var star = stars[i];
            var p = b.StarPosition(star, time);
            var at = new Vector2(p.X * w, (1 - p.Y) * h);
            float bright = b.StarBrightness(star, time);
            float size = star.Size * scale;
            // The tint follows the index, so a star keeps its colour only while the list keeps its
            // order.
            var tint = StarTints[i % StarTints.Length];
            if (Rich && star.Depth > 0.55f)
                _painter.Cell(AtlasCell.CircleHalo, at, new Vector2(size * NeonAtlas.HaloSpan * 1.3f), 0, Painter.ToRl(tint, bright * 0.45f));
            _painter.Cell(AtlasCell.CircleBody, at, new Vector2(size * NeonAtlas.BodySpan), 0, Painter.ToRl(tint, bright));
        }
    }

    private void Sprite(SpriteRenderer s)
    {
        var t = s.Transform;
        var size = s.WorldSize * _ppu;
        var scale = t.LossyScale;
        // A flip flag and a negative scale on the same axis cancel out.
        bool flipX = s.FlipX ^ (scale.X < 0), flipY = s.FlipY ^ (scale.Y < 0);
        float glow = s.Glow * (s.Pulse == 0 ? 1 : s.PulseFactor);
        _sprites.Draw(s.Sprite, Screen(t.Position), size, -t.AngleZ, s.Camera.DrawColor(s), glow, flipX, flipY);
    }

    private void Line(LineRenderer l)
    {
        int n = l.Points.Count;
        // An open line of n points has n - 1 segments, a loop one more to close it. One open point
        // gives 0 segments and no points give -1, so the segment loops are skipped.
        int segments = l.Loop ? n : n - 1;
        float width = l.Width * _ppu;
        _painter.Additive();
        // A blend from start to end colour is drawn in short pieces so that it runs smoothly along each segment.
        int pieces = l.StartColor == l.EndColor ? 1 : 4;
        // The first pass lays the glow of all segments, five times the line width, and the second
        // the solid cores.
        for (int pass = 0; pass < 2; pass++)
        {
            for (int i = 0; i < segments; i++)
            {
                var a = Screen(l.WorldPoint(i));
                // The remainder leads a loop's last point back to its first; on an open line i + 1
                // stays below n.
                var b = Screen(l.WorldPoint((i + 1) % n));
                for (int k = 0; k < pieces; k++)
                {
                    var from = Vector2.Lerp(a, b, (float)k / pieces);
                    var to = k == pieces - 1 ? b : Vector2.Lerp(a, b, (float)(k + 1) / pieces);
                    // Each piece takes the colour at its middle: segment 1 of 2, piece 2 of 4
                    // gives (1 + 2.5 / 4) / 2 = 0.8125.
                    var c = _game.Camera.DrawColor(l, l.ColorAt((i + (k + 0.5f) / pieces) / segments));
                    if (pass == 0) _painter.Segment(AtlasCell.StripeGlow, from, to, width * 5f, Painter.ToRl(c, c.A * Math.Clamp(l.Glow, 0, 1) * 0.6f));
                    else _painter.Segment(AtlasCell.StripeSolid, from, to, width, Painter.ToRl(c));
                }
            }
        }
        // Round glow and a dot at every point close the wedges that straight segments leave open at the outside of a bend.
        for (int i = 0; i < n; i++)
        {
            bool end = !l.Loop && (i == 0 || i == n - 1);
            // The test for a single point avoids dividing by zero.
            var c = _game.Camera.DrawColor(l, l.ColorAt(n <= 1 ? 0 : (float)i / (n - 1)));
            var at = Screen(l.WorldPoint(i));
            _painter.Cell(AtlasCell.DotGlow, at, new Vector2(width * 5f), 0, Painter.ToRl(c, c.A * Math.Clamp(l.Glow, 0, 1) * 0.6f));
            // The two ends of an open line get a larger, fully bright dot; inner points and loops
            // get one as wide as the line.
            float d = end ? width * 1.6f : width;
            _painter.Cell(AtlasCell.CircleBody, at, new Vector2(d * NeonAtlas.BodySpan), 0, Painter.ToRl(c, c.A * (end ? 1f : 0.8f)));
        }
    }

    private void Trail(TrailRenderer t)
    {
        _painter.Additive();
        float width = t.Width * _ppu;
        bool first = true;
        Vector2 prev = default;
        float prevAge = 0;
        for (int i = 0; i < t.PointCount; i++)
        {
            var (point, age) = t.PointAt(i);
            var at = Screen(new Vector3(point, 0));
            if (!first)
            {
                // Life is one minus the mean age of the segment's two points: ages 0.2 and 0.4
                // give 0.7, which scales both width and alpha, so the trail thins as it fades.
                float life = 1 - (age + prevAge) / 2;
                var c = _game.Camera.DrawColor(t, t.Color);
                _painter.Segment(AtlasCell.StripeGlow, prev, at, width * life * 3.5f, Painter.ToRl(c, c.A * life * 0.45f));
                _painter.Segment(AtlasCell.StripeSolid, prev, at, width * life, Painter.ToRl(c, c.A * life));
            }
            first = false;
            prev = at;
            prevAge = age;
        }
    }

    private void Particles(ParticleBurst p)
    {
        var particles = p.Particles;
        for (int i = 0; i < particles.Count; i++)
        {
            var particle = particles[i];
            float k = particle.Progress;
            // Size and colour depend on the particle's progress alone, so particles of equal
            // progress in a burst look alike.
            float size = p.SizeAt(k) * _ppu;
            _sprites.Draw(p.Sprite, Screen(new Vector3(particle.Position, 0)), new Vector2(size), 0, p.ColorAt(k), p.Glow);
        }
    }

    private readonly record struct Drawable(SortingLayer Layer, int Order, long Sequence, int Kind, Behaviour Item) : IComparable<Drawable>
    {
        /// <summary>
        /// Smaller values are drawn first and end up underneath. Renderers on one object share a
        /// Sequence, so at equal layer and order Kind decides: sprite, line, trail, then burst.
        /// </summary>
        public int CompareTo(Drawable other)
        {
            // As numbers: an enum's own CompareTo boxes.
            int c = ((int)Layer).CompareTo((int)other.Layer);
            if (c != 0) return c;
            c = Order.CompareTo(other.Order);
            if (c != 0) return c;
            c = Sequence.CompareTo(other.Sequence);
            return c != 0 ? c : Kind.CompareTo(other.Kind);
        }
    }
}
