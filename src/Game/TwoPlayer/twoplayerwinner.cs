using System.Globalization;
using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>The winner panel of a two-player match: names the winner and why, ends the match and offers a restart and the main menu.</summary>
[LooksUp(SceneObjects.Gamecontroller)]
[LooksUp(SceneObjects.Twoplayertransfer)]
public class twoplayerwinner : Behaviour
{
    private int winner;
    /// <summary>The picture that names player 1 as the winner.</summary>
    public GameObject? Player1;
    /// <summary>The picture that names player 2 as the winner.</summary>
    public GameObject? Player2;
    /// <summary>The line that says why the match was won.</summary>
    public Text? reason;

    /// <inheritdoc/>
    protected override void Start()
    {
        var controller = Find(SceneObjects.Gamecontroller);
        var match = controller?.GetBehaviour<gamecontroller2player>();
        winner = match?.winner ?? 0;
        Log.Info("winner=" + winner.ToString(CultureInfo.InvariantCulture));
        if (winner == 1) Player1?.SetActive(true);
        if (winner == 2) Player2?.SetActive(true);
        if (reason is not null && match is not null) reason.Value = Why(match);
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

    private string Why(gamecontroller2player match)
    {
        if (winner is not (1 or 2)) return "";
        string key = match.ended switch
        {
            MatchEnd.Points => "p2whypoints",
            MatchEnd.Lift => "p2whylift",
            MatchEnd.Lives => "p2whylives",
            _ => "",
        };
        if (key.Length == 0 || LocalizationManager.instance is not { } store) return "";
        int named = match.ended == MatchEnd.Lives ? 3 - winner : winner;
        string text = store.GetLocalizedValue(key);
        try
        {
            return string.Format(CultureInfo.InvariantCulture, text, named, match.winlimit);
        }
        catch (FormatException)
        {
            Log.Warning($"text '{key}' has a broken placeholder: {text}");
            return text;
        }
    }
}
