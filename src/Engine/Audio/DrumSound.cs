namespace NebulaDodge.Engine;

/// <summary>The pieces of the built-in drum kit.</summary>
internal enum DrumSound
{
    Kick,
    Snare,
    Hat,
    OpenHat,
    Tom,
    Clap,
}
