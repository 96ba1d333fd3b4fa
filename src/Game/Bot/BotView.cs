using System.Numerics;
using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>What the autoplayer sees of a level in one frame: the body, what hurts (with estimated velocities), what to collect or herd, and the bounds of the drag.</summary>
internal sealed class BotView
{
    private readonly Dictionary<GameObject, Vector2> _lastPositions = [];
    private readonly Dictionary<GameObject, Vector2> _velocities = [];
    private float _lastSeconds = float.NaN;

    public GameObject? Player { get; private set; }
    public BotShape Body { get; private set; }
    public List<BotThreat> Threats { get; } = [];
    public List<Vector2> Points { get; } = [];
    public List<GameObject> Pushables { get; } = [];
    public List<Vector2> FuelPickups { get; } = [];
    /// <summary>View extents: the world x and y of the view's top-right corner.</summary>
    public Vector2 Extents { get; private set; }
    /// <summary>Lowest and highest finger point the drag accepts (kept a little inside).</summary>
    public Vector2 DragMin { get; private set; }
    public Vector2 DragMax { get; private set; }

    /// <summary>Reads the active scene; false when it has no player body to drive.</summary>
    public bool Read(Engine.Game game)
    {
        Threats.Clear();
        Points.Clear();
        Pushables.Clear();
        FuelPickups.Clear();
        Player = game.Find("player");
        if (Player is null || Player.Tag != "player")
        {
            _lastPositions.Clear();
            _velocities.Clear();
            return false;
        }
        Extents = game.Camera.ViewExtents;
        const float margin = 0.6f;
        DragMin = new Vector2(-Extents.X + margin, -Extents.Y + margin);
        DragMax = new Vector2(Extents.X - margin, Extents.Y - 4 - margin);
        Body = ShapeOf(Player) ?? new BotShape(Flat(Player.Position), new Vector2(0.5f), 0, false);

        float now = game.Time.GameSeconds;
        float dt = float.IsNaN(_lastSeconds) ? 0 : now - _lastSeconds;
        _lastSeconds = now;
        var seen = new HashSet<GameObject>();
        foreach (var o in game.Objects)
        {
            if (!o.ActiveInHierarchy || o == Player) continue;
            var kind = Classify(o);
            if (kind is null)
            {
                switch (o.Tag)
                {
                    case "points": Points.Add(Flat(o.Position)); break;
                    case "fuel": FuelPickups.Add(Flat(o.Position)); break;
                    case "pushemaway": Pushables.Add(o); break;
                }
                continue;
            }
            if (ShapeOf(o) is not BotShape shape) continue;
            seen.Add(o);
            Threats.Add(new BotThreat(kind.Value, shape, Track(o, shape.Center, dt)));
        }
        foreach (var gone in _lastPositions.Keys.Where(k => !seen.Contains(k)).ToList())
        {
            _lastPositions.Remove(gone);
            _velocities.Remove(gone);
        }
        return true;
    }

    private Vector2 Track(GameObject o, Vector2 position, float dt)
    {
        var v = _velocities.GetValueOrDefault(o);
        if (_lastPositions.TryGetValue(o, out var last) && dt > 1e-4f)
        {
            var measured = (position - last) / dt;
            // A jump (a respawn or a teleport) says nothing about how the object moves.
            if (measured.Length() < 80) v = v * 0.5f + measured * 0.5f;
        }
        _lastPositions[o] = position;
        _velocities[o] = v;
        return v;
    }

    private static ThreatKind? Classify(GameObject o)
    {
        if (o.Behaviours.Any(b => IsDeadlyRule(b.GetType().Name))) return ThreatKind.Deadly;
        return o.Tag switch
        {
            "enemy" => ThreatKind.Enemy,
            "projectile" => ThreatKind.Projectile,
            "slime" => ThreatKind.Slime,
            "stone" => ThreatKind.Stone,
            _ => null,
        };
    }

    // Touching an obstacle or the master object ends the level at once.
    private static bool IsDeadlyRule(string behaviour) => behaviour is "destroyonhitobstacle" or "onhitmasterenemy";

    private static BotShape? ShapeOf(GameObject o)
    {
        var scale = o.Transform.LossyScale;
        float radians = o.Transform.AngleZ * MathF.PI / 180f;
        foreach (var b in o.Behaviours)
        {
            if (!b.IsActiveAndEnabled) continue;
            if (b is CircleCollider2D c)
            {
                var center = o.Transform.TransformPoint(new Vector3(c.Offset, 0));
                return new BotShape(Flat(center), new Vector2(c.Radius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y))), 0, false);
            }
            if (b is BoxCollider2D box)
            {
                var center = o.Transform.TransformPoint(new Vector3(box.Offset, 0));
                return new BotShape(Flat(center), new Vector2(MathF.Abs(box.Size.X * scale.X), MathF.Abs(box.Size.Y * scale.Y)) / 2, radians, true);
            }
        }
        return null;
    }

    public static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}

/// <summary>Kinds of things the body must keep away from.</summary>
internal enum ThreatKind { Enemy, Projectile, Slime, Stone, Deadly, Herded }

/// <summary>Something that hurts, where it is and how it has been moving.</summary>
internal readonly record struct BotThreat(ThreatKind Kind, BotShape Shape, Vector2 Velocity)
{
    /// <summary>How much touching it costs, relative to a life.</summary>
    public float Weight => Kind switch
    {
        ThreatKind.Deadly => 4f,
        ThreatKind.Slime => 0.8f,
        ThreatKind.Stone => 0.4f,
        ThreatKind.Herded => 0.3f,
        _ => 1f,
    };
}
