/*
 * Restarts a countdown when the text differs from the last one seen, and derives the scale from
 * the time left.
 */
using System.Numerics;
using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>Makes a HUD counter pop (a quick swell that settles) whenever its text changes.</summary>
public sealed class CounterPop : Behaviour
{
    public float swell = 1.35f;
    public float seconds = 0.22f;

    private Text? text;
    private string? last;
    private float left;

    /// <inheritdoc/>
    protected override void Start()
    {
        text = GetBehaviour<Text>();
        last = text?.Value;
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        if (text is null) return;
        if (text.Value != last)
        {
            // Text that replaces an empty one does not pop.
            if (last is { Length: > 0 }) left = seconds;
            last = text.Value;
        }
        // Unscaled time lets a pop settle while the game is frozen.
        left = MathF.Max(0, left - Time.UnscaledDeltaTime);
        // Squared below: at half time the default swell gives 1 + 0.35 * 0.25, about 1.09.
        float k = seconds > 0 ? left / seconds : 0;
        Transform.LocalScale = new Vector3(1 + (swell - 1) * k * k, 1 + (swell - 1) * k * k, 1);
    }
}
