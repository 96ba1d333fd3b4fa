using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>Places the video-ad service's banner by build index: asked for on the description scenes, the game-over and the level-complete scene (the scenes that set "scenechanged" to 1), hidden on every other scene, so no banner shows during play or over the menus' lowest buttons.</summary>
public class bannerplacement : Behaviour
{
    /// <summary>True for a build index whose scene carries the banner.</summary>
    public static bool ShowsBanner(int buildIndex) =>
        buildIndex is SceneCatalogue.GameOverIndex or SceneCatalogue.LevelCompleteIndex
        || (buildIndex % 2 == 0 && buildIndex >= LevelNumbers.DescriptionIndex(1) && buildIndex <= LevelNumbers.DescriptionIndex(SceneCatalogue.LevelCount));

    /// <inheritdoc/>
    protected override void Start()
    {
        Scenes.SceneLoaded += onsceneloaded;
        Place();
    }

    /// <inheritdoc/>
    protected override void OnDestroyed() => Scenes.SceneLoaded -= onsceneloaded;

    private void onsceneloaded(Scene scene)
    {
        if (GameObject.IsAlive) Place();
    }

    private void Place()
    {
        if (BannerAdScript.instance is not { } banner) return;
        if (ShowsBanner(Scenes.ActiveScene.BuildIndex)) banner.showubannerad();
        else banner.hideubannerad();
    }
}
