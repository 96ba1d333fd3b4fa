namespace NebulaDodge.Engine;

/// <summary>How the game is shown to the player: a scheme for the colours and shapes drawn, reduced motion and the size of texts.</summary>
public sealed class Look
{
    /// <summary>The rate of sprite pulses with reduced motion, as a fraction of their own.</summary>
    public const float ReducedPulseSpeed = 0.4f;

    private readonly Camera _camera;
    private bool _reducedMotion;

    internal Look(Camera camera) => _camera = camera;

    /// <summary>Recolours and reshapes what is drawn; null draws everything as its behaviours hold it.</summary>
    public ILookScheme? Scheme { get; set; }

    /// <summary>No camera shake, slower pulses; behaviours that flash read it and hold still.</summary>
    public bool ReducedMotion
    {
        get => _reducedMotion;
        set
        {
            _reducedMotion = value;
            _camera.Steady = value;
        }
    }

    /// <summary>Factor on every text's font size; a text that would no longer fit its rectangle keeps its own size.</summary>
    public float TextScale { get; set; } = 1f;

    /// <summary>The font size in reference pixels beyond which the text scale grows no text (titles are large already).</summary>
    public float LargeTextLimit { get; set; } = 60f;

    /// <summary>The font size a text of that size is drawn at, where it fits.</summary>
    public float ScaledFontSize(float fontSize) => MathF.Max(fontSize, MathF.Min(fontSize * TextScale, LargeTextLimit));

    /// <summary>Factor on the rate of every sprite pulse.</summary>
    public float PulseSpeed => _reducedMotion ? ReducedPulseSpeed : 1f;

    /// <summary>The colour the renderer draws for a behaviour's colour.</summary>
    public Color ColorOf(Behaviour drawn, Color color) => Scheme?.Recolor(drawn, color) ?? color;

    /// <summary>The sprite the renderer draws for a behaviour's sprite.</summary>
    public Sprite SpriteOf(Behaviour drawn, Sprite sprite) => Scheme?.Reshape(drawn, sprite) ?? sprite;
}
