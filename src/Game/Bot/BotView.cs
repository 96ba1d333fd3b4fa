using System.Numerics;
using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>What the autoplayer sees of a level in one frame: the body, what hurts (with estimated velocities), what to collect or herd, fuel and leash, and the bounds of the drag. Its lists are kept from frame to frame, so reading a level allocates nothing once the level's objects are known.</summary>
internal sealed class BotView
{
    private const float DormantRadius = 1.3f;
    private const float CalmDistance = 10f;
    private const float TrackSeconds = 0.1f;
    // Room made up front for the busiest shipped levels, so a level's first crowd of shots grows no table.
    private const int Room = 256;
    private const int SpareTracks = 128;
    private readonly Dictionary<GameObject, BotTrack> _history = new(Room);
    private readonly Stack<BotTrack> _spareTracks = new(Enumerable.Range(0, SpareTracks).Select(_ => new BotTrack()));
    private readonly Dictionary<GameObject, float> _heading = new(Room);
    private readonly BotVolleys _volleys = new();
    private readonly HashSet<GameObject> _seen = new(Room);
    private readonly List<Vector2> _newShots = new(Room);
    private readonly List<(GameObject Shooter, BotVolleys.Ring Ring)> _shooters = new(Room);
    private readonly HashSet<GameObject> _shooting = new(Room);
    private readonly List<GameObject> _gone = new(Room);

    public GameObject? Player { get; private set; }
    public BotShape Body { get; private set; }
    public List<BotThreat> Threats { get; } = new(Room);
    public List<Vector2> Points { get; } = new(Room);
    public List<BotPushable> Pushables { get; } = new(Room);
    public List<Vector2> FuelPickups { get; } = new(Room);
    /// <summary>Bodies that cost lives when an enemy touches them (a friend, the master object).</summary>
    public List<BotShape> Guarded { get; } = new(Room);
    /// <summary>Fuel left, or null in a level without fuel.</summary>
    public float? Fuel { get; private set; }
    /// <summary>The leash the body must mind, or null.</summary>
    public BotLeash? Leash { get; private set; }
    /// <summary>True while the drag is switched off (a hazard freeze).</summary>
    public bool Frozen { get; private set; }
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
        Guarded.Clear();
        Leash = null;
        Player = game.Find(SceneObjects.Player);
        if (Player is null || Player.Tag != Tags.Player)
        {
            foreach (var track in _history.Values) _spareTracks.Push(track);
            _history.Clear();
            _heading.Clear();
            return false;
        }
        var area = PlayArea.Of(game.Camera);
        Extents = new Vector2(area.HalfWidth, area.HalfHeight);
        const float margin = 0.6f;
        DragMin = new Vector2(-Extents.X + margin, -Extents.Y + margin);
        DragMax = new Vector2(Extents.X - margin, area.DragTop - margin);
        Body = ShapeOf(Player, false) ?? new BotShape(Flat(Player.Position), new Vector2(0.6f), 0, false);
        Frozen = Player.GetBehaviour<playermove>() is { Enabled: false };
        Fuel = Player.GetBehaviour<fueling>() is { IsActiveAndEnabled: true } f ? f.fuel : null;

