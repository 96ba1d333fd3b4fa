using System.Numerics;
using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>What the autoplayer has learnt of the shooters that fill a ring around them with shots at once: where the ring lies and, from the volleys it has seen, when the next one is due.</summary>
internal sealed class BotVolleys
{
    /// <summary>How long before a volley the ring counts as dangerous.</summary>
    public const float Warning = 0.8f;
    private const float Overdue = 0.5f;
    private readonly Dictionary<GameObject, float> _last = [];

    /// <summary>The ring of a shooter of volleys: centre, radius and seconds between volleys; null for anything else.</summary>
    public static (Vector2 Center, float Radius, float Period)? Ring(GameObject o)
    {
        foreach (var b in o.Behaviours)
        {
            if (!b.IsActiveAndEnabled) continue;
            var at = BotView.Flat(o.Position);
            switch (b)
            {
                case shootinalldirection s: return (at, 4f, s.starttimebtwshots);
                case shootinalldirwithradius s: return (at, s.radius, s.starttimebtwshots);
                case spawnfrombelowxasix s: return (at, s.radius, s.starttimebtwshots);
            }
        }
        return null;
    }

    /// <summary>Notes the shots that appeared this frame and says whether the shooter's next volley is close.</summary>
    public bool Due(GameObject shooter, (Vector2 Center, float Radius, float Period) ring, IEnumerable<Vector2> newShots, float now)
    {
        // A shooter first seen now fires its first volley a period later.
        float last = _last.TryGetValue(shooter, out float l) ? l : now;
        if (newShots.Any(s => MathF.Abs(Vector2.Distance(s, ring.Center) - ring.Radius) < 1.2f)) last = now;
        float due = ring.Period - (now - last);
        // A volley not seen when it was due is taken as fired.
        if (due < -Overdue) last = now;
        _last[shooter] = last;
        return due < Warning && due >= -Overdue;
    }

    /// <summary>Forgets shooters that are gone.</summary>
    public void Keep(ICollection<GameObject> alive)
    {
        foreach (var gone in _last.Keys.Where(k => !alive.Contains(k)).ToList()) _last.Remove(gone);
    }
}
