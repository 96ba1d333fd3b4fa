namespace NebulaDodge.Engine;

/// <summary>The clocks of one running game: frame time, fixed step, game time, unscaled time and time scale.</summary>
public sealed class GameTime
{
    /// <summary>Length of one physics step in seconds.</summary>
    public const float FixedStep = 0.02f;
    /// <summary>Longest frame the clocks accept, so a stall never runs hundreds of catch-up steps.</summary>
    public const float MaxFrame = 0.333f;

    /// <summary>Scaled duration of the last frame, or the fixed step inside a physics step.</summary>
    public float DeltaTime => InFixedStep ? FixedStep : FrameDelta;
    /// <summary>The fixed physics step.</summary>
    public float FixedDeltaTime => FixedStep;
    /// <summary>Scaled seconds since the game started.</summary>
    public float GameSeconds { get; private set; }
    /// <summary>Real seconds since the game started.</summary>
    public float UnscaledSeconds { get; private set; }
    /// <summary>Real duration of the last frame.</summary>
    public float UnscaledDeltaTime { get; private set; }
    /// <summary>Number of frames run so far.</summary>
    public int FrameCount { get; private set; }
    /// <summary>Factor applied to game time: 0 paused, 1 running.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = float.IsFinite(value) && value > 0 ? value : 0;
    }
    /// <summary>True while physics-step behaviours run.</summary>
    public bool InFixedStep { get; internal set; }

    /// <summary>Scaled time waiting for the next fixed step (less than one step between frames).</summary>
    public float StepRemainder { get; internal set; }

    private float _timeScale = 1f;
    private float FrameDelta { get; set; }

    internal void BeginFrame(float unscaledDelta)
    {
        UnscaledDeltaTime = Math.Clamp(unscaledDelta, 0, MaxFrame);
        UnscaledSeconds += UnscaledDeltaTime;
        FrameDelta = UnscaledDeltaTime * _timeScale;
        GameSeconds += FrameDelta;
        FrameCount++;
    }

    /// <summary>Sets the clocks and the waiting step time, so a recorded run goes on from the same clocks it had.</summary>
    public void Resume(float gameSeconds, float unscaledSeconds, float stepRemainder)
    {
        GameSeconds = gameSeconds;
        UnscaledSeconds = unscaledSeconds;
        StepRemainder = stepRemainder;
    }

    internal float ScaledFrameDelta => FrameDelta;
}
