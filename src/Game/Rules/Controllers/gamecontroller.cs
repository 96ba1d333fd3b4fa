using System.Collections;
using System.Numerics;
using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>Endless waves: an enemy at every ten points, each faster than the last; ten points freeze the game and move on to the next scene.</summary>
[LooksUp(SceneObjects.Player)]
public class gamecontroller : Behaviour, ISpawnDemand
{
    /// <summary>The enemy to add; it carries the chaser <see cref="follow"/>.</summary>
    public Template? enemy;
    /// <summary>An enemy may be added at the next multiple of ten points.</summary>
    public bool addenemy = true;
    /// <summary>The pause panel.</summary>
    public GameObject? resumepannel;

    // The speed the enemy template hands to its next copy.
    private float enemyspeed;

    /// <inheritdoc/>
    protected override void Start() => enemyspeed = 10;

    /// <summary>The enemies added at no points and at ten, when the level ends.</summary>
    public void AddDemand(SpawnDemand demand) => demand.Add(enemy, 2);

    /// <inheritdoc/>
    protected override void FixedUpdate()
    {
        var player = Find(SceneObjects.Player)?.GetBehaviour<destroyonhitplayer>();
        if (player is null) return;
        int p = player.pointscount;
        if (p % 10 == 0 && addenemy)
        {
            if (enemy is not null)
            {
                var at = FairPlace.ForHarm(Game, () => new Vector3(Random.Range(-12f, 12f), Random.Range(-20f, 20f), 0));
                var copy = Spawn(enemy, at, Quaternion.Identity);
                var chase = copy.GetBehaviour<follow>();
                if (chase is not null) chase.speed = enemyspeed;
            }
            enemyspeed += 1;
            addenemy = false;
        }
        if (p % 10 != 0) addenemy = true;
        // A level another rule has already ended goes to its result scene unfrozen.
        if (p > 9 && Time.TimeScale != 0 && !LevelEnd.HasEnded(Game))
        {
            Time.TimeScale = 0;
            StartRoutine(NextAfterRealSeconds(2f));
        }
    }

    /// <summary>Shows the pause panel and freezes the game.</summary>
    public void pause()
    {
        Log.Info("resumepannel");
        resumepannel?.SetActive(true);
        Time.TimeScale = 0;
    }

    /// <summary>Hides the pause panel and runs the game again.</summary>
    public void play()
    {
        resumepannel?.SetActive(false);
        Time.TimeScale = 1;
    }

    /// <summary>Opens the main menu.</summary>
    public void mainmenu() => Scenes.LoadScene("menu");

    /// <summary>Opens the next scene in build order, running at normal speed.</summary>
    public void nextlvl()
    {
        Scenes.LoadScene(Scenes.ActiveScene.BuildIndex + 1);
        Time.TimeScale = 1;
    }

    private IEnumerator NextAfterRealSeconds(float seconds)
    {
        yield return new WaitForRealSeconds(seconds);
        nextlvl();
    }
}
