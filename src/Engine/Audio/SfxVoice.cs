namespace NebulaDodge.Engine;

/// <summary>One layer of a sound effect: a tone that starts after a delay and is held for a length.</summary>
internal sealed class SfxVoice
{
    public ToneShape Tone { get; } = new();

    public float Start { get; set; }

    /// <summary>Seconds the tone is held before its release; null means "until the effect's release point".</summary>
    public float? Length { get; set; }

    public float HeldLength(float? duration)
    {
        if (Length is float length)
            return length;
        if (duration is float d)
            return MathF.Max(0f, d - Start - Tone.Release);
        return Tone.Attack + Tone.Decay;
    }

    public float End(float? duration) => Start + HeldLength(duration) + Tone.Release;
}
