using System.Numerics;
using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>The autoplayer: drives finger 0 through the game's input like a person would, at most 30 world units a second and lifting only to press a panel's play button. It reads the scene only to choose where the finger goes.</summary>
public sealed class AutoPlayer : IInputSource
{
    private const float Regrab = 12f;
    private const float FrozenReach = 10f;
    private const float SpentDistance = 3f;
    private const float FuelReserve = 8f;
    private const float FuelMoveCost = 0.3f;
    private const float ReactionSeconds = 0.25f;
    private const float StuckSeconds = 2f;
    private const float ShunSeconds = 4f;
    private readonly List<Vector2> _spent = [];
    private readonly List<(Vector2 At, float Until)> _shunned = [];
    private Vector2? _watched;
    private float _closest;
    private float _watchedSince;
    private Vector2? _aim;
    private float _noticed = float.NaN;
    private readonly BotView _view = new();
    private readonly BotPlanner _planner = new();
    private Vector2? _finger;
    private Vector2? _goal;
    private Vector2 _clickAt;
    private int _clickStage;
    private int _clickCooldown;

    /// <summary>The finger's world position, or null while it is lifted.</summary>
    public Vector2? Finger => _finger;

    /// <summary>Times the finger was lifted (button presses and re-grabs).</summary>
    public int Lifts { get; private set; }

    /// <inheritdoc/>
    public void Poll(InputFrame frame, Engine.Game game)
    {
        if (PressPlay(frame, game)) return;
        if (!_view.Read(game))
        {
            Lift();
            return;
        }
        float dt = game.Time.UnscaledDeltaTime > 0 ? game.Time.UnscaledDeltaTime : 1f / 60f;
        var body = _view.Body.Center;
        if (_finger is not Vector2 finger || (!_view.Frozen && Vector2.Distance(finger, body) > Regrab))
        {
            // A fresh touch lands exactly on the body, which does not move it.
            if (_finger is not null) Lift();
            _finger = body;
            frame.SetFinger(0, game.Camera.WorldToScreen(new Vector3(body, 0)));
            return;
        }
        var threats = _view.Threats;
        float now = game.Time.UnscaledSeconds;
        var goal = React(ChooseGoal(threats, now), now);
        WatchProgress(goal, body, now);
        _planner.Leash = _view.Leash;
        _planner.Guarded = _view.Guarded;
        _planner.MoveCost = _view.Fuel is null ? 0 : FuelMoveCost;
        // While frozen the body waits; the finger goes on to a safe place, and the body jumps there when the freeze ends.
        var from = _view.Frozen ? _view.Body with { Center = finger } : _view.Body;
        var target = _planner.Choose(from, threats, goal, _view.DragMin, _view.DragMax);
        if (_view.Frozen && Vector2.Distance(target, body) > FrozenReach) target = body + Vector2.Normalize(target - body) * FrozenReach;
        var step = target - finger;
        float most = _planner.Speed * dt;
        if (step.Length() > most) step = Vector2.Normalize(step) * most;
        finger += step;
        _finger = finger;
        frame.SetFinger(0, game.Camera.WorldToScreen(new Vector3(finger, 0)));
    }

    // A person takes a moment to notice that the best thing to go for has changed.
    private Vector2? React(Vector2? wanted, float now)
    {
        bool same = wanted is Vector2 w && _aim is Vector2 a ? Vector2.Distance(w, a) < 2f : wanted is null == _aim is null;
        if (same)
        {
            _aim = wanted;
            _noticed = float.NaN;
            return _aim;
        }
        if (float.IsNaN(_noticed)) _noticed = now;
        if (now - _noticed >= ReactionSeconds)
        {
            _aim = wanted;
            _noticed = float.NaN;
        }
        return _aim;
    }

    private void Lift()
    {
        if (_finger is null) return;
        _finger = null;
        Lifts++;
    }

    // A briefing or pause panel stops the level until its play button is pressed: lift, press, release.
    private bool PressPlay(InputFrame frame, Engine.Game game)
    {
        switch (_clickStage)
        {
            case 1:
                frame.SetFinger(0, _clickAt);
                _clickStage = 2;
                return true;
            case 2:
                _clickStage = 0;
                _clickCooldown = 10;
                return true;
        }
        if (_clickCooldown > 0)
        {
            _clickCooldown--;
            return false;
        }
        if (game.Ui?.IsReady("play") != true || game.Ui.ClickPoint("play") is not Vector2 at) return false;
        _clickAt = at;
        _clickStage = 1;
        Lift();
        return true;
    }

    private Vector2? ChooseGoal(List<BotThreat> threats, float now)
    {
        _shunned.RemoveAll(s => s.Until <= now);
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
        return _goal = FuelGoal(body, best) ?? best ?? (_view.DragMin + _view.DragMax) / 2;
    }

    // A pickup that stays put once touched counts again only after the body has left it.
    private void ForgetSpent(Vector2 body)
    {
        float touch = _view.Body.HalfSize.X + 0.5f;
        foreach (var p in _view.Points.Concat(_view.FuelPickups))
            if (Vector2.Distance(p, body) < touch && !IsSpent(p)) _spent.Add(p);
        _spent.RemoveAll(s => Vector2.Distance(s, body) > SpentDistance);
    }

    private bool IsSpent(Vector2 p) => _spent.Any(s => Vector2.Distance(s, p) < 0.3f);

    private bool IsShunned(Vector2 p, float within) => _shunned.Any(s => Vector2.Distance(s.At, p) < within);

    // A goal the body has come no nearer to for a while is kept by something it will not pass: leave it be for a time.
    private void WatchProgress(Vector2? goal, Vector2 body, float now)
    {
        if (goal is not Vector2 g)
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
    private Vector2? FuelGoal(Vector2 body, Vector2? goal)
    {
        if (_view.Fuel is not float fuel || _view.FuelPickups.Count == 0) return null;
        var pickup = _view.FuelPickups.MinBy(p => Vector2.Distance(p, body));
        float need = goal is Vector2 g ? Vector2.Distance(body, g) + Vector2.Distance(g, pickup) : Vector2.Distance(body, pickup);
        if (fuel > need + FuelReserve) return null;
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
            var (gap, dir) = new[]
            {
                (right - p.X, Vector2.UnitX), (p.X + right, -Vector2.UnitX), (top - p.Y, Vector2.UnitY), (p.Y - bottom, -Vector2.UnitY),
            }.MinBy(e => e.Item1);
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

    private static float Crowding(List<BotThreat> threats, Vector2 at)
    {
        float sum = 0;
        foreach (var t in threats)
        {
            float d = t.Shape.DistanceTo(at);
            if (d < 4f) sum += t.Weight * (4f - d) / 4f;
        }
        return sum;
    }
}
