namespace NebulaDodge.Engine;

/// <summary>The buttons of a gamepad, by their place on an Xbox-style pad.</summary>
[Flags]
public enum GamepadButton
{
    /// <summary>No button.</summary>
    None = 0,
    /// <summary>The lower face button (A).</summary>
    A = 1 << 0,
    /// <summary>The right face button (B).</summary>
    B = 1 << 1,
    /// <summary>The left face button (X).</summary>
    X = 1 << 2,
    /// <summary>The upper face button (Y).</summary>
    Y = 1 << 3,
    /// <summary>The d-pad's up.</summary>
    DpadUp = 1 << 4,
    /// <summary>The d-pad's down.</summary>
    DpadDown = 1 << 5,
    /// <summary>The d-pad's left.</summary>
    DpadLeft = 1 << 6,
    /// <summary>The d-pad's right.</summary>
    DpadRight = 1 << 7,
    /// <summary>The left shoulder button.</summary>
    LeftShoulder = 1 << 8,
    /// <summary>The right shoulder button.</summary>
    RightShoulder = 1 << 9,
    /// <summary>The start (menu) button.</summary>
    Start = 1 << 10,
    /// <summary>The back (view, select) button.</summary>
    Back = 1 << 11,
}
