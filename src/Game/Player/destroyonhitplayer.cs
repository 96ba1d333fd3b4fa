using System.Collections;
using System.Numerics;
using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>The player's rule in a level: lives and their icons, points, hits with a grace after each, hazard freezes and the two ends of the level.</summary>
[LooksUp(SceneObjects.Healthinfo)]
[LooksUp(SceneObjects.Timer)]
public sealed class destroyonhitplayer : Behaviour
{
    /// <summary>Seconds after a hit in which nothing hurts the body.</summary>
    public const float HitGrace = 1f;
    /// <summary>Seconds the body must have been off a pickup that stayed in place before it pays again.</summary>
    public const float RepaySeconds = 1f;
    /// <summary>Seconds of real time the game runs slowed after the hit that ends the last life.</summary>
    public const float FinalSlowSeconds = 0.5f;
    /// <summary>The time scale of that slow-down.</summary>
    public const float FinalTimeScale = 0.12f;
    private const float MovedAway = 0.5f;

    private bool gamehasended;
    public int pointscount;
    public int health;
    private float timebtwshots;
    private int scorelimit;
    private GameObject? health1;
    private GameObject? health2;
    private GameObject? health3;
    /// <summary>Seconds at the level's start in which nothing hurts the body.</summary>
    public float startgrace = 2f;
    private float grace;
    private Collider2D? own;
    private readonly List<Collider2D> touching = [];
    private readonly Dictionary<GameObject, Paid> paid = [];
    private readonly List<GameObject> paidNow = [];
    private readonly Predicate<Collider2D> notTouching;

    /// <summary>A rule with its contact test made once, so a step makes no garbage.</summary>
    public destroyonhitplayer() => notTouching = c => !Touches(c);

    /// <summary>True while nothing can hurt the body (the level's first seconds, or the grace after a hit).</summary>
    public bool IsGraced => grace > 0;

    /// <summary>True while the game runs slowed after the hit that ended the last life.</summary>
    public bool IsFinalHit { get; private set; }

    /// <summary>Hits taken in this level, each of which cost a life.</summary>
    public int Hits { get; private set; }

    /// <summary>The points needed to complete the level.</summary>
    public int ScoreLimit => scorelimit;

    /// <inheritdoc/>
    protected override void Start()
    {
        (health1, health2, health3) = LifeIcons.Take(this);
        if (health1 is null) Log.Error("destroyonhitplayer: the scene has no \"healthinfo\" with three life icons");

        int h = PreferenceKeys.Health.Get(Prefs);
        health = Math.Clamp(h, 1, 3);
        PreferenceKeys.Health.Set(Prefs, health);
        ShowLives(health);
        grace = startgrace;
        own = GetBehaviour<Collider2D>();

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
        CompleteOnScore();
    }

    /// <inheritdoc/>
    protected override void FixedUpdate()
    {
        touching.RemoveAll(notTouching);
        paidNow.Clear();
        paidNow.AddRange(paid.Keys);
        foreach (var pickup in paidNow)
        {
            var entry = paid[pickup];
            bool held = entry.Collider is not null && Touches(entry.Collider) && Vector3.Distance(pickup.Position, entry.At) < MovedAway;
            float left = held ? RepaySeconds : entry.Left - Time.FixedDeltaTime;
            if (pickup.IsDestroyed || left <= 0) paid.Remove(pickup);
            else paid[pickup] = entry with { Left = left };
        }
        if (grace <= 0) return;
        grace -= Time.FixedDeltaTime;
        // A contact still held when the grace runs out is a new hit.
        if (grace <= 0 && touching.Count > 0) Hit();
    }

    /// <inheritdoc/>
    protected override void OnContactBegin(GameObject other)
    {
        var tag = other.Tag;
        if (tag is Tags.Enemy or Tags.Projectile)
        {
            if (other.GetBehaviour<Collider2D>() is Collider2D c && !touching.Contains(c)) touching.Add(c);
            if (grace <= 0) Hit();
        }
        if (tag == Tags.Points && Pays(other))
        {
            Play("pointscollected");
            pointscount += 1;
            CompleteOnScore();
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

    private void CompleteOnScore()
    {
        if (pointscount < scorelimit || gamehasended) return;
        gamehasended = true;
        levelcom();
    }

    private void Hit()
    {
        if (IsFinalHit) return;
        Game.Platform.Vibrate(160);
        health -= 1;
        Hits++;
        Play("healthreduced");
        PreferenceKeys.Health.Set(Prefs, health);
        ShowLives(health);
        grace = HitGrace;
        if (health <= 0 && !gamehasended)
        {
            gamehasended = true;
            if (LevelEnd.Claim(this)) StartRoutine(FinalHit());
        }
    }

    // The hit that ends the run plays out slowly, so the player sees what hit them.
    private IEnumerator FinalHit()
    {
        IsFinalHit = true;
        Time.TimeScale = FinalTimeScale;
        Camera.Shake(FinalSlowSeconds, 0.6f);
        yield return new WaitForRealSeconds(FinalSlowSeconds);
        Time.TimeScale = 1;
        LevelEnd.Load(this, "gameover", "gameoveradd");
    }

    // A pickup that stays in place pays again only once the body has been off it for a while.
    private bool Pays(GameObject pickup)
    {
        if (paid.TryGetValue(pickup, out var entry) && Vector3.Distance(pickup.Position, entry.At) < MovedAway) return false;
        paid[pickup] = new Paid(pickup.GetBehaviour<Collider2D>(), pickup.Position, RepaySeconds);
        return true;
    }

    private bool Touches(Collider2D other) => own is not null && !other.GameObject.IsDestroyed && other.IsActiveAndEnabled && own.IsTouching(other);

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

    private readonly record struct Paid(Collider2D? Collider, Vector3 At, float Left);
}
