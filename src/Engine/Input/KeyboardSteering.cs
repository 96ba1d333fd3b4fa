using System.Numerics;

namespace NebulaDodge.Engine;

/// <summary>How the keyboard finger moves under held arrow keys: half speed at first, full speed after a short hold, the same in every direction, kept on the screen.</summary>
public sealed class KeyboardSteering
{
    /// <summary>Top speed in screen heights a second (a gamepad's full stick moves a body 36 world units a second, 0.72 view heights).</summary>
    public const float TopSpeed = 0.72f;
    /// <summary>Seconds of a held key until the finger reaches <see cref="TopSpeed"/>; it starts at half of it.</summary>
    public const float RampSeconds = 0.2f;

    private float _heldFor;

    /// <summary>The finger's next screen position after <paramref name="seconds"/> with the keys pointing in <paramref name="direction"/> (zero: no key, which ends the ramp).</summary>
    public Vector2 Step(Vector2 finger, Vector2 direction, float seconds, Vector2 screen)
    {
        if (direction == Vector2.Zero)
        {
            _heldFor = 0;
            return finger;
        }
        float dt = Math.Clamp(seconds, 0, 0.1f);
        _heldFor += dt;
        float speed = TopSpeed * (0.5f + 0.5f * MathF.Min(1, _heldFor / RampSeconds));
        var next = finger + Vector2.Normalize(direction) * speed * screen.Y * dt;
        return Vector2.Clamp(next, Vector2.Zero, screen - Vector2.One);
    }
}
