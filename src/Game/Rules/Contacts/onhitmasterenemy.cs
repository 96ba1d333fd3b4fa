using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>The master object: an enemy touching it costs a life; the player touching it ends the game.</summary>
public class onhitmasterenemy : Behaviour
{
    private bool gamehasended;
    private GameObject? health1;
    private GameObject? health2;
    private GameObject? health3;

    /// <inheritdoc/>
    protected override void Start() => (health1, health2, health3) = LifeIcons.Take(this);

    /// <inheritdoc/>
    protected override void OnContactBegin(GameObject other)
    {
        if (other.Tag == Tags.Enemy)
        {
            AudioManager.instance?.Play("healthreduced");
            int lives = PreferenceKeys.Health.Get(Prefs) - 1;
            PreferenceKeys.Health.Set(Prefs, lives);
            if (LifeIcons.ShowAfterLoss(lives, health1, health2, health3))
            {
                LevelEnd.Finish(this, "gameover", "gameoveradd");
            }
        }
        if (other.Tag == Tags.Player)
        {
            // A level already won keeps its lives for the next one.
            if (LevelEnd.HasEnded(Game) && !gamehasended) return;
            PreferenceKeys.Health.Set(Prefs, 0);
            LifeIcons.ShowAfterLoss(0, health1, health2, health3);
            if (gamehasended) return;
            gamehasended = true;
            LevelEnd.Finish(this, "gameover", "gameoveradd");
        }
    }
}
