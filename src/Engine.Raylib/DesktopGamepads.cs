/*
 * Turns Raylib's state for each gamepad slot into a GamepadState on the frame. DesktopInput.Poll
 * calls Poll, which gathers buttons through Map, the left stick through a dead zone and both
 * triggers through Trigger. Nothing is kept between calls, so buttons show what is held now, not
 * what was just pressed.
 */
using System.Numerics;
using Rl = Raylib_cs.Raylib;
using RlAxis = Raylib_cs.GamepadAxis;
using RlButton = Raylib_cs.GamepadButton;

namespace NebulaDodge.Engine.Raylib;

/// <summary>Reads the plugged-in gamepads through Raylib each frame (pads come and go while the game runs).</summary>
internal static class DesktopGamepads
{
    /// <summary>
    /// Pairs go by position on the pad, so the bottom face button is A whatever is printed on it.
    /// The analogue triggers are read by Trigger instead.
    /// </summary>
    private static readonly (RlButton Raylib, GamepadButton Ours)[] Map =
    [
        (RlButton.RightFaceDown, GamepadButton.A),
        (RlButton.RightFaceRight, GamepadButton.B),
        (RlButton.RightFaceLeft, GamepadButton.X),
        (RlButton.RightFaceUp, GamepadButton.Y),
        (RlButton.LeftFaceUp, GamepadButton.DpadUp),
        (RlButton.LeftFaceDown, GamepadButton.DpadDown),
        (RlButton.LeftFaceLeft, GamepadButton.DpadLeft),
        (RlButton.LeftFaceRight, GamepadButton.DpadRight),
        (RlButton.LeftTrigger1, GamepadButton.LeftShoulder),
        (RlButton.RightTrigger1, GamepadButton.RightShoulder),
        (RlButton.MiddleRight, GamepadButton.Start),
        (RlButton.MiddleLeft, GamepadButton.Back),
    ];

    /// <summary>Adds every plugged-in pad to the frame.</summary>
    public static void Poll(InputFrame frame)
    {
        for (int slot = 0; slot < InputFrame.MaxGamepads; slot++)
        {
            // An empty slot is skipped without moving later pads down, so a pad's number stays its
            // Raylib slot.
            if (!Rl.IsGamepadAvailable(slot)) continue;
            var buttons = GamepadButton.None;
            foreach (var (raylib, ours) in Map)
                if (Rl.IsGamepadButtonDown(slot, raylib)) buttons |= ours;
            var stick = GamepadState.ApplyDeadZone(new Vector2(Rl.GetGamepadAxisMovement(slot, RlAxis.LeftX), Rl.GetGamepadAxisMovement(slot, RlAxis.LeftY)));
            frame.SetGamepad(slot, new GamepadState(true, stick, Trigger(slot, RlAxis.LeftTrigger, RlButton.LeftTrigger2), Trigger(slot, RlAxis.RightTrigger, RlButton.RightTrigger2), buttons));
        }
    }

    // Raylib reports a trigger from -1 (released) to 1 (pulled); some pads only report the digital button.
    private static float Trigger(int slot, RlAxis axis, RlButton button)
    {
        // Shifts -1..1 to 0..1: a reading of 0 gives (0 + 1) / 2 = 0.5.
        float pulled = (Rl.GetGamepadAxisMovement(slot, axis) + 1) / 2;
        // The digital button wins with a full 1, even while the axis still reads -1.
        return Rl.IsGamepadButtonDown(slot, button) ? 1 : Math.Clamp(pulled, 0, 1);
    }
}
