using System.Numerics;
using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>The autoplayer: drives finger 0 through the game's input like a person would, at most 30 world units a second and lifting only to press a panel's play button. It reads the scene only to choose where the finger goes.</summary>
public sealed class AutoPlayer : IInputSource
{
    private const float Regrab = 12f;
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
        if (_finger is not Vector2 finger || Vector2.Distance(finger, body) > Regrab)
        {
            // A fresh touch lands exactly on the body, which does not move it.
            if (_finger is not null) Lift();
            _finger = body;
            frame.SetFinger(0, game.Camera.WorldToScreen(new Vector3(body, 0)));
            return;
        }
        var threats = _view.Threats;
        var goal = ChooseGoal(threats);
        var velocity = _planner.Choose(_view.Body, threats, goal, _view.DragMin, _view.DragMax);
        var target = Vector2.Clamp(body + velocity * dt, _view.DragMin, _view.DragMax);
        var step = target - finger;
        float most = BotPlanner.MaxSpeed * dt;
        if (step.Length() > most) step = Vector2.Normalize(step) * most;
        finger += step;
        _finger = finger;
        frame.SetFinger(0, game.Camera.WorldToScreen(new Vector3(finger, 0)));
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

    private Vector2? ChooseGoal(List<BotThreat> threats)
    {
        if (Herd(threats) is Vector2 behind) return _goal = behind;
        Vector2? best = null;
        float bestCost = float.MaxValue;
        var body = _view.Body.Center;
        foreach (var p in _view.Points)
        {
            if (p.X <= _view.DragMin.X || p.X >= _view.DragMax.X || p.Y <= _view.DragMin.Y || p.Y >= _view.DragMax.Y + 0.5f) continue;
            float cost = Vector2.Distance(body, p) + Crowding(threats, p) * 6f;
            // Stay with the goal being chased unless another is clearly better.
            if (_goal is Vector2 g && Vector2.Distance(g, p) < 0.5f) cost *= 0.75f;
            if (cost < bestCost)
            {
                bestCost = cost;
                best = p;
            }
        }
        return _goal = best;
    }

    // The point behind the pushable nearest its way out, seen from the nearest edge of the field.
    private Vector2? Herd(List<BotThreat> threats)
    {
        if (_view.Pushables.Count == 0) return null;
        var ex = _view.Extents;
        float right = ex.X - 2, top = ex.Y - 7, bottom = -(ex.Y - 4);
        Vector2? best = null;
        float bestCost = float.MaxValue;
        GameObject? chosen = null;
        Vector2 exit = default;
        var body = _view.Body.Center;
        foreach (var o in _view.Pushables)
        {
            var p = BotView.Flat(o.Position);
            var (gap, dir) = new[]
            {
                (right - p.X, Vector2.UnitX), (p.X + right, -Vector2.UnitX), (top - p.Y, Vector2.UnitY), (p.Y - bottom, -Vector2.UnitY),
            }.MinBy(e => e.Item1);
            var behind = Vector2.Clamp(p - dir * 1.6f, _view.DragMin, _view.DragMax);
            float cost = gap + Vector2.Distance(body, behind) * 0.5f;
            if (cost < bestCost)
            {
                bestCost = cost;
                best = behind;
                chosen = o;
                exit = dir;
            }
        }
        if (chosen is not null && Vector2.Dot(body - BotView.Flat(chosen.Position), exit) > -0.5f)
        {
            // On the wrong side: go round it instead of pushing it back into the field.
            var p = BotView.Flat(chosen.Position);
            threats.Add(new BotThreat(ThreatKind.Herded, new BotShape(p, new Vector2(1.8f), 0, false), Vector2.Zero));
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
