using System.Numerics;
using System.Runtime.CompilerServices;

namespace NebulaDodge;

/// <summary>Chooses where the body heads next: samples places around it, follows each at the profile's speed over a short horizon, and scores how near the way comes to what hurts against how fast it reaches the goal. What it knows of each threat is worked out once a frame.</summary>
internal sealed class BotPlanner(BotProfile profile)
{
    /// <summary>Seconds ahead a way is followed.</summary>
    public const float Horizon = 0.9f;
    /// <summary>Steps a way is followed in.</summary>
    public const int Steps = 9;
    private const float DashDanger = 6f;
    private const int Directions = 24;
    // Past this many berths a threat's pull on a way is below a hundred-thousandth of a touch.
    private const float FarBerths = 8f;
    private static readonly float[] Reaches = [1.5f, 4f, 9f];
    private static readonly Vector2[] Compass = [.. Enumerable.Range(0, Directions).Select(d => new Vector2(MathF.Cos(d * MathF.Tau / Directions), MathF.Sin(d * MathF.Tau / Directions)))];
    private readonly BotProfile _profile = profile;
    private readonly BotThreatPaths _paths = new();
    private readonly List<Vector2> _candidates = new(Directions * Reaches.Length + 3);
    private int[] _near = new int[16];
    private int[] _ways = new int[16];
    private int _wayCount;
    private Vector2[] _chaserAt = new Vector2[16];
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
    public float Speed { get; private set; } = profile.CruiseSpeed;

    /// <summary>The place to head for now, given where the body is, what hurts, the goal (or none) and the drag bounds: the best way at cruising speed, or the best dash when that way is dangerous and the dash is less so.</summary>
    public Vector2 Choose(BotShape body, IReadOnlyList<BotThreat> threats, Vector2? goal, Vector2 min, Vector2 max)
    {
        float cruise = _profile.CruiseSpeed, dash = _profile.MaxSpeed;
        _paths.Fill(threats, body, LifeScale, _profile.SightRadius, cruise, dash, FarBerths);
        if (_near.Length < _paths.Count)
        {
            _near = new int[_paths.Count * 2];
            _ways = new int[_paths.Count * 2];
            _chaserAt = new Vector2[_paths.Count * 2];
        }
        var start = body.Center;
        _candidates.Clear();
        _candidates.Add(start);
        if (goal is Vector2 g) _candidates.Add(Vector2.Clamp(g, min, max));
        if (_lastHeading != Vector2.Zero) _candidates.Add(Vector2.Clamp(start + _lastHeading, min, max));
        foreach (var dir in Compass)
            foreach (var r in Reaches)
            {
                var c = Vector2.Clamp(start + dir * r, min, max);
                // Places clamped onto one spot score the same: the first stands for them all.
                if (!_candidates.Contains(c)) _candidates.Add(c);
            }
        var (best, danger) = Best(body, goal, min, max, cruise, false);
        Speed = cruise;
        // The dash is weighed only when the unhurried way is dangerous, a few frames in a hundred.
        if (danger > DashDanger)
        {
            var (fast, fastDanger) = Best(body, goal, min, max, dash, true);
            if (fastDanger < danger)
            {
                best = fast;
                Speed = dash;
            }
        }
        _lastHeading = best - start;
        return best;
    }

