using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace NebulaDodge.Engine.Raylib;

/// <summary>Touches from the desktop: the platform's own touches when it reports any, else the left mouse button as touch 0; the keyboard's second finger (hold Space, move with the arrow keys or WASD); the gamepads; Escape as the back key.</summary>
internal sealed class DesktopInput : IInputSource
{
    private readonly KeyboardSteering _steering = new();
    private bool _fingerPlaced;
    private bool _pressPending;
    private float _sinceFingerMoved = float.MaxValue;

    /// <summary>Left-button presses the platform counted since the last call, where it can (X11), so a press and release between two polls still clicks.</summary>
    public Func<int>? Presses { get; set; }

    /// <summary>Where the keyboard finger is, in screen pixels.</summary>
    public Vector2 KeyboardFinger { get; private set; }
    /// <summary>True while Space holds the keyboard finger down.</summary>
    public bool KeyboardFingerDown { get; private set; }
    /// <summary>True while the keyboard finger should be drawn: held down, or moved a moment ago.</summary>
    public bool ShowKeyboardFinger => KeyboardFingerDown || _sinceFingerMoved < 1.5f;

    public void Poll(InputFrame frame, Game game)
    {
        var ui = UiSystem.Of(game);
        int touches = Rl.GetTouchPointCount();
        var mouse = Rl.GetMousePosition();
        // A press seen on the server is taken a frame later, when the window library has caught up with the pointer's move.
        bool quickClick = _pressPending && !Rl.IsMouseButtonDown(MouseButton.Left) && Rl.IsWindowFocused() && Rl.IsCursorOnScreen();
        _pressPending = (Presses?.Invoke() ?? 0) > 0;
        if (touches > 0)
        {
            for (int i = 0; i < touches; i++) frame.SetFinger(Rl.GetTouchPointId(i), Rl.GetTouchPosition(i), TouchDevice.Screen);
        }
        else if (Rl.IsMouseButtonDown(MouseButton.Left) || quickClick)
        {
            // A quick click is down for this frame only, so it ends (and clicks) in the next.
            frame.SetFinger(0, mouse);
        }
        ui.PointerPosition = Rl.IsCursorOnScreen() ? mouse : null;
        for (int k = Rl.GetKeyPressed(); k != 0; k = Rl.GetKeyPressed())
        {
            frame.AnyKeyPressed = true;
            if (DesktopKeys.Of((KeyboardKey)k) is { } key) frame.PressKey(key);
        }
        frame.Wheel += Rl.GetMouseWheelMove();
        DesktopGamepads.Poll(frame);
        KeyboardSecondFinger(frame, game, typing: ui.Focused is not null);
    }

    private void KeyboardSecondFinger(InputFrame frame, Game game, bool typing)
    {
        var camera = game.Camera;
        if (!_fingerPlaced)
        {
            KeyboardFinger = new Vector2(camera.ScreenWidth / 2f, camera.ScreenHeight * 0.7f);
            _fingerPlaced = true;
        }
        float dt = Rl.GetFrameTime();
        _sinceFingerMoved += dt;
        if (typing)
        {
            KeyboardFingerDown = false;
            return;
        }
        var dir = Vector2.Zero;
        if (Rl.IsKeyDown(KeyboardKey.Left) || Rl.IsKeyDown(KeyboardKey.A)) dir.X -= 1;
        if (Rl.IsKeyDown(KeyboardKey.Right) || Rl.IsKeyDown(KeyboardKey.D)) dir.X += 1;
        if (Rl.IsKeyDown(KeyboardKey.Up) || Rl.IsKeyDown(KeyboardKey.W)) dir.Y -= 1;
        if (Rl.IsKeyDown(KeyboardKey.Down) || Rl.IsKeyDown(KeyboardKey.S)) dir.Y += 1;
        KeyboardFinger = _steering.Step(KeyboardFinger, dir, dt, new Vector2(camera.ScreenWidth, camera.ScreenHeight));
        if (dir != Vector2.Zero) _sinceFingerMoved = 0;
        KeyboardFingerDown = Rl.IsKeyDown(KeyboardKey.Space);
        if (KeyboardFingerDown) frame.SetFinger(1, KeyboardFinger, TouchDevice.KeyboardFinger);
    }
}
