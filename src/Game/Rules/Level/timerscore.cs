using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>Shows the level clock, counting down to the end in a survival level, and completes a survival level when the clock reaches its end time.</summary>
[LooksUp(SceneObjects.Timer)]
[LooksUp(SceneObjects.Player)]
public sealed class timerscore : Behaviour
{
    public Text? timercount;
    private GameObject? timer;
    private int health;
    private int healthcheck;

    /// <inheritdoc/>
    protected override void Start()
    {
        healthcheck = PreferenceKeys.Health.Get(Prefs);
        timer = Find(SceneObjects.Timer);
        health = Math.Min(healthcheck, 3);
        if (health < 2) health = 1;
    }

    /// <inheritdoc/>
    protected override void FixedUpdate()
    {
        if (timer.IsMissing() || timer!.GetBehaviour<timer>() is not timer clock) return;
        if (clock.survival && clock.elapsed >= clock.timerend)
        {
            if (LevelEnd.HasEnded(Game)) return;
            if (Find(SceneObjects.Player)?.GetBehaviour<destroyonhitplayer>() is destroyonhitplayer player && player.health != health)
                Destroy(timer);
            LevelEnd.Finish(this, "levelcomplete", "levelcomplete");
        }
    }

    // Written each frame, not each physics step: a briefing pauses the level before its first step, and the clock must show all the same.
    /// <inheritdoc/>
    protected override void Update()
    {
        if (timercount is null || timer.IsMissing() || timer!.GetBehaviour<timer>() is not timer clock) return;
        // Counter keeps the texts it made, and an unchanged text is not laid out again, so writing it each frame costs nothing.
        timercount.Value = Counter.Seconds(clock.survival ? Math.Max(0, clock.timerend - clock.elapsed) : clock.elapsed);
    }
}
