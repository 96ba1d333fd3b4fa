using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>Shows the player's points against the points needed ("03/10"), or nothing but the points in a level without a reachable limit; hides itself and its icon in a survival level.</summary>
[LooksUp(SceneObjects.Player)]
[LooksUp(SceneObjects.Timer)]
public sealed class score : Behaviour
{
    public Text? scorecount;
    /// <summary>The points icon beside the counter, hidden with it in a survival level.</summary>
    public GameObject? icon;

    /// <inheritdoc/>
    protected override void Start()
    {
        if (Find(SceneObjects.Timer)?.GetBehaviour<timer>() is not { survival: true }) return;
        icon?.SetActive(false);
        if (scorecount is not null) scorecount.Value = "";
        Enabled = false;
    }

    // Written each frame, not each physics step: a briefing pauses the level before its first step, and the counter must show all the same.
    /// <inheritdoc/>
    protected override void Update()
    {
        if (scorecount is null || Find(SceneObjects.Player)?.GetBehaviour<destroyonhitplayer>() is not destroyonhitplayer player) return;
        // Counter keeps the texts it made, and an unchanged text is not laid out again, so writing it each frame costs nothing.
        scorecount.Value = Counter.OfLimit(player.pointscount, player.ScoreLimit);
    }
}