        float now = game.Time.GameSeconds;
        _seen.Clear();
        _newShots.Clear();
        _shooters.Clear();
        ReadLeash(Player, BotRoles.Of(Player).Leash);
        foreach (var o in game.Objects)
        {
            if (o == Player) continue;
            if (!o.ActiveInHierarchy)
            {
                if (IsDormant(o) && ShapeOf(o, true) is BotShape hidden) Threats.Add(new BotThreat(ThreatKind.Dormant, hidden, Vector2.Zero));
                continue;
            }
            var roles = BotRoles.Of(o);
            ReadLeash(o, roles.Leash);
            if (roles.Guarded && ShapeOf(o, false) is BotShape guarded) Guarded.Add(guarded);
            if (roles.Ring is BotVolleys.Ring ring) _shooters.Add((o, ring));
            if (roles.Spawner)
            {
                Threats.Add(new BotThreat(ThreatKind.Dormant, new BotShape(Flat(o.Position), new Vector2(DormantRadius), 0, false), Vector2.Zero));
                continue;
            }
            var kind = Classify(o, roles);
            if (kind is null)
            {
                switch (o.Tag)
                {
                    case Tags.Points: Points.Add(Flat(o.Position)); break;
                    case Tags.Fuel: FuelPickups.Add(Flat(o.Position)); break;
                    case Tags.Pushemaway: Pushables.Add(new BotPushable(Flat(o.Position), roles.Pushable?.playerpointdist ?? 3f)); break;
                }
                continue;
            }
            // A collider switched off for a fade-in comes on soon: the enemy counts already.
            if (ShapeOf(o, true) is not BotShape shape) continue;
            if (kind == ThreatKind.Projectile && !_history.ContainsKey(o)) _newShots.Add(shape.Center);
            _seen.Add(o);
            var velocity = Track(o, shape.Center, now);
            // Shots fly straight even when aimed at the body; only enemies steer after it.
            Threats.Add(new BotThreat(kind.Value, shape, velocity, kind == ThreatKind.Enemy && Heading(o, shape.Center, velocity)));
        }
        // A freeze matters only when something that hurts is about.
        if (IsCalm())
            for (int i = 0; i < Threats.Count; i++)
                if (Threats[i].Kind is ThreatKind.Slime or ThreatKind.Stone) Threats[i] = Threats[i] with { Calm = true };
        _shooting.Clear();
        foreach (var (shooter, ring) in _shooters)
        {
            _shooting.Add(shooter);
            if (_volleys.Due(shooter, ring, _newShots, now))
                Threats.Add(new BotThreat(ThreatKind.Dormant, new BotShape(ring.Center, new Vector2(ring.Radius + 0.7f), 0, false), Vector2.Zero));
        }
        _volleys.Keep(_shooting);
        Forget();
        return true;
    }

    private bool IsCalm()
    {
        foreach (var t in Threats)
            if (t.Kind is ThreatKind.Enemy or ThreatKind.Projectile or ThreatKind.Deadly && t.Shape.DistanceTo(Body.Center) < CalmDistance) return false;
        return true;
    }

    // Objects no longer seen take their tracks and headings with them; the tracks are kept for the next newcomers.
    private void Forget()
    {
        _gone.Clear();
        foreach (var o in _history.Keys)
            if (!_seen.Contains(o)) _gone.Add(o);
        foreach (var o in _gone)
        {
            _spareTracks.Push(_history[o]);
            _history.Remove(o);
            _heading.Remove(o);
        }
    }

    // A leash on the body itself is exact; one on something that trails the body needs room for the lag.
    private void ReadLeash(GameObject o, playeroutsidecheck? first)
    {
        if (first is not { IsActiveAndEnabled: true } leash || leash.followobject is not { IsAlive: true } anchor) return;
        float room = o == Player ? 0.8f : 3f;
        Leash = new BotLeash(Flat(anchor.Position), MathF.Max(1f, leash.limitdist - room));
    }

    // Velocity over the last tenth of a second: physics steps and frames do not line up, so one frame says little.
    private Vector2 Track(GameObject o, Vector2 position, float now)
    {
        if (!_history.TryGetValue(o, out var h))
        {
            _history[o] = h = _spareTracks.Count > 0 ? _spareTracks.Pop() : new BotTrack();
            h.Clear();
        }
        // A jump (a respawn or a teleport) says nothing about how the object moves.
        if (h.Count > 0 && Vector2.Distance(h.Newest.P, position) > 3f) h.Clear();
        h.Add(now, position);
        while (h.Count > 1 && now - h.Oldest.T > TrackSeconds) h.DropOldest();
        var (then, from) = h.Oldest;
        return now - then > 1e-4f ? (position - from) / (now - then) : Vector2.Zero;
    }

    // Whether it has lately been moving towards the body: a chaser.
    private bool Heading(GameObject o, Vector2 position, Vector2 velocity)
    {
        float h = _heading.GetValueOrDefault(o);
        var toBody = Body.Center - position;
        float speed = velocity.Length();
        if (speed > 0.3f && toBody.Length() > Body.HalfSize.X)
            h = h * 0.8f + Vector2.Dot(velocity / speed, Vector2.Normalize(toBody)) * 0.2f;
        _heading[o] = h;
        return h > 0.5f;
    }

    // An enemy switched off under a live parent comes back on its own (a blinker's armed state).
    private static bool IsDormant(GameObject o) =>
        o.Tag == Tags.Enemy && !o.ActiveSelf && o.Transform.Parent?.GameObject is { ActiveInHierarchy: true };

    private static ThreatKind? Classify(GameObject o, BotRoles roles)
    {
        if (roles.Friend) return ThreatKind.Friend;
        if (roles.Deadly) return ThreatKind.Deadly;
        return o.Tag switch
        {
            Tags.Enemy => ThreatKind.Enemy,
            Tags.Projectile => ThreatKind.Projectile,
            "slime" => ThreatKind.Slime,
            "stone" => ThreatKind.Stone,
            "obstacle" or "master" => ThreatKind.Deadly,
            _ => null,
        };
    }

    private static BotShape? ShapeOf(GameObject o, bool evenOff)
    {
        var scale = o.Transform.LossyScale;
        float radians = o.Transform.AngleZ * MathF.PI / 180f;
        var behaviours = o.Behaviours;
        for (int i = 0; i < behaviours.Count; i++)
        {
            var b = behaviours[i];
            if (!evenOff && !b.IsActiveAndEnabled) continue;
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
