using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>A leash: every physics step spent farther than its length from the anchor costs a life.</summary>
public class playeroutsidecheck : Behaviour
{
    /// <summary>Leash length in world units.</summary>
    public int limitdist;
    /// <summary>The anchor.</summary>
    public GameObject? followobject;

    private int health;
    private bool gamehasended;
    private Transform? target;

    /// <inheritdoc/>
    protected override void Start() => target = followobject.IsMissing() ? null : followobject!.Transform;

    /// <inheritdoc/>
    protected override void FixedUpdate()
    {
        // Once another rule has ended the level, a stray on the way out costs nothing.
        if (target.IsMissing() || (!gamehasended && LevelEnd.HasEnded(Game))) return;
        if (Planar.Distance(Transform, target!) <= limitdist) return;
        health = PreferenceKeys.Health.Get(Prefs);
        AudioManager.instance?.Play("healthreduced");
        health -= 1;
        PreferenceKeys.Health.Set(Prefs, health);
        if (health > 0 || gamehasended) return;
        gamehasended = true;
        LevelEnd.Finish(this, "gameover", "gameoveradd");
    }
}
