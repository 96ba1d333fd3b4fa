using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>Runs a two-player match: lets each player in with a first hold of that player's device, shows the scores and decides the winner by points or by a lifted device.</summary>
[LooksUp(SceneObjects.Spawnpoint, Optional = true)]
public class gamecontroller2player : Behaviour
{
    /// <summary>Two bodies farther apart than this when a device lets go end the match for the one who let go.</summary>
    public const float LiftDistance = 10;

    /// <summary>Player 1's body.</summary>
    public GameObject? Player1;
    /// <summary>Player 2's body.</summary>
    public GameObject? Player2;
    /// <summary>The winner panel.</summary>
    public GameObject? Levelcomplete;
    /// <summary>The mode manager's object, switched on when both players are in.</summary>
    public GameObject? gamemanager2p;
    /// <summary>The prompt for player 1 to hold a device down.</summary>
    public GameObject? Player1panel;
    /// <summary>The prompt for player 2 to hold a device down.</summary>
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
    /// <summary>Why the match was decided; a later decision in the same frame overwrites it with <see cref="winner"/>.</summary>
    public MatchEnd ended;

    private readonly PlayerDevice pointer1 = new(TouchDevice.Mouse, TouchDevice.Screen);
    private readonly PlayerDevice keys2 = new(TouchDevice.KeyboardFinger, TouchDevice.Screen);
    private readonly PlayerDevice pad1 = new();
    private readonly PlayerDevice[] pads2 = [.. Enumerable.Range(0, InputFrame.MaxGamepads).Select(slot => new PlayerDevice(slot))];
    private PlayerDevice? device1;
    private PlayerDevice? device2;
    private bool paused;
    private matchpause? pauser;

    /// <summary>Player 1's device: the mouse (or a touch screen), or the first gamepad when the prompt set it.</summary>
    public PlayerDevice Device1 => device1 ?? pointer1;
    /// <summary>Player 2's device: the one that held first, the keyboard finger until then.</summary>
    public PlayerDevice Device2 => device2 ?? keys2;
    /// <summary>True while the match is paused.</summary>
    public bool Paused => paused;

    /// <inheritdoc/>
    protected override void Start() => pauser = FindBehaviour<matchpause>();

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
        if (score1 >= winlimit) Decide(1, MatchEnd.Points, removeSpawnpoint: false);
        if (score2 >= winlimit) Decide(2, MatchEnd.Points, removeSpawnpoint: false);

        // A pause pressed in the same frame as a lift comes first: the pause takes its key before the devices are read.
        if (!paused) pauser?.TakeKey();
        if (paused) return;
        SampleDevices();
        var d1 = Device1;
        var d2 = Device2;
        if (d1.Unplugged || d2.Unplugged)
        {
            pauser?.pause();
            return;
        }
        if (d1.Began && !initial1)
        {
            Player1panel?.SetActive(false);
            Player2panel?.SetActive(true);
            if (Player1.GetBehaviour<player1move>() is { } move) move.Enabled = true;
            initial1 = true;
        }
        else if (d1.Ended && Apart()) Decide(2, MatchEnd.Lift, removeSpawnpoint: true);
        if (d2.Held && initial1 && !initial2)
        {
            Player2panel?.SetActive(false);
            gamemanager2p?.SetActive(true);
            starttext?.SetActive(true);
            if (Player2.GetBehaviour<player2move>() is { } move) move.Enabled = true;
            initial2 = true;
        }
        else if (d2.Ended && initial2 && Apart()) Decide(1, MatchEnd.Lift, removeSpawnpoint: true);
    }

    /// <summary>Reads both players' devices for this frame (once a frame, whoever asks first).</summary>
    public void SampleDevices()
    {
        if (Player1.IsMissing() || Player2.IsMissing()) return;
        if (!initial1)
        {
            int? slot = PreferenceKeys.TwoPlayerPad.Get(Prefs) == 1 ? Input.ConnectedGamepads().Cast<int?>().FirstOrDefault() : null;
            pad1.UsePad(slot);
            device1 = slot is null ? pointer1 : pad1;
        }
        var d1 = Device1;
        d1.Sample(Game, null, Player1!.Position);
        if (!initial2 || device2 is null)
        {
            keys2.Sample(Game, d1, Player2!.Position);
            foreach (var pad in pads2)
                if (pad.Pad != d1.Pad) pad.Sample(Game, d1, Player2.Position);
            if (device2 is not { Held: true })
                device2 = keys2.Held ? keys2 : pads2.FirstOrDefault(p => p.Held && p.Pad != d1.Pad);
        }
        else device2.Sample(Game, d1, Player2!.Position);
    }

    /// <summary>The device of player 1 or 2.</summary>
    public PlayerDevice DeviceOf(int player) => player == 1 ? Device1 : Device2;

    /// <summary>Stops reading the devices until <see cref="Resume"/>.</summary>
    public void Pause() => paused = true;

    /// <summary>Reads the devices again; each player's body waits for that player's device to go down again.</summary>
    public void Resume()
    {
        paused = false;
        Device1.Release();
        Device2.Release();
    }

    private bool Apart() => Planar.Distance(Player1!.Position, Player2!.Position) > LiftDistance;

    private void Decide(int who, MatchEnd why, bool removeSpawnpoint)
    {
        winner = who;
        ended = why;
        Destroy(Player1);
        Destroy(Player2);
        if (removeSpawnpoint) Destroy(Find(SceneObjects.Spawnpoint));
        Levelcomplete?.SetActive(true);
    }
}
