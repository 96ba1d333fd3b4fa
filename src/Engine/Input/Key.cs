namespace NebulaDodge.Engine;

/// <summary>The keys the game reads by name; a scripted "key NAME" takes any of these names (case ignored, "back" for Escape).</summary>
public enum Key
{
    /// <summary>Escape, the back key.</summary>
    Escape,
    /// <summary>Enter (or keypad Enter).</summary>
    Enter,
    /// <summary>Tab.</summary>
    Tab,
    /// <summary>Space.</summary>
    Space,
    /// <summary>Arrow up.</summary>
    Up,
    /// <summary>Arrow down.</summary>
    Down,
    /// <summary>Arrow left.</summary>
    Left,
    /// <summary>Arrow right.</summary>
    Right,
    /// <summary>Page Up.</summary>
    PageUp,
    /// <summary>Page Down.</summary>
    PageDown,
    /// <summary>Home.</summary>
    Home,
    /// <summary>End.</summary>
    End,
    /// <summary>F11.</summary>
    F11,
    /// <summary>Letter keys A to Z.</summary>
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
}
