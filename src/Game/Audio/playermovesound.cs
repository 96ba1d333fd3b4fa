using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>A looping hum whose pitch and volume follow the player's speed, silent for the first second.</summary>
[LooksUp(SceneObjects.Player)]
public class playermovesound : Behaviour
{
    /// <summary>The hum's source: the one on this object.</summary>
    public AudioSource? audioSource;
    /// <summary>The value last applied to pitch and volume.</summary>
    public float pitch;

    private bool setpitch;

    /// <inheritdoc/>
    protected override void Awake() => audioSource = GetBehaviour<AudioSource>();

    /// <inheritdoc/>
    protected override void Start() => Invoke(nameof(enableaudio), 1f);

    private void enableaudio()
    {
        if (audioSource is not null) audioSource.Enabled = true;
        setpitch = true;
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        if (!setpitch) return;
        var speed = Find(SceneObjects.Player)?.GetBehaviour<checkspeed>();
        if (speed is null || audioSource is null) return;
        pitch = MathF.Min(speed.speed, 3f);
        audioSource.Pitch = pitch;
        audioSource.Volume = pitch;
    }
}
