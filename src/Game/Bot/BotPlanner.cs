using System.Numerics;

namespace NebulaDodge;

/// <summary>Chooses where the body heads next: samples places around it, follows each at a person's speed over a short horizon, and scores how near the way comes to what hurts against how fast it reaches the goal.</summary>
internal sealed class BotPlanner
{
    /// <summary>The fastest the finger ever moves, in world units a second.</summary>
    public const float MaxSpeed = 30f;
    /// <summary>The speed of an unhurried drag; the bot goes faster only to get out of the way.</summary>
    public const float CruiseSpeed = 14f;
    private const float DashDanger = 6f;
    private const int Directions = 24;
    private const float Horizon = 0.9f;
    private const int Steps = 9;
    private static readonly float[] Reaches = [1.5f, 4f, 9f];
    private Vector2 _lastHeading;

    /// <summary>Extra cost per world unit moved (set while fuel is short).</summary>
    public float MoveCost { get; set; }

    /// <summary>The leash the way must stay within, or null.</summary>
    public BotLeash? Leash { get; set; }

    /// <summary>How much a life counts (less when running out of fuel would cost them all).</summary>
    public float LifeScale { get; set; } = 1f;

    /// <summary>Bodies that cost lives when an enemy touches them: the body leads the chasers so that their way does not cross them.</summary>
    public IReadOnlyList<BotShape> Guarded { get; set; } = [];

    /// <summary>The speed to move at towards the place chosen last.</summary>
    public float Speed { get; private set; } = CruiseSpeed;

    /// <summary>The place to head for now, given where the body is, what hurts, the goal (or none) and the drag bounds.</summary>
    public Vector2 Choose(BotShape body, IReadOnlyList<BotThreat> threats, Vector2? goal, Vector2 min, Vector2 max)
    {
        var start = body.Center;
        var candidates = new List<Vector2>(Directions * Reaches.Length + 3) { start };
        if (goal is Vector2 g) candidates.Add(Vector2.Clamp(g, min, max));
        if (_lastHeading != Vector2.Zero) candidates.Add(Vector2.Clamp(start + _lastHeading, min, max));
        for (int d = 0; d < Directions; d++)
        {
            float a = d * MathF.Tau / Directions;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            foreach (var r in Reaches) candidates.Add(Vector2.Clamp(start + dir * r, min, max));
        }
        var (best, danger) = Best(body, threats, goal, min, max, candidates, CruiseSpeed);
        Speed = CruiseSpeed;
        if (danger > DashDanger)
        {
            var (dash, dashDanger) = Best(body, threats, goal, min, max, candidates, MaxSpeed);
            if (dashDanger < danger)
            {
                best = dash;
                Speed = MaxSpeed;
            }
        }
        _lastHeading = best - start;
        return best;
    }

    private (Vector2 Place, float Danger) Best(BotShape body, IReadOnlyList<BotThreat> threats, Vector2? goal, Vector2 min, Vector2 max, List<Vector2> candidates, float speed)
    {
        var start = body.Center;
        // What cannot come near within the horizon at this speed adds next to nothing to any way; a chaser still counts for the bodies it must not cross.
        threats = threats.Where(t => t.Chases || t.Shape.DistanceTo(start) < Horizon * (speed + t.Velocity.Length()) + body.HalfSize.X + 4f * t.Margin + 0.3f).ToList();
        var best = start;
        float bestScore = float.MinValue, bestDanger = 0;
        foreach (var c in candidates)
        {
            float score = Score(body, threats, goal, min, max, c, speed, out float danger);
            // Keep to the way already taken when it is as good, so the finger does not wander between equals.
            if (_lastHeading != Vector2.Zero && Vector2.Distance(c - start, _lastHeading) < 0.5f) score += 0.1f;
            if (score > bestScore)
            {
                bestScore = score;
                bestDanger = danger;
                best = c;
            }
        }
        return (best, bestDanger);
    }

