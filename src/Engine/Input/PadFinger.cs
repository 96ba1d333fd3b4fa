using System.Numerics;

namespace NebulaDodge.Engine;

/// <summary>The first connected gamepad as one more finger, in the frames after a scene asked for it: the left stick steers a ring across the screen, A or a trigger holds it down.</summary>
public sealed class PadFinger
{
    /// <summary>The finger id the pad's touch carries (after the mouse's 0 and the keyboard finger's 1).</summary>
    public const int FingerId = 2;
    /// <summary>Seconds the ring stays drawn after the stick last moved it while up.</summary>
    public const float ShowSeconds = 1.5f;

    private bool _requested;
    private bool _placed;
    private float _sinceMoved = float.MaxValue;

    /// <summary>Where the ring is, in screen pixels.</summary>
    public Vector2 Position { get; private set; }
    /// <summary>True while A or a trigger holds the finger down (a touch with <see cref="FingerId"/>).</summary>
    public bool Down { get; private set; }
    /// <summary>True in a frame a scene asked for the pad finger in the frame before and a pad is connected.</summary>
    public bool Active { get; private set; }
    /// <summary>True while the ring should be drawn: held down, or moved a moment ago.</summary>
    public bool Shown => Active && (Down || _sinceMoved < ShowSeconds);
    /// <summary>False in a game whose fingers are played back from a recording, where the pad's touch is among them.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Asks for the pad finger in the next frame; a scene that wants it asks every frame, so it ends with the scene.</summary>
    public void Request() => _requested = true;

    /// <summary>Puts the ring at a screen point (a level puts it on the player's body, so a first hold does not make the body jump).</summary>
    public void Place(Vector2 screen)
    {
        Position = screen;
        _placed = true;
    }

    /// <summary>Steers the ring with the first connected pad of the frame and reports its touch while held.</summary>
    internal void Apply(InputFrame frame, Game game)
    {
        Active = _requested && Enabled && FirstPad(frame) is not null;
        _requested = false;
        if (!Active)
        {
            Down = false;
            return;
        }
        var pad = FirstPad(frame)!.Value;
        var screen = new Vector2(game.Camera.ScreenWidth, game.Camera.ScreenHeight);
        if (!_placed) Place(new Vector2(screen.X / 2, screen.Y * 0.7f));
        float dt = Math.Clamp(game.Time.UnscaledDeltaTime, 0, 0.1f);
        _sinceMoved += dt;
        var stick = pad.LeftStick;
        if (stick != Vector2.Zero)
        {
            // The stick's deflection squared, as a two-player pad body moves: fine steps near the centre, the keyboard finger's top speed at full.
            float speed = KeyboardSteering.TopSpeed * screen.Y * MathF.Min(1, stick.LengthSquared());
            Position = Vector2.Clamp(Position + Vector2.Normalize(stick) * speed * dt, Vector2.Zero, screen - Vector2.One);
            _sinceMoved = 0;
        }
        Down = pad.IsDown(GamepadButton.A) || pad.TriggerDown;
        if (Down) frame.SetFinger(FingerId, Position, TouchDevice.PadFinger);
    }

    private static GamepadState? FirstPad(InputFrame frame)
    {
        foreach (var pad in frame.Gamepads)
            if (pad.Connected) return pad;
        return null;
    }
}
