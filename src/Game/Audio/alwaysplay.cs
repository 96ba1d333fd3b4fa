using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>Drives a music source that belongs to one scene: its clip set at start, played every frame.</summary>
public class alwaysplay : Behaviour
{
    /// <summary>The clip to play.</summary>
    public AudioClip? MusicClip;
    /// <summary>The source that plays it.</summary>
    public AudioSource? MusicSource;

    /// <inheritdoc/>
    protected override void Start()
    {
        if (MusicSource is not null) MusicSource.Clip = MusicClip;
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        if (MusicSource is { IsPlaying: false }) MusicSource.Play();
    }
}
