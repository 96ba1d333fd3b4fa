namespace NebulaDodge.Engine;

/// <summary>The gamepad buttons that stand for keys in menus and levels: B is back, the d-pad the arrows, the shoulders Page Up and Down, Start is P (pause). A presses the focused widget only once the focus ring shows (the menus read it), since A also holds a body in two-player matches and the pad finger in single-player levels.</summary>
public static class PadKeys
{
    /// <summary>Each mapped button with its key.</summary>
    public static IReadOnlyList<(GamepadButton Button, Key Key)> Map { get; } =
    [
        (GamepadButton.B, Key.Escape),
        (GamepadButton.DpadUp, Key.Up), (GamepadButton.DpadDown, Key.Down), (GamepadButton.DpadLeft, Key.Left), (GamepadButton.DpadRight, Key.Right),
        (GamepadButton.LeftShoulder, Key.PageUp), (GamepadButton.RightShoulder, Key.PageDown), (GamepadButton.Start, Key.P),
    ];
}
