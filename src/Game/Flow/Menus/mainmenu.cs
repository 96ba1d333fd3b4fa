using System.Globalization;
using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>The main menu: continue, a typed level, the language menu, the two-player modes, quit; the back key between its panels; the network notice.</summary>
[LooksUp(SceneObjects.Networkcheck)]
public class mainmenu : Behaviour
{
    private const float ContinueDelay = 0.4f;

    /// <summary>A typed level number.</summary>
    public InputField? inputlevelno;
    /// <summary>Notice shown while the network is unreachable.</summary>
    public GameObject? networkcheckpanel;
    /// <summary>Panel shown when the back key is pressed on the main panel.</summary>
    public GameObject? closeplanel;
    /// <summary>The main panel.</summary>
    public GameObject? menupanel;
    /// <summary>The options panel.</summary>
    public GameObject? optionpanel;

    private bool buttonclickedtrue;
    private float elapsed;
    private networkcheck? network;

    /// <inheritdoc/>
    protected override void Start() => network = Find(SceneObjects.Networkcheck)?.GetBehaviour<networkcheck>();

    /// <inheritdoc/>
    protected override void Update()
    {
        if (network is not null && !network.GameObject.IsDestroyed) networkcheckpanel?.SetActive(!network.networkon);
        if (Input.BackPressed)
        {
            if (menupanel is { ActiveSelf: true })
            {
                Prefs.Flush();
                closeplanel?.SetActive(true);
            }
            else if (optionpanel is { ActiveSelf: true })
            {
                menupanel?.SetActive(true);
                optionpanel.SetActive(false);
            }
        }
        if (!buttonclickedtrue) return;
        Time.TimeScale = 1;
        elapsed += Time.DeltaTime;
        if (elapsed <= ContinueDelay) return;
        buttonclickedtrue = false;
        if (AudioManager.instance is not { } holder) return;
        Log.Info(holder.leveldone.ToString(CultureInfo.InvariantCulture));
        Scenes.LoadScene(LevelNumbers.ContinueIndex(holder.leveldone));
    }

    /// <summary>Continue: opens the description scene of the next level after a short delay.</summary>
    public void selectlevel() => buttonclickedtrue = true;

    /// <summary>Opens the description scene of the typed level; a text that is not a whole number changes nothing.</summary>
    public void playgame()
    {
        if (inputlevelno is null || !int.TryParse(inputlevelno.Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n)) return;
        Scenes.LoadScene((int)Math.Clamp(2L * n, int.MinValue, int.MaxValue));
    }

    /// <summary>Opens the language menu.</summary>
    public void languagemenu() => Scenes.LoadScene(SceneCatalogue.LanguageMenu);

    /// <summary>Opens the two-player catch mode.</summary>
    public void catchem2p() => Scenes.LoadScene(SceneCatalogue.CatchEm2p);

    /// <summary>Opens the two-player escape mode.</summary>
    public void escape2p() => Scenes.LoadScene(SceneCatalogue.Escape2p);

    /// <summary>Opens the two-player mixed mode.</summary>
    public void mixed2p() => Scenes.LoadScene(SceneCatalogue.Mixed2p);

    /// <summary>Quits the app.</summary>
    public void quitgame() => Game.Platform.Quit();
}
