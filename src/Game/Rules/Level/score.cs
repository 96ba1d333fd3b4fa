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
    private int shownPoints = -1;
    private int shownLimit = -1;
    private string? shown;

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
        // The text is made again only when the numbers changed or something else wrote the counter.
        if (player.pointscount == shownPoints && player.ScoreLimit == shownLimit && ReferenceEquals(scorecount.Value, shown)) return;
        (shownPoints, shownLimit) = (player.pointscount, player.ScoreLimit);
        scorecount.Value = shown = Counter.OfLimit(shownPoints, shownLimit);
    }
}
