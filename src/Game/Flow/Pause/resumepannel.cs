using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>The resume panel of a level: back into play, the level again from its start, or out to the main menu.</summary>
[LooksUp(SceneObjects.Resumepanel)]
[LooksUp(SceneObjects.Player)]
[LooksUp(SceneObjects.Descriptiontrans, Optional = true)]
[LooksUp(SceneObjects.Scenetransfer, Optional = true)]
public class resumepannel : Behaviour
{
    /// <summary>Hides the panel and lets the game and the player's body move again.</summary>
    public void play()
    {
        Find(SceneObjects.Resumepanel)?.SetActive(false);
        Time.TimeScale = 1;
        if (Find(SceneObjects.Player)?.GetBehaviour<playermove>() is { } move) move.Enabled = true;
    }

    /// <summary>Opens the level scene again at once, with the lives the player has now.</summary>
    public void restart()
    {
        if (LevelEnd.HasEnded(Game)) return;
        Log.Info("restart");
        Time.TimeScale = 1;
        Scenes.LoadScene(Scenes.ActiveScene.BuildIndex);
    }

    /// <summary>Abandons the level for the main menu, removing the carriers and restoring the time scale.</summary>
    public void mainmenu()
    {
        Log.Info("start");
        Time.TimeScale = 1;
        DestroyNow(Find(SceneObjects.Descriptiontrans));
        DestroyNow(Find(SceneObjects.Scenetransfer));
        Scenes.LoadScene(SceneCatalogue.MainMenu);
    }
}
