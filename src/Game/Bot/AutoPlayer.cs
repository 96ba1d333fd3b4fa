using System.Numerics;
using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>The autoplayer: drives finger 0 through the game's input like a person would, within its profile's speed (the expert: at most 30 world units a second) and lifting only to press a panel's play button; while a pause panel shows, the only touch is a press of that panel's play control. It reads the scene only to choose where the finger goes.</summary>
public sealed class AutoPlayer : IInputSource
{
    private const float Regrab = 12f;
    private const float FrozenReach = 10f;
    private const float FuelMoveCost = 0.3f;
    private const float DesperateLife = 0.25f;
    private const string Play = "play";
    private Vector2? _aim;
    private float _noticed = float.NaN;
    private readonly BotView _view = new();
    private readonly BotProfile _profile;
    private readonly BotPlanner _planner;
    private readonly BotGoals _goals;
    private Vector2? _finger;
    private Vector2 _clickAt;
    private int _clickStage;
    private int _clickCooldown;
    private bool _driving;
    private readonly List<GameObject> _panels = [];
    private readonly BotHand? _hand;

    /// <summary>A bot that has not yet touched anything, playing within a profile (the expert when none is given); with a hand, its choices reach the finger through that hand's human limits (the novice).</summary>
    public AutoPlayer(BotProfile? profile = null, BotHand? hand = null)
    {
        _profile = profile ?? BotProfile.Expert();
        _planner = new BotPlanner(_profile);
        _goals = new BotGoals(_view);
        _hand = hand;
    }

    /// <summary>The finger's world position, or null while it is lifted.</summary>
    public Vector2? Finger => _finger;

    /// <summary>Times the finger was lifted (button presses and re-grabs).</summary>
    public int Lifts { get; private set; }

    /// <inheritdoc/>
    public void Poll(InputFrame frame, Engine.Game game)
    {
        var panels = Panels(game);
        if (PressPlay(frame, game, panels)) return;
        // A touch under a pause panel could land on any of its buttons: the finger stays as it is, down or up.
        if (panels.Count > 0)
        {
            if (_finger is Vector2 held) frame.SetFinger(0, game.Camera.WorldToScreen(new Vector3(held, 0)));
            return;
        }
        _driving = _view.Read(game);
        if (!_driving)
        {
            Lift();
            return;
        }
        float dt = game.Time.UnscaledDeltaTime > 0 ? game.Time.UnscaledDeltaTime : 1f / 60f;
        var body = _view.Body.Center;
        float now = game.Time.UnscaledSeconds;
        if (_hand is not null && _hand.Lifted(now))
        {
            Lift();
            return;
        }
        if (_finger is not Vector2 finger || (!_view.Frozen && Vector2.Distance(finger, body) > Regrab))
        {
            // A fresh touch lands exactly on the body, which does not move it.
            if (_finger is not null) Lift();
            _finger = body;
            frame.SetFinger(0, game.Camera.WorldToScreen(new Vector3(body, 0)));
            return;
        }
        var threats = _view.Threats;
        var goal = React(_goals.Choose(threats, now), now);
        _goals.WatchProgress(goal, body, now);
        _planner.Leash = _view.Leash;
        _planner.Guarded = _view.Guarded;
        _planner.MoveCost = _view.Fuel is null ? 0 : FuelMoveCost;
        _planner.LifeScale = _goals.Desperate ? DesperateLife : 1f;
        // While frozen the body waits; the finger goes on to a safe place, and the body jumps there when the freeze ends.
        var from = _view.Frozen ? _view.Body with { Center = finger } : _view.Body;
        var target = _planner.Choose(from, threats, goal, _view.DragMin, _view.DragMax);
        if (_view.Frozen && Vector2.Distance(target, body) > FrozenReach) target = body + Vector2.Normalize(target - body) * FrozenReach;
        if (_hand is not null) finger = _hand.Move(finger, target, now, dt);
        else finger = BotStep.Towards(finger, target, _planner.Speed * dt);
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
        if (now - _noticed >= _profile.ReactionSeconds)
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
    private bool PressPlay(InputFrame frame, Engine.Game game, IReadOnlyList<GameObject> panels)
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
        // While the body is driven and the clock runs, nothing holds the level: no play control is looked for.
        if (_driving && panels.Count == 0 && game.Time.TimeScale > 0) return false;
        if (game.Ui?.IsReady(Play) != true || game.Ui.ClickPoint(Play) is not Vector2 at) return false;
        if (panels.Count > 0 && !ResumesAt(game, panels, at)) return false;
        _clickAt = at;
        _clickStage = 1;
        Lift();
        return true;
    }

    private List<GameObject> Panels(Engine.Game game)
    {
        _panels.Clear();
        game.FindAllWithTag(Tags.Pausepanel, _panels);
        return _panels;
    }

    // Whether a tap there presses the play control of a shown pause panel, and nothing over it.
    private static bool ResumesAt(Engine.Game game, IReadOnlyList<GameObject> panels, Vector2 at)
    {
        if (game.Ui is not UiSystem ui || ui.HitTest(at) is not { } hit) return false;
        bool play = hit.GameObject.Name == Play || hit is Button b && b.OnClick.Operations.Contains(Play);
        return play && panels.Any(p => IsWithin(hit.GameObject, p));
    }

    private static bool IsWithin(GameObject o, GameObject panel)
    {
        for (var t = o.Transform; t is not null; t = t.Parent)
            if (t.GameObject == panel) return true;
        return false;
    }
}
