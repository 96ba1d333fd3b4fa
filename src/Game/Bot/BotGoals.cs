using System.Numerics;

namespace NebulaDodge;

/// <summary>What the autoplayer goes for: the nearest clear pickup, a pushable to herd out, the fuel pickup when fuel runs short, or the middle of the field; pickups just touched and goals it cannot get nearer to are left for a while.</summary>
internal sealed class BotGoals(BotView view)
{
    private const float SpentDistance = 3f;
    private const float FuelReserve = 15f;
    private const float FuelDetour = 1.3f;
    private const float FuelComfort = 80f;
    private const float FuelLast = 5f;
    private const float StuckSeconds = 2f;
    private const float ShunSeconds = 4f;
    private readonly List<Vector2> _spent = new(32);
    private readonly List<(Vector2 At, float Until)> _shunned = new(32);
    private Vector2? _watched;
    private float _closest;
    private float _watchedSince;
    private Vector2? _goal;
    private readonly BotView _view = view;

    /// <summary>True when the fuel left barely reaches the fuel pickup: a life is worth less than the tank now.</summary>
    public bool Desperate { get; private set; }

    /// <summary>The place to go for now; it may add what to go round on the way to the threats.</summary>
    public Vector2? Choose(List<BotThreat> threats, float now)
    {
        for (int i = _shunned.Count - 1; i >= 0; i--)
            if (_shunned[i].Until <= now) _shunned.RemoveAt(i);
        var body = _view.Body.Center;
        ForgetSpent(body);
        Vector2? best = null;
        float bestCost = float.MaxValue;
        foreach (var p in _view.Points)
        {
            if (!Reachable(p)) continue;
            float cost = Vector2.Distance(body, p) + Crowding(threats, p) * 6f;
            // Stay with the goal being chased unless another is clearly better.
            if (_goal is Vector2 g && Vector2.Distance(g, p) < 0.5f) cost *= 0.75f;
            if (cost < bestCost)
            {
                bestCost = cost;
                best = p;
            }
        }
        if (Herd(threats, body) is var (behind, herdCost, around) && herdCost < bestCost)
        {
            best = behind;
            // On the wrong side: go round it instead of pushing it back into the field.
            if (around is BotThreat t) threats.Add(t);
        }
        // With nothing to go for, the middle of the field leaves the most ways out.
        return _goal = FuelGoal(threats, body, best) ?? best ?? (_view.DragMin + _view.DragMax) / 2;
    }

    // A pickup that stays put once touched counts again only after the body has left it.
    private void ForgetSpent(Vector2 body)
    {
        float touch = _view.Body.HalfSize.X + 0.5f;
        foreach (var p in _view.Points)
            if (Vector2.Distance(p, body) < touch && !IsSpent(p)) _spent.Add(p);
        foreach (var p in _view.FuelPickups)
            if (Vector2.Distance(p, body) < touch && !IsSpent(p)) _spent.Add(p);
        for (int i = _spent.Count - 1; i >= 0; i--)
            if (Vector2.Distance(_spent[i], body) > SpentDistance) _spent.RemoveAt(i);
    }

    private bool IsSpent(Vector2 p)
    {
        foreach (var s in _spent)
            if (Vector2.Distance(s, p) < 0.3f) return true;
        return false;
    }

    private bool IsShunned(Vector2 p, float within)
    {
        foreach (var s in _shunned)
            if (Vector2.Distance(s.At, p) < within) return true;
        return false;
    }

    /// <summary>Notes how near the body has come to its goal; a goal it has not got nearer to for a while is kept by something it will not pass, and is left be for a time.</summary>
    public void WatchProgress(Vector2? goal, Vector2 body, float now)
    {
        // At the goal (waiting mid-field, or on a pickup) there is nothing to get nearer to.
        if (goal is not Vector2 g || Vector2.Distance(body, g) < 1f)
        {
            _watched = null;
            return;
        }
        float d = Vector2.Distance(body, g);
        if (_watched is not Vector2 w || Vector2.Distance(w, g) > 2f || d < _closest - 0.5f)
        {
            _watched = g;
            _closest = d;
            _watchedSince = now;
            return;
        }
        _watched = g;
        if (now - _watchedSince < StuckSeconds) return;
        _shunned.Add((g, now + ShunSeconds));
        _watched = null;
    }

