namespace NebulaDodge.Engine;

/// <summary>The silent backend of headless runs and machines without a sound device.</summary>
public sealed class NullAudioBackend : IAudioBackend
{
    /// <inheritdoc/>
    public bool IsSilent => true;

    /// <inheritdoc/>
    public void Start(AudioSource source) { }

    /// <inheritdoc/>
    public void Stop(AudioSource source) { }

    /// <inheritdoc/>
    public void Update(IReadOnlyCollection<AudioSource> playing) { }

    /// <inheritdoc/>
    public void Dispose() { }
}
