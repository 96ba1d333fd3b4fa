using System.Numerics;
using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>The device one player of a two-player match steers with: a pointer finger (mouse or touch screen), the keyboard finger, or a gamepad. Read once a frame; a lift of one device never reaches another player.</summary>
public sealed class PlayerDevice
{
    /// <summary>A gamepad body's speed at full stick, in world units a second (a quick mouse drag, and a little more than the autoplayer's).</summary>
    public const float PadSpeed = 36f;

    private readonly TouchDevice[] _pointers;
    private int? _finger;
    private int _sampledFrame = -1;
    private bool _padHeld;

    /// <summary>A device that takes fingers of the given kinds.</summary>
    public PlayerDevice(params TouchDevice[] pointers) => _pointers = pointers;

    /// <summary>A device that is the gamepad in a slot.</summary>
    public PlayerDevice(int padSlot)
    {
        _pointers = [];
        Pad = padSlot;
    }

    /// <summary>The gamepad slot this player steers with, or null for a finger.</summary>
    public int? Pad { get; private set; }
    /// <summary>True while the device holds the body.</summary>
    public bool Held { get; private set; }
    /// <summary>True in the frame the device went down.</summary>
    public bool Began { get; private set; }
    /// <summary>True in the frame the device was lifted.</summary>
    public bool Ended { get; private set; }
    /// <summary>True in the frame the player's gamepad was unplugged while it held the body.</summary>
    public bool Unplugged { get; private set; }
    /// <summary>Where the device points, in world units (meaningful while held).</summary>
    public Vector3 Point { get; private set; }
    /// <summary>The finger this device holds, or null.</summary>
    public int? Finger => _finger;

    /// <summary>Steers with a gamepad slot from now on, or with fingers again when null.</summary>
    public void UsePad(int? slot)
    {
        if (Pad == slot) return;
        Pad = slot;
        Release();
    }

    /// <summary>Forgets what is held: the device counts only once it goes down again.</summary>
    public void Release()
    {
        _finger = null;
        _padHeld = false;
        Held = Began = Ended = Unplugged = false;
    }

    /// <summary>Reads this frame's input once; <paramref name="other"/> keeps the fingers it holds, <paramref name="body"/> is where a gamepad starts steering from.</summary>
    public void Sample(Game game, PlayerDevice? other, Vector3 body)
    {
        if (_sampledFrame == game.Time.FrameCount) return;
        _sampledFrame = game.Time.FrameCount;
        Began = Ended = Unplugged = false;
        if (Pad is int slot) SamplePad(game, slot, body);
        else SampleFinger(game, other);
    }

    private void SampleFinger(Game game, PlayerDevice? other)
    {
        var input = game.Input;
        if (_finger is int id)
        {
            if (input.TouchOfFinger(id) is not { } t || t.Phase is TouchPhase.Ended or TouchPhase.Canceled)
            {
                Ended = true;
                Held = false;
                _finger = null;
                return;
            }
            Point = game.Camera.ScreenToWorld(t.Position);
            return;
        }
        foreach (var t in input.Touches)
        {
            if (t.Phase != TouchPhase.Began || Array.IndexOf(_pointers, t.Device) < 0 || other?.Finger == t.FingerId) continue;
            // A press on a button (the prompt's device switch, the pause panel) is not a hold of the body.
            if (t.Device != TouchDevice.KeyboardFinger && UiSystem.Of(game).HitTest(t.Position) is { Interactable: true }) continue;
            _finger = t.FingerId;
            Began = Held = true;
            Point = game.Camera.ScreenToWorld(t.Position);
            return;
        }
    }

    private void SamplePad(Game game, int slot, Vector3 body)
    {
        var pad = game.Input.Gamepad(slot);
        if (!pad.Connected)
        {
            Unplugged = _padHeld;
            _padHeld = Held = false;
            return;
        }
        bool held = pad.TriggerDown || pad.IsDown(GamepadButton.A);
        if (held && !_padHeld)
        {
            Began = true;
            Point = body;
        }
        Ended = _padHeld && !held;
        _padHeld = Held = held;
        if (!held) return;
        var stick = pad.LeftStick;
        float speed = PadSpeed * stick.LengthSquared();
        if (speed <= 0) return;
        var dir = Vector2.Normalize(stick);
        var extents = game.Camera.ViewExtents;
        float dt = game.Time.DeltaTime;
        // Just inside the bounds a finger body keeps to, so a pad body can reach the edge of the play area.
        float maxX = extents.X - 1.001f, maxY = extents.Y - 2.001f;
        Point = new Vector3(
            Math.Clamp(Point.X + dir.X * speed * dt, -maxX, maxX),
            Math.Clamp(Point.Y - dir.Y * speed * dt, -maxY, maxY),
            0);
    }
}
