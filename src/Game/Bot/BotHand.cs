using System.Numerics;
using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>A person's hand between the bot's choice and the finger: it acts on what was chosen a moment ago, drags no faster than a hand, misses its aim a little, and lifts now and then.</summary>
public sealed class BotHand
{
    private readonly Queue<(float At, Vector2 Target)> _seen = new();
    private readonly RandomSource _random;
    private Vector2 _noise;
    private Vector2 _noiseTo;
    private float _noiseAt = float.NegativeInfinity;
    private float _nextLift;
    private float _liftEnds = float.NegativeInfinity;
    private Vector2? _acting;

    /// <summary>A hand with the novice's limits, its slips drawn from a seed of its own.</summary>
    public BotHand(int seed)
    {
        _random = new RandomSource(seed);
        _nextLift = NextLiftGap();
    }

    /// <summary>Seconds from a choice to the hand acting on it.</summary>
    public float ReactionSeconds { get; init; } = 0.45f;
    /// <summary>The fastest the finger drags, in world units a second.</summary>
    public float Speed { get; init; } = 18f;
    /// <summary>The largest miss of the aim, in world units.</summary>
    public float AimNoise { get; init; } = 0.7f;
    /// <summary>Seconds between lifts, drawn between these two.</summary>
    public (float Min, float Max) LiftGap { get; init; } = (4f, 9f);
    /// <summary>Seconds a lift lasts, drawn between these two.</summary>
    public (float Min, float Max) LiftLength { get; init; } = (0.15f, 0.4f);

    /// <summary>True while the hand is off the screen for one of its lifts; starts the next lift when it is due.</summary>
    public bool Lifted(float now)
    {
        if (now < _liftEnds) return true;
        if (now < _nextLift) return false;
        _liftEnds = now + _random.Range(LiftLength.Min, LiftLength.Max);
        _nextLift = _liftEnds + NextLiftGap();
        _seen.Clear();
        _acting = null;
        return true;
    }

    /// <summary>Where the finger goes this frame: towards the target chosen a reaction time ago, missed a little, at most a hand's speed.</summary>
    public Vector2 Move(Vector2 finger, Vector2 target, float now, float dt)
    {
        _seen.Enqueue((now, target));
        while (_seen.Count > 0 && now - _seen.Peek().At >= ReactionSeconds) _acting = _seen.Dequeue().Target;
        if (_acting is not Vector2 aim) return finger;
        return BotStep.Towards(finger, aim + Noise(now), Speed * dt);
    }

    // A slowly wandering miss, new every half second.
    private Vector2 Noise(float now)
    {
        const float Every = 0.5f;
        if (now - _noiseAt >= Every)
        {
            _noise = _noiseTo;
            float angle = _random.Range(0f, 2 * MathF.PI), size = _random.Range(0f, AimNoise);
            _noiseTo = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * size;
            _noiseAt = now;
        }
        return Vector2.Lerp(_noise, _noiseTo, Math.Clamp((now - _noiseAt) / Every, 0, 1));
    }

    private float NextLiftGap() => _random.Range(LiftGap.Min, LiftGap.Max);
}
