using System.Numerics;
using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>What the autoplayer has learnt of the shooters that fill a ring around them with shots at once: where the ring lies and, from the volleys it has seen, when the next one is due.</summary>
internal sealed class BotVolleys
{
    /// <summary>How long before a volley the ring counts as dangerous.</summary>
    public const float Warning = 0.8f;
    private const float Overdue = 0.5f;
    private const int Room = 64;
    private readonly Dictionary<GameObject, float> _last = new(Room);
    private readonly List<GameObject> _gone = new(Room);

    /// <summary>The ring a shooter of volleys fills: centre, radius and seconds between volleys.</summary>
    public readonly record struct Ring(Vector2 Center, float Radius, float Period);

    /// <summary>The ring a behaviour of an object fills when it is a running shooter of volleys; null for anything else.</summary>
    public static Ring? RingOf(GameObject o, Behaviour b)
    {
        if (b is not (shootinalldirection or shootinalldirwithradius or spawnfrombelowxasix) || !b.IsActiveAndEnabled) return null;
        var at = BotView.Flat(o.Position);
        return b switch
        {
            shootinalldirection s => new Ring(at, 4f, s.starttimebtwshots),
            shootinalldirwithradius s => new Ring(at, s.radius, s.starttimebtwshots),
            spawnfrombelowxasix s => new Ring(at, s.radius, s.starttimebtwshots),
            _ => null,
        };
    }

    /// <summary>Notes the shots that appeared this frame and says whether the shooter's next volley is close.</summary>
    public bool Due(GameObject shooter, Ring ring, List<Vector2> newShots, float now)
    {
        // A shooter first seen now fires its first volley a period later.
        float last = _last.TryGetValue(shooter, out float l) ? l : now;
        foreach (var s in newShots)
            if (MathF.Abs(Vector2.Distance(s, ring.Center) - ring.Radius) < 1.2f)
            {
                last = now;
                break;
            }
        float due = ring.Period - (now - last);
        // A volley not seen when it was due is taken as fired.
        if (due < -Overdue) last = now;
        _last[shooter] = last;
        return due < Warning && due >= -Overdue;
    }

    /// <summary>Forgets shooters that are gone.</summary>
    public void Keep(HashSet<GameObject> alive)
    {
        _gone.Clear();
        foreach (var o in _last.Keys)
            if (!alive.Contains(o)) _gone.Add(o);
        foreach (var o in _gone) _last.Remove(o);
    }
}