    private (Vector2 Place, float Danger) Best(BotShape body, Vector2? goal, Vector2 min, Vector2 max, float speed, bool dash)
    {
        var start = body.Center;
        _wayCount = 0;
        for (int i = 0; i < _paths.Count; i++)
            if (dash ? _paths[i].DashWays : _paths[i].CruiseWays) _ways[_wayCount++] = i;
        var best = start;
        float bestScore = float.MinValue, bestDanger = 0;
        foreach (var c in _candidates)
        {
            float score = Score(body, goal, min, max, c, speed, dash, out float danger);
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

    // How good heading for a place at a speed is: higher is better; also how dangerous the way is.
    private float Score(BotShape body, Vector2? goal, Vector2 min, Vector2 max, Vector2 place, float speed, bool dash, out float danger)
    {
        danger = 0;
        float reach = goal is null ? 0 : float.MaxValue;
        float radius = body.HalfSize.X;
        var start = body.Center;
        var way = place - start;
        float length = way.Length();
        var end = length < 1e-4f ? start : start + way * MathF.Min(1f, speed * Horizon / length);
        int near = Near(start, end);
        for (int n = 0; n < near; n++) _chaserAt[n] = _paths[_near[n]].Center;
        var p = start;
        for (int k = 1; k <= Steps; k++)
        {
            float t = Horizon * k / Steps;
            var from = p;
            p = length < 1e-4f ? start : start + way * MathF.Min(1f, speed * t / length);
            // Near steps count more: the plan is made again every frame; far ones are less certain.
            float nearness = 1.5f - t / Horizon;
            for (int n = 0; n < near; n++)
            {
                int i = _near[n];
                ref var e = ref _paths[i];
                danger += e.Weight * nearness * Term(ref e, i, k, from, p, t, radius, ref _chaserAt[n]);
            }
            if (goal is Vector2 g) reach = MathF.Min(reach, Vector2.Distance(p, g) + t * 6f);
            if (Leash is BotLeash leash)
            {
                float over = Vector2.Distance(p, leash.Anchor) - leash.Limit;
                if (over > 0) danger += 40f + over * 20f;
            }
        }
        danger += Cornered(p, min, max, dash) + Exposure(p);
        return -danger * 3f - reach - length * MoveCost;
    }

    // The threats the way can come near at this speed; the rest stay past the berth where they add anything all the horizon.
    private int Near(Vector2 start, Vector2 end)
    {
        int count = 0;
        float reach = Vector2.Distance(start, end);
        var low = Vector2.Min(start, end);
        var high = Vector2.Max(start, end);
        for (int w = 0; w < _wayCount; w++)
        {
            int i = _ways[w];
            ref var e = ref _paths[i];
            // Cheap tests first: the way is short, or the boxes round the way and the course lie far apart.
            if (e.Gap - reach > e.Reach) continue;
            var apartLow = e.PathMin - high;
            var apartHigh = low - e.PathMax;
            if (MathF.Max(MathF.Max(apartLow.X, apartLow.Y), MathF.Max(apartHigh.X, apartHigh.Y)) > e.Reach) continue;
            // A chaser stays within its speed's reach of where it is; anything else keeps to its course.
            float apart = e.Chases ? BotThreatPaths.SegmentDistanceSquared(e.Center, start, end) : SegmentsDistanceSquared(start, end, _paths.CenterAt(i, 0), _paths.CenterAt(i, Steps));
            if (apart < e.Reach * e.Reach) _near[count++] = i;
        }
        return count;
    }
    // The danger of one step from one threat: by the nearest the body comes to it between two steps (both move in straight lines between them, so a fast pair cannot pass through each other unseen).
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    // A chaser's place at the step before is where the last step left it.
    private float Term(ref BotThreatPaths.Entry e, int i, int k, Vector2 from, Vector2 to, float after, float radius, ref Vector2 chaserAt)
    {
        Vector2 a, b;
        if (e.Chases)
        {
            a = chaserAt;
            b = chaserAt = e.ChaserAfter(after, to);
        }
        else
        {
            a = _paths.CenterAt(i, k - 1);
            b = _paths.CenterAt(i, k);
        }
        var r0 = from - a;
        var dr = (to - b) - r0;
        float len = dr.LengthSquared();
        float along = len < 1e-6f ? 1f : Math.Clamp(-Vector2.Dot(r0, dr) / len, 0f, 1f);
        var point = Vector2.Lerp(from, to, along);
        var center = Vector2.Lerp(a, b, along);
        float past = radius + 0.3f * after;
        // Far past the berth nothing is added: the centres alone tell, without the outline or an exponential.
        float beyond = e.Far + past + e.Bound;
        if (Vector2.DistanceSquared(point, center) > beyond * beyond) return 0f;
        float clearance = e.DistanceTo(point, center) - radius - 0.3f * after;
        if (clearance < 0.3f) return 12f - clearance * 4;
        return clearance > e.Far ? 0f : MathF.Exp(-(clearance - 0.3f) / e.Margin);
    }

    // A chaser heads for the body; what lies on its way gets touched.
    private float Exposure(Vector2 p)
    {
        float sum = 0;
        for (int n = 0; n < Guarded.Count; n++)
        {
            var g = Guarded[n];
            for (int i = 0; i < _paths.Count; i++)
            {
                ref var t = ref _paths[i];
                if (t.Kind != ThreatKind.Enemy || !t.Chases) continue;
                // Only the stretch it covers in the next few seconds counts.
                var way = p - t.Center;
                float reach = t.Speed * 3f;
                var end = way.Length() > reach ? t.Center + Vector2.Normalize(way) * reach : p;
                float gap = SegmentDistance(g.Center, t.Center, end) - g.HalfSize.X - t.HalfSize.X;
                if (gap < 2f) sum += (2f - gap) * 4f;
            }
        }
        return sum;
    }

    private static float SegmentDistance(Vector2 point, Vector2 a, Vector2 b) => MathF.Sqrt(BotThreatPaths.SegmentDistanceSquared(point, a, b));

    // The nearest two segments come: none when they cross, else the nearest an end of one comes to the other.
    private static float SegmentsDistanceSquared(Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        float Cross(Vector2 u, Vector2 v) => u.X * v.Y - u.Y * v.X;
        var ab = b - a;
        var cd = d - c;
        float d1 = Cross(ab, c - a), d2 = Cross(ab, d - a), d3 = Cross(cd, a - c), d4 = Cross(cd, b - c);
        if (((d1 > 0 && d2 < 0) || (d1 < 0 && d2 > 0)) && ((d3 > 0 && d4 < 0) || (d3 < 0 && d4 > 0))) return 0;
        return MathF.Min(MathF.Min(BotThreatPaths.SegmentDistanceSquared(a, c, d), BotThreatPaths.SegmentDistanceSquared(b, c, d)), MathF.Min(BotThreatPaths.SegmentDistanceSquared(c, a, b), BotThreatPaths.SegmentDistanceSquared(d, a, b)));
    }

    // Standing at an edge with something close leaves no way out.
    private float Cornered(Vector2 p, Vector2 min, Vector2 max, bool dash)
    {
        float edge = MathF.Min(MathF.Min(p.X - min.X, max.X - p.X), MathF.Min(p.Y - min.Y, max.Y - p.Y));
        if (edge >= 1.5f) return 0;
        for (int i = 0; i < _paths.Count; i++)
        {
            ref var t = ref _paths[i];
            if (!(dash ? t.Dash : t.Cruise)) continue;
            if (t.Kind is ThreatKind.Enemy or ThreatKind.Projectile or ThreatKind.Deadly && t.DistanceTo(p, t.Center) < 8f) return (1.5f - edge) * 0.6f;
        }
        return 0;
    }
}

