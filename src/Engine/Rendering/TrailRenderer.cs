using System.Numerics;

namespace NebulaDodge.Engine;

/// <summary>Leaves a fading glowing trail behind its moving object, points kept for a span of game time.</summary>
public sealed class TrailRenderer : Behaviour
{
    private const float DefaultDuration = 0.35f;
    private readonly List<(Vector2 Point, float Born)> _points = new(RoomFor(DefaultDuration));

    /// <summary>How long a trail point lives in game seconds.</summary>
    public float Duration
    {
        get;
        set
        {
            field = value;
            _points.EnsureCapacity(RoomFor(value));
        }
    } = DefaultDuration;
    /// <summary>Width at the head in world units (narrowing to zero at the tail).</summary>
    public float Width { get; set; } = 0.4f;
    /// <summary>Colour at the head (fading out towards the tail).</summary>
    public Color Color { get; set; } = Color.White;
    /// <summary>Smallest distance in world units between kept points.</summary>
    public float MinSpacing { get; set; } = 0.15f;
    /// <summary>The drawing layer.</summary>
    public SortingLayer Layer { get; set; } = SortingLayer.Effects;
    /// <summary>Order within the layer.</summary>
    public int Order { get; set; }
    /// <summary>Shown or hidden.</summary>
    public bool Visible { get; set; } = true;

    /// <summary>Number of trail points.</summary>
    public int PointCount => _points.Count;

    /// <summary>Trail point i, counted from the tail, with its age as a fraction 0 (new) to 1 (about to vanish).</summary>
    public (Vector2 Point, float Age) PointAt(int i)
    {
        var (p, born) = _points[i];
        return (p, Duration <= 0 ? 1 : Math.Clamp((Time.GameSeconds - born) / Duration, 0, 1));
    }

    /// <summary>True when the trail should be drawn this frame.</summary>
    public bool IsDrawn => Visible && IsActiveAndEnabled && _points.Count >= 2;

    /// <summary>Forgets the trail (after a teleport).</summary>
    public void Clear() => _points.Clear();

    // A point a frame at the 60 fps cap, and the one that replaces the oldest, so a trail made with its copy never grows its list.
    private static int RoomFor(float duration) => (int)Math.Clamp(MathF.Ceiling(duration * 60f) + 2, 2, 600);

    /// <inheritdoc/>
    protected internal override void Update()
    {
        float now = Time.GameSeconds;
        // Points are added in time order, so the old ones are at the front.
        int old = 0;
        while (old < _points.Count && now - _points[old].Born > Duration) old++;
        if (old > 0) _points.RemoveRange(0, old);
        var here = new Vector2(Transform.Position.X, Transform.Position.Y);
        if (_points.Count == 0 || Vector2.Distance(_points[^1].Point, here) >= MinSpacing) _points.Add((here, now));
        else _points[^1] = (here, _points[^1].Born);
    }
}
