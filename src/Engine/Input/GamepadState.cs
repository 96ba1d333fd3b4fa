using System.Numerics;

namespace NebulaDodge.Engine;

/// <summary>One gamepad in one frame: sticks and triggers (dead zone applied), buttons held, and whether it is plugged in.</summary>
public readonly record struct GamepadState(bool Connected, Vector2 LeftStick, float LeftTrigger, float RightTrigger, GamepadButton Buttons)
{
    /// <summary>Stick deflections below this count as the stick at rest.</summary>
    public const float DeadZone = 0.2f;
    /// <summary>A trigger pulled past this counts as held.</summary>
    public const float TriggerHeld = 0.5f;

    /// <summary>A pad that is not plugged in.</summary>
    public static readonly GamepadState Absent;

    /// <summary>True while the button is held.</summary>
    public bool IsDown(GamepadButton button) => Connected && (Buttons & button) == button && button != GamepadButton.None;

    /// <summary>True while either trigger is pulled past <see cref="TriggerHeld"/>.</summary>
    public bool TriggerDown => Connected && MathF.Max(LeftTrigger, RightTrigger) > TriggerHeld;

    /// <summary>A raw stick reading with the dead zone removed and the rest rescaled to 0..1 in length.</summary>
    public static Vector2 ApplyDeadZone(Vector2 raw)
    {
        float length = raw.Length();
        if (length <= DeadZone) return Vector2.Zero;
        float scaled = MathF.Min(1, (length - DeadZone) / (1 - DeadZone));
        return raw / length * scaled;
    }
}
