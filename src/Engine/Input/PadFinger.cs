using System.Numerics;

namespace NebulaDodge.Engine;

/// <summary>The first connected gamepad as one more finger, in the frames after a scene asked for it: A or a trigger puts it down where the scene rests it, the left stick then steers it across the screen.</summary>
public sealed class PadFinger
{
    /// <summary>The finger id the pad's touch carries (after the mouse's 0 and the keyboard finger's 1).</summary>
    public const int FingerId = 2;

    private bool _requested;
    private Vector2 _rest;

    /// <summary>Where the finger is, in screen pixels: where it rests while up, where the stick took it while down.</summary>
    public Vector2 Position { get; private set; }
    /// <summary>True while A or a trigger holds the finger down (a touch with <see cref="FingerId"/>).</summary>
    public bool Down { get; private set; }
    /// <summary>True in a frame a scene asked for the pad finger in the frame before and a pad is connected.</summary>
    public bool Active { get; private set; }
    /// <summary>True while the finger's ring should be drawn: while it is down.</summary>
    public bool Shown => Active && Down;
    /// <summary>False in a game whose fingers are played back from a recording, where the pad's touch is among them.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Asks for the pad finger in the next frame, resting at a screen point while up (a level rests it on the player's body, so a hold never makes the body jump); a scene that wants it asks every frame, so it ends with the scene.</summary>
    public void Request(Vector2 rest)
    {
        _requested = true;
        _rest = rest;
    }

    /// <summary>Holds and steers the finger with the first connected pad of the frame and reports its touch while held.</summary>
    internal void Apply(InputFrame frame, Game game)
    {
        var pad = _requested && Enabled ? FirstPad(frame) : null;
        _requested = false;
        Active = pad is not null;
        bool wasDown = Down;
        Down = pad is { } p && (p.IsDown(GamepadButton.A) || p.TriggerDown);
        if (!Down || !wasDown) Position = _rest;
        if (!Down) return;
        var stick = pad!.Value.LeftStick;
        if (stick != Vector2.Zero)
        {
            var screen = new Vector2(game.Camera.ScreenWidth, game.Camera.ScreenHeight);
            float dt = Math.Clamp(game.Time.UnscaledDeltaTime, 0, 0.1f);
            // The deflection squared, as a two-player pad body moves: fine steps near the centre, the keyboard finger's top speed at full.
            float speed = KeyboardSteering.TopSpeed * screen.Y * MathF.Min(1, stick.LengthSquared());
            Position = Vector2.Clamp(Position + Vector2.Normalize(stick) * speed * dt, Vector2.Zero, screen - Vector2.One);
        }
        frame.SetFinger(FingerId, Position, TouchDevice.PadFinger);
    }

    private static GamepadState? FirstPad(InputFrame frame)
    {
        var pads = frame.Gamepads;
        for (int i = 0; i < pads.Count; i++)
            if (pads[i].Connected) return pads[i];
        return null;
    }
}
