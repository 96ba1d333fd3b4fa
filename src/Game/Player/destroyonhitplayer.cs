using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>The player's rule in a level: lives and their icons, points, hits, hazard freezes and the two ends of the level.</summary>
[LooksUp(SceneObjects.Healthinfo)]
[LooksUp(SceneObjects.Timer)]
public sealed class destroyonhitplayer : Behaviour
{
    private bool gamehasended;
    public int pointscount;
    public int health;
    private float timebtwshots;
    private int scorelimit;
    private GameObject? health1;
    private GameObject? health2;
    private GameObject? health3;

    /// <inheritdoc/>
    protected override void Start()
    {
        var icons = Find(SceneObjects.Healthinfo);
        if (icons is { Transform.ChildCount: >= 3 })
        {
            health1 = icons.GetChild(2);
            health2 = icons.GetChild(1);
            health3 = icons.GetChild(0);
        }
        else Log.Error("destroyonhitplayer: the scene has no \"healthinfo\" with three life icons");

        int h = PreferenceKeys.Health.Get(Prefs);
        health = Math.Clamp(h, 1, 3);
        PreferenceKeys.Health.Set(Prefs, health);
        ShowLives(health);

        if (Find(SceneObjects.Timer)?.GetBehaviour<timer>() is timer clock) scorelimit = clock.scorelimit;
        else
        {
            Log.Error("destroyonhitplayer: the scene has no \"timer\"; the level cannot be completed by points");
            scorelimit = int.MaxValue;
        }
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        health = PreferenceKeys.Health.Get(Prefs);
        if (timebtwshots <= 0) SetDrag(true);
        else timebtwshots -= Time.DeltaTime;
        if (pointscount >= scorelimit && !gamehasended)
        {
            gamehasended = true;
            levelcom();
        }
    }

    /// <inheritdoc/>
    protected override void OnContactBegin(GameObject other)
    {
        var tag = other.Tag;
        if (tag is Tags.Enemy or Tags.Projectile)
        {
            Game.Platform.Vibrate(160);
            health -= 1;
            Play("healthreduced");
            PreferenceKeys.Health.Set(Prefs, health);
            ShowLives(health);
            if (health <= 0 && !gamehasended)
            {
                gamehasended = true;
                Restart();
            }
        }
        if (tag == Tags.Points)
        {
            Play("pointscollected");
            pointscount += 1;
            if (pointscount >= scorelimit && !gamehasended)
            {
                gamehasended = true;
                levelcom();
            }
        }
        if (tag == "slime")
        {
            Play("slimecontact");
            SetDrag(false);
            timebtwshots = 3f;
        }
        if (tag == "stone")
        {
            Play("freeze");
            SetDrag(false);
            timebtwshots = 0.8f;
        }
    }

    /// <summary>True while a hazard (slime, stone) holds the body frozen.</summary>
    public bool IsFrozen => timebtwshots > 0;

    /// <summary>Game over: the sound "gameover" and the scene "gameoveradd".</summary>
    public void Restart() => LevelEnd.Finish(this, "gameover", "gameoveradd");

    /// <summary>Level complete: the sound "levelcomplete" and the scene "levelcomplete".</summary>
    public void levelcom() => LevelEnd.Finish(this, "levelcomplete", "levelcomplete");

    private void ShowLives(int lives)
    {
        health1?.SetActive(lives >= 1);
        health2?.SetActive(lives >= 2);
        health3?.SetActive(lives >= 3);
    }

    private void SetDrag(bool on)
    {
        if (GetBehaviour<playermove>() is playermove drag) drag.Enabled = on;
    }

    private void Play(string sound) => FindBehaviour<AudioManager>()?.Play(sound);
}
