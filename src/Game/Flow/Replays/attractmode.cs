using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>Attract mode of the main menu: after a while without input the menu dims and a level the player has unlocked plays behind it, driven by its best run when there is one, else by the autoplayer, in a game of its own that keeps nothing; any key, click or touch brings the menu back at once.</summary>
public sealed class attractmode : Behaviour
{
    /// <summary>Seconds without input before the level starts playing.</summary>
    public float idleseconds = 20;
    /// <summary>The longest one level plays before the next one starts.</summary>
    public float roundseconds = 60;
    /// <summary>The dimming cover over the menu; it also takes the click that ends attract mode.</summary>
    public GameObject? cover;
    /// <summary>The menu's own panels (options, quit, ...): while one is open attract mode waits.</summary>
    public GameObject?[] panels = [];
    private float _idle;
    private float _roundTime;
    private int _round;
    private ReplayPlayback? _replay;
    private Game? _botGame;

    /// <summary>True while a level plays behind the menu.</summary>
    public bool Playing => _replay is not null || _botGame is not null;
    /// <summary>True while the level behind the menu plays a stored best run.</summary>
    public bool PlayingBestRun => _replay is not null;

    /// <inheritdoc/>
    protected override void Start() => cover?.SetActive(false);

    /// <inheritdoc/>
    protected override void Update()
    {
        if (Input.TouchCount > 0 || Input.AnyKeyPressed)
        {
            _idle = 0;
            if (Playing) End();
            return;
        }
        if (!Playing)
        {
            if (PanelOpen())
            {
                _idle = 0;
                return;
            }
            _idle += Time.UnscaledDeltaTime;
            if (_idle >= idleseconds) Begin();
            return;
        }
        _roundTime += Time.UnscaledDeltaTime;
        bool going = _replay is not null ? _replay.Step() : StepBot();
        if (!going || _roundTime >= roundseconds) NextRound();
    }

    /// <inheritdoc/>
    protected override void OnDestroyed() => Close();

    // A panel of the menu, or a pop-up on a canvas of its own (the referral panels), holds attract mode back.
    private bool PanelOpen()
    {
        foreach (var p in panels)
            if (p is { ActiveInHierarchy: true }) return true;
        var own = cover?.Transform.Parent?.GameObject;
        foreach (var canvas in Game.FindBehaviours<Canvas>())
            if (canvas.GameObject != own && canvas.IsActiveAndEnabled && canvas.GameObject.SelfAndDescendants().Any(o => o.ActiveInHierarchy && o.GetBehaviour<Button>() is not null)) return true;
        return false;
    }

    private void Begin()
    {
        cover?.SetActive(true);
        NextRound();
    }

    private void End()
    {
        Close();
        cover?.SetActive(false);
    }

    private void NextRound()
    {
        Close();
        _roundTime = 0;
        int unlocked = Math.Clamp((AudioManager.instance?.leveldone ?? 0) + 1, 1, SceneCatalogue.LevelCount);
        var withRuns = ReplayLibrary.Levels(Game, unlocked);
        int round = _round++;
        var host = Game;
        if (withRuns.Count > 0 && ReplayLibrary.Best(Game, withRuns[round % withRuns.Count], out _) is Replay best)
            _replay = ReplayPlayback.Start(best, Game.Options.AssetsPath);
        else _botGame = BotGame(1 + round % unlocked);
        host.MakeCurrent();
        Game.Backdrop = _replay?.Guest ?? _botGame;
        // The level's own HUD would sit over the dimmed menu's title; it still takes the level's touches.
        if (Game.Backdrop is Game shown) UiSystem.Of(shown).Drawn = false;
    }

    private Game? BotGame(int level)
    {
        var guest = new Game(new GameOptions { AssetsPath = Game.Options.AssetsPath, Seed = _round, ScreenWidth = Camera.ScreenWidth, ScreenHeight = Camera.ScreenHeight });
        GameSetup.Register(guest);
        if (GameSetup.LevelSceneName(guest, level) is not string name)
        {
            guest.Dispose();
            return null;
        }
        GameSetup.PrepareDirectOpen(guest);
        PreferenceKeys.Health.Set(guest.Prefs, 3);
        guest.Input.AddSource(new AutoPlayer());
        guest.Scenes.LoadScene(name);
        return guest;
    }

    private bool StepBot()
    {
        if (_botGame is null) return false;
        _botGame.Frame(Time.UnscaledDeltaTime);
        var scene = _botGame.Scenes.ActiveScene.Name;
        return scene.Length == 0 || ReplayLevels.LevelOf(scene) is not null;
    }

    private void Close()
    {
        if (Game.Backdrop is not null && Game.Backdrop == (_replay?.Guest ?? _botGame)) Game.Backdrop = null;
        _replay?.Dispose();
        _botGame?.Dispose();
        _replay = null;
        _botGame = null;
    }
}
