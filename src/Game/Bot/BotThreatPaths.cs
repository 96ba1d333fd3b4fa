using System.Numerics;
using System.Runtime.CompilerServices;

namespace NebulaDodge;

/// <summary>What the planner knows of each threat in one frame, worked out once: where it will be at each step of the horizon, its berth, its weight and the outline's turn; also which threats each speed must mind.</summary>
internal sealed class BotThreatPaths
{
    // Room for the busiest shipped levels up front, so a level's first crowd grows nothing.
    private const int Room = 128;
    private Entry[] _entries = new Entry[Room];
    private Vector2[] _centers = new Vector2[Room * (BotPlanner.Steps + 1)];

    /// <summary>How many threats this frame holds.</summary>
    public int Count { get; private set; }

    /// <summary>The threat at an index.</summary>
    public ref Entry this[int i] => ref _entries[i];

    /// <summary>Where a threat that keeps its course is at a step (0 is now).</summary>
    public Vector2 CenterAt(int i, int step) => _centers[i * (BotPlanner.Steps + 1) + step];

    /// <summary>Fills the table for a frame: the threats within sight of the body, each marked for the speeds whose horizon it can reach.</summary>
    public void Fill(IReadOnlyList<BotThreat> threats, BotShape body, float lifeScale, float sight, float cruise, float dash, float cutoff)
    {
        Count = 0;
        var start = body.Center;
        for (int n = 0; n < threats.Count; n++)
        {
            var threat = threats[n];
            float away = threat.Shape.DistanceTo(start);
            if (away > sight) continue;
            if (Count == _entries.Length)
            {
                Array.Resize(ref _entries, Count * 2);
                Array.Resize(ref _centers, Count * 2 * (BotPlanner.Steps + 1));
            }
            float speed = threat.Velocity.Length();
            float margin = threat.Margin;
            var shape = threat.Shape;
            ref var e = ref _entries[Count];
            e = new Entry
            {
                Kind = threat.Kind,
                Center = shape.Center,
                Velocity = threat.Velocity,
                Speed = speed,
                HalfSize = shape.HalfSize,
                IsBox = shape.IsBox,
                Cos = shape.IsBox ? MathF.Cos(-shape.Radians) : 1f,
                Sin = shape.IsBox ? MathF.Sin(-shape.Radians) : 0f,
                Chases = threat.Chases,
                Margin = margin,
                Weight = threat.Kind is ThreatKind.Enemy or ThreatKind.Projectile ? threat.Weight * lifeScale : threat.Weight,
                Far = 0.3f + cutoff * margin,
                Bound = shape.IsBox ? shape.HalfSize.Length() : shape.HalfSize.X,
                Reach = 0.3f + cutoff * margin + (threat.Chases ? speed * BotPlanner.Horizon : 0) + (shape.IsBox ? shape.HalfSize.Length() : shape.HalfSize.X) + body.HalfSize.X + 0.3f * BotPlanner.Horizon,
                // What cannot come near within the horizon at a speed adds next to nothing to any way; a chaser still counts for the bodies it must not cross.
                Cruise = threat.Chases || away < BotPlanner.Horizon * (cruise + speed) + body.HalfSize.X + 4f * margin + 0.3f,
                Dash = threat.Chases || away < BotPlanner.Horizon * (dash + speed) + body.HalfSize.X + 4f * margin + 0.3f,
            };
            int row = Count * (BotPlanner.Steps + 1);
            for (int k = 0; k <= BotPlanner.Steps; k++)
                _centers[row + k] = shape.Center + threat.Velocity * (BotPlanner.Horizon * k / BotPlanner.Steps);
            // Every way at a speed stays within that speed's reach of the body.
            float gap = threat.Chases ? Vector2.Distance(start, shape.Center) : MathF.Sqrt(SegmentDistanceSquared(start, shape.Center, _centers[row + BotPlanner.Steps]));
            e.Gap = gap;
            var last = threat.Chases ? shape.Center : _centers[row + BotPlanner.Steps];
            e.PathMin = Vector2.Min(shape.Center, last);
            e.PathMax = Vector2.Max(shape.Center, last);
            e.CruiseWays = e.Cruise && gap - cruise * BotPlanner.Horizon < e.Reach;
            e.DashWays = e.Dash && gap - dash * BotPlanner.Horizon < e.Reach;
            Count++;
        }
    }

    /// <summary>The square of the nearest a segment comes to a point.</summary>
    public static float SegmentDistanceSquared(Vector2 point, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float len = ab.LengthSquared();
        float k = len < 1e-6f ? 0 : Math.Clamp(Vector2.Dot(point - a, ab) / len, 0f, 1f);
        return Vector2.DistanceSquared(point, a + ab * k);
    }

    /// <summary>One threat as the planner scores it.</summary>
    internal struct Entry
    {
        public ThreatKind Kind;
        public Vector2 Center;
        public Vector2 Velocity;
        public float Speed;
        public Vector2 HalfSize;
        public bool IsBox;
        public float Cos;
        public float Sin;
        public bool Chases;
        public float Margin;
        /// <summary>The weight with the worth of a life already applied.</summary>
        public float Weight;
        /// <summary>A clearance past this adds nothing worth an exponential.</summary>
        public float Far;
        /// <summary>The farthest the outline reaches from its centre.</summary>
        public float Bound;
        /// <summary>A way that keeps this far from the threat's centre (from its course, for one that keeps its course) stays past that clearance all the horizon.</summary>
        public float Reach;
        /// <summary>Whether it counts at cruising speed, and at a dash, as what is near the body and round the edges.</summary>
        public bool Cruise;
        public bool Dash;
        /// <summary>Whether it can come within its reach of some way at cruising speed, and at a dash.</summary>
        public bool CruiseWays;
        public bool DashWays;
        /// <summary>The nearest it comes to where the body is now, over the horizon (a chaser: where it is now).</summary>
        public float Gap;
        /// <summary>The corners of the box round its course over the horizon (a chaser: where it is now).</summary>
        public Vector2 PathMin;
        public Vector2 PathMax;

        /// <summary>Where it is after some seconds while the body goes to a place by then: a chaser heads for the body.</summary>
        public readonly Vector2 ChaserAfter(float seconds, Vector2 body)
        {
            var gap = body - Center;
            float length = gap.Length();
            float step = Speed * seconds;
            return length <= step ? body : Center + gap / length * step;
        }

        /// <summary>Distance from a point to the outline moved to a centre; negative inside.</summary>
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public readonly float DistanceTo(Vector2 point, Vector2 center)
        {
            var d = point - center;
            if (!IsBox) return d.Length() - HalfSize.X;
            var local = new Vector2(MathF.Abs(d.X * Cos - d.Y * Sin), MathF.Abs(d.X * Sin + d.Y * Cos));
            var q = local - HalfSize;
            var outside = Vector2.Max(q, Vector2.Zero).Length();
            return outside + MathF.Min(MathF.Max(q.X, q.Y), 0);
        }
    }
}
