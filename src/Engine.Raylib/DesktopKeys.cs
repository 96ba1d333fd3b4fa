/*
 * Translates Raylib key codes into the engine's keys without keeping state; DesktopInput.Poll
 * passes it each queued key press and forwards only those that do not give null.
 */
using Raylib_cs;

namespace NebulaDodge.Engine.Raylib;

/// <summary>Raylib's key codes as the engine's keys.</summary>
internal static class DesktopKeys
{
    /// <summary>
    /// Letters are mapped by their distance from A (C is Key.A + 2), so Key's letters must stay
    /// consecutive and in order.
    /// </summary>
    public static Key? Of(KeyboardKey key) => key switch
    {
        KeyboardKey.Escape => Key.Escape,
        KeyboardKey.Enter or KeyboardKey.KpEnter => Key.Enter,
        KeyboardKey.Tab => Key.Tab,
        KeyboardKey.Space => Key.Space,
        KeyboardKey.Up => Key.Up,
        KeyboardKey.Down => Key.Down,
        KeyboardKey.Left => Key.Left,
        KeyboardKey.Right => Key.Right,
        KeyboardKey.PageUp => Key.PageUp,
        KeyboardKey.PageDown => Key.PageDown,
        KeyboardKey.Home => Key.Home,
        KeyboardKey.End => Key.End,
        KeyboardKey.F11 => Key.F11,
        >= KeyboardKey.A and <= KeyboardKey.Z => Key.A + (key - KeyboardKey.A),
        _ => null,
    };
}
