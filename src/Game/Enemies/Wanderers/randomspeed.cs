using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>Rushes at the player in surges between one and twelve times its base speed, restarting the "bubble" sound every step.</summary>
[LooksUp(SceneObjects.Bubble, Optional = true)]
[LooksUp(Tags.Player, IsTag = true)]
public sealed class randomspeed : Behaviour
{
    /// <summary>Base speed.</summary>
    public float speed;
    /// <summary>The object tagged "player", found at start.</summary>
    public Transform? target;

    private AudioSource? bubble;

    /// <inheritdoc/>
    protected override void Start()
    {
        target = FindWithTag(Tags.Player)?.Transform;
        bubble = Find(SceneObjects.Bubble)?.GetBehaviour<AudioSource>();
    }

    /// <inheritdoc/>
    protected override void FixedUpdate()
    {
        if (!bubble.IsMissing()) bubble!.Play();
        if (target.IsMissing()) return;
        float r = Random.Range(speed, 12f * speed);
        ChaseStep.Take(Transform, target!.Position, r * Time.DeltaTime);
    }
}
