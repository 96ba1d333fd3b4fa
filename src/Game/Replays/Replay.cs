using System.Numerics;
using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>One recorded run of a level: where it started (version, level, seed, screen, clocks, preferences), the input of every frame, checks of the body along the way, and how it ended.</summary>
public sealed class Replay
{
    /// <summary>The game version that recorded the run.</summary>
    public string Version { get; init; } = "";
    /// <summary>The level number.</summary>
    public int Level { get; init; }
    /// <summary>The seed the random source restarted from when the level became active.</summary>
    public int Seed { get; init; }
    /// <summary>The screen size in pixels the run was played at.</summary>
    public int ScreenWidth { get; init; }
    /// <summary>The screen height in pixels.</summary>
    public int ScreenHeight { get; init; }
    /// <summary>Game time when the level became active.</summary>
    public float GameSeconds { get; init; }
    /// <summary>Unscaled time when the level became active.</summary>
    public float UnscaledSeconds { get; init; }
    /// <summary>Scaled time waiting for the next physics step when the level became active.</summary>
    public float StepRemainder { get; init; }
    /// <summary>The time scale when the level became active.</summary>
    public float TimeScale { get; init; } = 1;
    /// <summary>True when the level was entered from its description scene, so its briefing held it until play.</summary>
    public bool Briefed { get; init; }
    /// <summary>The levels done, as the state holder had them when the level became active.</summary>
    public int LevelDone { get; init; }
    /// <summary>The diamonds the state holder had when the level became active.</summary>
    public int Diamonds { get; init; }
    /// <summary>The int preferences when the level became active.</summary>
    public Dictionary<string, int> Ints { get; init; } = [];
    /// <summary>The float preferences when the level became active.</summary>
    public Dictionary<string, float> Floats { get; init; } = [];
    /// <summary>The input of every frame, from the one the level became active in to the one its result scene did.</summary>
    public List<ReplayFrame> Frames { get; init; } = [];
    /// <summary>The body's position and the points after some frames.</summary>
    public List<ReplayCheck> Checks { get; init; } = [];
    /// <summary>The frame (index into the frames) in which the result scene became active.</summary>
    public int EndFrame { get; set; }
    /// <summary>The level time handed to the result scene.</summary>
    public float Time { get; set; }
    /// <summary>The points at the end.</summary>
    public int Points { get; set; }
}

/// <summary>The input of one frame: its real duration, whether back was pressed, the fingers down and where (screen pixels), the keys that went down, the gamepads and the wheel.</summary>
public sealed record ReplayFrame(float Delta, bool Back, IReadOnlyList<(int Id, Vector2 At)> Fingers)
{
    /// <summary>The keys that went down in the frame.</summary>
    public IReadOnlyList<Key> Keys { get; init; } = [];
    /// <summary>The connected gamepads, by slot.</summary>
    public IReadOnlyList<(int Slot, GamepadState Pad)> Pads { get; init; } = [];
    /// <summary>Mouse wheel turns in the frame.</summary>
    public float Wheel { get; init; }
}

/// <summary>The body's position and the points after a frame.</summary>
public readonly record struct ReplayCheck(int Frame, Vector2 Body, int Points);