    /// <summary>How good heading for a place at a speed is: higher is better; also how dangerous the way is.</summary>
    public float Score(BotShape body, IReadOnlyList<BotThreat> threats, Vector2? goal, Vector2 min, Vector2 max, Vector2 place, float speed, out float danger)
    {
        danger = 0;
        float reach = goal is null ? 0 : float.MaxValue;
        float radius = body.HalfSize.X;
        var start = body.Center;
        var way = place - start;
        float length = way.Length();
        var p = start;
        for (int k = 1; k <= Steps; k++)
        {
            float t = Horizon * k / Steps, before = Horizon * (k - 1) / Steps;
            var from = p;
            p = length < 1e-4f ? start : start + way * MathF.Min(1f, speed * t / length);
            // Near steps count more: the plan is made again every frame; far ones are less certain.
            float nearness = 1.5f - t / Horizon;
            foreach (var threat in threats)
            {
                float clearance = Closest(threat, from, before, p, t) - radius - 0.3f * t;
                float weight = threat.Kind is ThreatKind.Enemy or ThreatKind.Projectile ? threat.Weight * LifeScale : threat.Weight;
                danger += weight * nearness * (clearance < 0.3f ? 12f - clearance * 4 : MathF.Exp(-(clearance - 0.3f) / threat.Margin));
            }
            if (goal is Vector2 g) reach = MathF.Min(reach, Vector2.Distance(p, g) + t * 6f);
            if (Leash is BotLeash leash)
            {
                float over = Vector2.Distance(p, leash.Anchor) - leash.Limit;
                if (over > 0) danger += 40f + over * 20f;
            }
        }
        danger += Cornered(threats, p, min, max) + Exposure(threats, p);
        return -danger * 3f - reach - length * MoveCost;
    }

    // The nearest the body comes to a threat between two steps: both move in straight lines between them, so a fast pair cannot pass through each other unseen.
    private static float Closest(BotThreat threat, Vector2 from, float before, Vector2 to, float after)
    {
        var a = threat.CenterAfter(before, from);
        var b = threat.CenterAfter(after, to);
        var r0 = from - a;
        var dr = (to - b) - r0;
        float len = dr.LengthSquared();
        float k = len < 1e-6f ? 1f : Math.Clamp(-Vector2.Dot(r0, dr) / len, 0f, 1f);
        return threat.Shape.DistanceTo(Vector2.Lerp(from, to, k), Vector2.Lerp(a, b, k));
    }

    // A chaser heads for the body; what lies on its way gets touched.
    private float Exposure(IReadOnlyList<BotThreat> threats, Vector2 p)
    {
        float sum = 0;
        foreach (var g in Guarded)
            foreach (var t in threats)
            {
                if (t.Kind != ThreatKind.Enemy || !t.Chases) continue;
                // Only the stretch it covers in the next few seconds counts.
                var way = p - t.Shape.Center;
                float reach = t.Velocity.Length() * 3f;
                var end = way.Length() > reach ? t.Shape.Center + Vector2.Normalize(way) * reach : p;
                float gap = SegmentDistance(g.Center, t.Shape.Center, end) - g.HalfSize.X - t.Shape.HalfSize.X;
                if (gap < 2f) sum += (2f - gap) * 4f;
            }
        return sum;
    }

    private static float SegmentDistance(Vector2 point, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float len = ab.LengthSquared();
        float k = len < 1e-6f ? 0 : Math.Clamp(Vector2.Dot(point - a, ab) / len, 0f, 1f);
        return Vector2.Distance(point, a + ab * k);
    }

    // Standing at an edge with something close leaves no way out.
    private static float Cornered(IReadOnlyList<BotThreat> threats, Vector2 p, Vector2 min, Vector2 max)
    {
        float edge = MathF.Min(MathF.Min(p.X - min.X, max.X - p.X), MathF.Min(p.Y - min.Y, max.Y - p.Y));
        if (edge >= 1.5f) return 0;
        float near = 0;
        foreach (var t in threats)
            if (t.Kind is ThreatKind.Enemy or ThreatKind.Projectile or ThreatKind.Deadly && t.Shape.DistanceTo(p) < 8f) near += 1;
        return (1.5f - edge) * 0.6f * MathF.Min(1f, near);
    }
}