    private bool Reachable(Vector2 p)
    {
        if (IsSpent(p) || IsShunned(p, 1f)) return false;
        if (Vector2.Distance(Vector2.Clamp(p, _view.DragMin, _view.DragMax), p) > _view.Body.HalfSize.X + 0.5f) return false;
        return _view.Leash is not BotLeash leash || Vector2.Distance(p, leash.Anchor) < leash.Limit + 0.5f;
    }

    // Fuel for the trip to the goal and on to the fuel pickup, or the pickup first; a pickup only just touched is left and touched again.
    private Vector2? FuelGoal(List<BotThreat> threats, Vector2 body, Vector2? goal)
    {
        Desperate = false;
        if (_view.Fuel is not float fuel || _view.FuelPickups.Count == 0) return null;
        var pickup = _view.FuelPickups[0];
        float nearest = float.MaxValue;
        foreach (var p in _view.FuelPickups)
        {
            float cost = Vector2.Distance(p, body) + Crowding(threats, p) * 6f;
            if (cost < nearest) (nearest, pickup) = (cost, p);
        }
        Desperate = fuel < Vector2.Distance(body, pickup) * FuelDetour + FuelLast;
        float need = goal is Vector2 g ? Vector2.Distance(body, g) + Vector2.Distance(g, pickup) : Vector2.Distance(body, pickup);
        // Dodging on the way costs fuel too; below a comfortable tank a pickup not much farther than the goal is worth the detour.
        bool isShort = fuel <= need * FuelDetour + FuelReserve;
        bool onTheWay = fuel < FuelComfort && goal is Vector2 aim && Vector2.Distance(body, pickup) < Vector2.Distance(body, aim) + (FuelComfort - fuel) / 4f;
        if (!isShort && !onTheWay) return null;
        if (!IsSpent(pickup)) return pickup;
        var away = body - pickup;
        return pickup + (away.LengthSquared() > 1e-4f ? Vector2.Normalize(away) : Vector2.UnitY) * (SpentDistance + 0.5f);
    }

    // The place behind the pushable nearest its way out, seen from the nearest edge of the field, what going there costs, and what to go round on the way.
    // From the wrong side the body first goes round to a spot just out of the pushable's reach, then pushes it straight out.
    private (Vector2, float, BotThreat?)? Herd(List<BotThreat> threats, Vector2 body)
    {
        if (_view.Pushables.Count == 0) return null;
        var ex = _view.Extents;
        float right = ex.X - 2, top = ex.Y - 7, bottom = -(ex.Y - 4);
        (Vector2 Behind, float Cost, BotThreat? Around)? best = null;
        foreach (var o in _view.Pushables)
        {
            var p = o.Position;
            if (IsShunned(p, o.Reach + 1f)) continue;
            var (gap, dir) = (right - p.X, Vector2.UnitX);
            if (p.X + right < gap) (gap, dir) = (p.X + right, -Vector2.UnitX);
            if (top - p.Y < gap) (gap, dir) = (top - p.Y, Vector2.UnitY);
            if (p.Y - bottom < gap) (gap, dir) = (p.Y - bottom, -Vector2.UnitY);
            var offset = body - p;
            float along = -Vector2.Dot(offset, dir);
            float aside = MathF.Abs(offset.X * dir.Y - offset.Y * dir.X);
            bool lined = along > 0.5f && aside < along * 0.6f;
            var behind = Vector2.Clamp(p - dir * (lined ? MathF.Min(1.6f, o.Reach * 0.6f) : o.Reach + 0.5f), _view.DragMin, _view.DragMax);
            float cost = gap + Vector2.Distance(body, behind) * 0.5f + Crowding(threats, behind) * 6f;
            BotThreat? around = lined ? null : new BotThreat(ThreatKind.Herded, new BotShape(p, new Vector2(MathF.Max(0.5f, o.Reach - 0.6f)), 0, false), Vector2.Zero);
            if (best is null || cost < best.Value.Cost) best = (behind, cost, around);
        }
        return best;
    }

    // How much hurts near a place; a chaser is left to the planner, since it will be wherever the body goes.
    private static float Crowding(List<BotThreat> threats, Vector2 at)
    {
        float sum = 0;
        foreach (var t in threats)
        {
            if (t.Chases) continue;
            float d = t.Shape.DistanceTo(at);
            if (d < 4f) sum += t.Weight * (4f - d) / 4f;
        }
        return sum;
    }
}
