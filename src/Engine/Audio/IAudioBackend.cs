namespace NebulaDodge.Engine;

/// <summary>The device that makes playing sources heard; every call comes on the main thread.</summary>
public interface IAudioBackend : IDisposable
{
    /// <summary>True when nothing is heard (no device).</summary>
    bool IsSilent { get; }

    /// <summary>Starts a source's clip from its beginning, restarting it when it already plays.</summary>
    void Start(AudioSource source);

    /// <summary>Stops a source; a source that is not playing is ignored.</summary>
    void Stop(AudioSource source);

    /// <summary>Called once per frame with the playing sources: applies their gain and pitch and feeds streams.</summary>
    void Update(IReadOnlyCollection<AudioSource> playing);
}
