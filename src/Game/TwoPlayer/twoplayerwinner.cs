using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>The winner panel of a two-player match: names the winner, ends the match and offers a restart and the main menu.</summary>
[LooksUp(SceneObjects.Gamecontroller)]
[LooksUp(SceneObjects.Twoplayertransfer)]
public class twoplayerwinner : Behaviour
{
    private int winner;
    /// <summary>The picture that names player 1 as the winner.</summary>
    public GameObject? Player1;
    /// <summary>The picture that names player 2 as the winner.</summary>
    public GameObject? Player2;

    /// <inheritdoc/>
    protected override void Start()
    {
        var controller = Find(SceneObjects.Gamecontroller);
        winner = controller?.GetBehaviour<gamecontroller2player>()?.winner ?? 0;
        Log.Info("winner=" + winner.ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (winner == 1) Player1?.SetActive(true);
        if (winner == 2) Player2?.SetActive(true);
        Destroy(controller);
        Time.TimeScale = 1;
    }

    /// <summary>Leaves the match for the main menu.</summary>
    public void mainmenu()
    {
        Destroy(Find(SceneObjects.Twoplayertransfer));
        Scenes.LoadScene(SceneCatalogue.MainMenu);
    }

    /// <summary>Plays the same two-player scene again.</summary>
    public void restart() => Scenes.LoadScene(Scenes.ActiveScene.Name);
}
