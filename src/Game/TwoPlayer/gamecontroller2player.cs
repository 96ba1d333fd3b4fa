using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>Runs a two-player match: lets each player in with a first touch, shows the scores and decides the winner by points or by a lifted finger.</summary>
[LooksUp(SceneObjects.Spawnpoint, Optional = true)]
public class gamecontroller2player : Behaviour
{
    /// <summary>Two bodies farther apart than this when a finger lifts end the match for the one who lifted.</summary>
    public const float LiftDistance = 10;

    /// <summary>Player 1's body.</summary>
    public GameObject? Player1;
    /// <summary>Player 2's body.</summary>
    public GameObject? Player2;
    /// <summary>The winner panel.</summary>
    public GameObject? Levelcomplete;
    /// <summary>The mode manager's object, switched on when both players are in.</summary>
    public GameObject? gamemanager2p;
    /// <summary>The prompt for player 1 to put a finger down.</summary>
    public GameObject? Player1panel;
    /// <summary>The prompt for player 2 to put a finger down.</summary>
    public GameObject? Player2panel;
    /// <summary>Shown when the match starts.</summary>
    public GameObject? starttext;
    /// <summary>0 while undecided, else the winning player, 1 or 2.</summary>
    public int winner;
    /// <summary>Player 1's score.</summary>
    public Text? player1score;
    /// <summary>Player 2's score.</summary>
    public Text? player2score;
    /// <summary>The point target.</summary>
    public int winlimit;
    private bool initial1;
    private bool initial2;

    /// <inheritdoc/>
    protected override void Update()
    {
        if (Player1.IsMissing() || Player2.IsMissing()) return;
        var p1 = Player1!.GetBehaviour<player2p1>();
        var p2 = Player2!.GetBehaviour<player2p2>();
        int score1 = p1?.p1pointcount ?? 0;
        int score2 = p2?.p2pointcount ?? 0;
        if (player1score is not null) player1score.Value = score1.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (player2score is not null) player2score.Value = score2.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (score1 >= winlimit) Decide(1, removeSpawnpoint: false);
        if (score2 >= winlimit) Decide(2, removeSpawnpoint: false);

        if (Input.TouchCount >= 1)
        {
            var touch1 = Input.GetTouch(0);
            if (touch1.Phase == TouchPhase.Began && !initial1)
            {
                Player1panel?.SetActive(false);
                Player2panel?.SetActive(true);
                if (Player1.GetBehaviour<player1move>() is { } move) move.Enabled = true;
                initial1 = true;
            }
            else if (touch1.Phase == TouchPhase.Ended && Apart()) Decide(2, removeSpawnpoint: true);
        }
        if (Input.TouchCount >= 2)
        {
            var touch2 = Input.GetTouch(1);
            if (touch2.Phase == TouchPhase.Began && !initial2)
            {
                Player2panel?.SetActive(false);
                gamemanager2p?.SetActive(true);
                starttext?.SetActive(true);
                if (Player2.GetBehaviour<player2move>() is { } move) move.Enabled = true;
                initial2 = true;
            }
            else if (touch2.Phase == TouchPhase.Ended && Apart()) Decide(1, removeSpawnpoint: true);
        }
    }

    private bool Apart() => Planar.Distance(Player1!.Position, Player2!.Position) > LiftDistance;

    private void Decide(int who, bool removeSpawnpoint)
    {
        winner = who;
        Destroy(Player1);
        Destroy(Player2);
        if (removeSpawnpoint) Destroy(Find(SceneObjects.Spawnpoint));
        Levelcomplete?.SetActive(true);
    }
}
