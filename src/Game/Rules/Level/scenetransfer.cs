using System.Globalization;
using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>The carrier from a level into its result scene: the level number, the lives left, the points and the time played.</summary>
[LooksUp(SceneObjects.Player)]
[LooksUp(SceneObjects.Timer)]
public sealed class scenetransfer : Behaviour
{
    public int health;
    public int levelind;
    public float timeended;
    public int points;
    private GameObject? player;
    private GameObject? timer;

    /// <inheritdoc/>
    protected override void Awake()
    {
        var name = Scenes.ActiveScene.Name;
        if (name.Length >= 7 && int.TryParse(name.AsSpan(5, 2), NumberStyles.None, CultureInfo.InvariantCulture, out int level))
            levelind = level;
        else Log.Error($"scenetransfer: the scene name \"{name}\" carries no level number");
        GameObject.SurviveLoads();
        player = Find(SceneObjects.Player);
        timer = Find(SceneObjects.Timer);
    }

    /// <inheritdoc/>
    protected override void FixedUpdate()
    {
        if (!player.IsMissing() && player!.GetBehaviour<destroyonhitplayer>() is destroyonhitplayer rule) health = rule.health;
        if (!timer.IsMissing() && timer!.GetBehaviour<timer>() is timer clock) timeended = clock.elapsed;
    }

    // The point that ends a level lands in the contacts after the step's own calls, so the points are read once more each frame.
    /// <inheritdoc/>
    protected override void Update()
    {
        if (!player.IsMissing() && player!.GetBehaviour<destroyonhitplayer>() is destroyonhitplayer rule) points = rule.pointscount;
    }
}
