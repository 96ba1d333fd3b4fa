using System.Numerics;

namespace NebulaDodge;

/// <summary>Chooses the body's velocity for the next moment: samples directions and speeds over a short horizon and scores how near each path comes to what hurts, against how fast it reaches the goal.</summary>
internal sealed class BotPlanner
{
    public const float MaxSpeed = 30f;
    private const int Directions = 24;
    private const float Horizon = 0.8f;
    private const int Steps = 8;
    private static readonly float[] Speeds = [MaxSpeed / 3, MaxSpeed * 2 / 3, MaxSpeed];
    private Vector2 _last;

    /// <summary>Extra cost per world unit moved (set while fuel is short).</summary>
    public float MoveCost { get; set; }

    /// <summary>The leash: the anchor and the longest allowed distance from it, or null.</summary>
    public (Vector2 Anchor, float Limit)? Leash { get; set; }

    /// <summary>The velocity to follow now, given the body, what hurts, the goal (or none) and the drag bounds.</summary>
    public Vector2 Choose(BotShape body, IReadOnlyList<BotThreat> threats, Vector2? goal, Vector2 min, Vector2 max)
    {
        var best = Vector2.Zero;
        float bestScore = Score(body, threats, goal, min, max, Vector2.Zero);
        for (int d = 0; d < Directions; d++)
        {
            float a = d * MathF.Tau / Directions;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            foreach (var s in Speeds)
            {
                var v = dir * s;
                float score = Score(body, threats, goal, min, max, v);
                if (score > bestScore)
                {
                    bestScore = score;
                    best = v;
                }
            }
        }
        // Keep to the last choice when it is as good, so the finger does not wander between equals.
        if (Score(body, threats, goal, min, max, _last) >= bestScore - 0.05f) best = _last;
        _last = best;
        return best;
    }

    /// <summary>How good a straight path at a velocity is: higher is better.</summary>
    public float Score(BotShape body, IReadOnlyList<BotThreat> threats, Vector2? goal, Vector2 min, Vector2 max, Vector2 velocity)
    {
        float danger = 0;
        float reach = goal is null ? 0 : float.MaxValue;
        float radius = body.HalfSize.X;
        var start = body.Center;
        var p = start;
        for (int k = 1; k <= Steps; k++)
        {
            float t = Horizon * k / Steps;
            p = Vector2.Clamp(start + velocity * t, min, max);
            // Near steps count more: the plan is made again every frame.
            float nearness = 1.5f - t / Horizon;
            foreach (var threat in threats)
            {
                float clearance = threat.Shape.DistanceTo(p, threat.Shape.Center + threat.Velocity * t) - radius;
                danger += threat.Weight * nearness * (clearance < 0.3f ? 12f - clearance * 4 : MathF.Exp(-(clearance - 0.3f) / 0.9f) * 2f);
            }
            if (goal is Vector2 g) reach = MathF.Min(reach, Vector2.Distance(p, g) + t * 6f);
            if (Leash is { } leash)
            {
                float over = Vector2.Distance(p, leash.Anchor) - (leash.Limit - 1f);
                if (over > 0) danger += 40f + over * 20f;
            }
        }
        // Standing at the top or bottom edge leaves no way out.
        float edge = MathF.Min(MathF.Min(p.X - min.X, max.X - p.X), MathF.Min(p.Y - min.Y, max.Y - p.Y));
        if (edge < 1.5f) danger += (1.5f - edge) * 0.6f;
        float moved = Vector2.Distance(start, p);
        return -danger * 3f - reach - moved * MoveCost;
    }
}
