namespace NebulaDodge.Engine;

/// <summary>Oscillator shapes of the synthesisers; Drums marks a music instrument that plays the drum kit.</summary>
public enum Waveform
{
    /// <summary>Pure sine.</summary>
    Sine,
    /// <summary>Triangle: soft and hollow.</summary>
    Triangle,
    /// <summary>Band-limited sawtooth: bright and buzzy.</summary>
    Saw,
    /// <summary>Band-limited pulse with a duty cycle (0.5 is a square).</summary>
    Square,
    /// <summary>Pitched noise: a random level held for half a period.</summary>
    Noise,
    /// <summary>The built-in drum kit (music only).</summary>
    Drums,
}
