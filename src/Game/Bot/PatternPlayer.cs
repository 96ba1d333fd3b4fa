using System.Numerics;
using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>The moves of a player who does not look at the level, so no level can be won that way.</summary>
public enum PatternKind
{
    /// <summary>Never touches the screen.</summary>
    Idle,
    /// <summary>Drags the body round a wide circle about the middle of the field.</summary>
    Circle,
    /// <summary>Sweeps from side to side while drifting up and down the field.</summary>
    Zigzag,
    /// <summary>Drags to a random place, then another, without regard to what is there.</summary>
    Wander,
}

/// <summary>A player who does not look: puts finger 0 on the body once, then drags it in a fixed pattern at a hand's speed, whatever the level holds.</summary>
public sealed class PatternPlayer : IInputSource
{
    private const float Speed = 15f;
    private const float Margin = 2f;
    private readonly PatternKind _kind;
    private readonly RandomSource _random;
    private Vector2? _finger;
    private Vector2 _wanderTo;
    private float _clock;

    /// <summary>A player of the given pattern; the wanderer draws its places from a seed of its own.</summary>
    public PatternPlayer(PatternKind kind, int seed)
    {
        _kind = kind;
        _random = new RandomSource(seed);
    }

    /// <inheritdoc/>
    public void Poll(InputFrame frame, Engine.Game game)
    {
        if (_kind == PatternKind.Idle) return;
        var player = game.Find(SceneObjects.Player);
        if (player is null)
        {
            _finger = null;
            return;
        }
        float dt = game.Time.UnscaledDeltaTime > 0 ? game.Time.UnscaledDeltaTime : 1f / 60f;
        var half = game.Camera.ViewExtents - new Vector2(Margin, Margin);
        var top = half.Y - 4;
        if (_finger is not Vector2 finger)
        {
            var start = new Vector2(player.Position.X, player.Position.Y);
            _finger = start;
            _wanderTo = start;
            frame.SetFinger(0, game.Camera.WorldToScreen(new Vector3(start, 0)));
            return;
        }
        _clock += dt;
        var target = _kind switch
        {
            PatternKind.Circle => new Vector2(MathF.Cos(_clock * 1.2f) * half.X * 0.7f, MathF.Sin(_clock * 1.2f) * half.Y * 0.6f),
            PatternKind.Zigzag => new Vector2(Triangle(_clock / 1.6f) * half.X, Triangle(_clock / 9f) * (half.Y + top) / 2 + (top - half.Y) / 2),
            _ => Wander(finger, half, top),
        };
        finger = BotStep.Towards(finger, target, Speed * dt);
        _finger = finger;
        frame.SetFinger(0, game.Camera.WorldToScreen(new Vector3(finger, 0)));
    }

    private Vector2 Wander(Vector2 finger, Vector2 half, float top)
    {
        if (Vector2.Distance(finger, _wanderTo) < 0.5f)
            _wanderTo = new Vector2(_random.Range(-half.X, half.X), _random.Range(-half.Y, top));
        return _wanderTo;
    }

    // -1 to 1 and back once per unit of its argument.
    private static float Triangle(float x) => 4 * MathF.Abs(x - MathF.Floor(x + 0.5f)) - 1;
}
