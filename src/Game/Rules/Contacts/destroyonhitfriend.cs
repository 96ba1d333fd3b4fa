/*
 * Turns contacts into shared state: a hit lowers the stored life count and redraws the icons
 * cached at start, while a point is credited to the player's own counter.
 */
using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>The second body: shares the player's lives and collects points worth two.</summary>
[LooksUp(SceneObjects.Player)]
public class destroyonhitfriend : Behaviour
{
    private GameObject? health1;
    private GameObject? health2;
    private GameObject? health3;

    /// <inheritdoc/>
    protected override void Start() => (health1, health2, health3) = LifeIcons.Take(this);

    /// <inheritdoc/>
    protected override void OnContactBegin(GameObject other)
    {
        if (other.Tag is Tags.Enemy or Tags.Projectile)
        {
            AudioManager.instance?.Play("healthreduced");
            int lives = PreferenceKeys.Health.Get(Prefs) - 1;
            PreferenceKeys.Health.Set(Prefs, lives);
            // One stored life becomes 0 here, which hides the three icons and returns true; above
            // 3 the icons stay untouched.
            if (LifeIcons.ShowAfterLoss(lives, health1, health2, health3))
            {
                LevelEnd.Finish(this, "gameover", "gameoveradd");
            }
        }
        if (other.Tag == Tags.Points)
        {
            AudioManager.instance?.Play("pointscollected");
            // Without a player in the scene the sound still plays but no points are added.
            var player = Find(SceneObjects.Player)?.GetBehaviour<destroyonhitplayer>();
            if (player is not null) player.pointscount += 2;
        }
    }
}
