using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>The pause of a two-player match: Escape (or a pad's Start) stops the match and shows the panel with resume, restart and leave.</summary>
[LooksUp(SceneObjects.Gamecontroller)]
[LooksUp(SceneObjects.Twoplayertransfer)]
public class matchpause : Behaviour
{
    /// <summary>The panel shown while paused.</summary>
    public GameObject? panel;
    private int keyFrame = -1;

    /// <summary>Acts once a frame on Escape or a pad's Start, whoever asks first: shows the panel, or hides it when it shows. Escape is taken, so nothing after acts on it again.</summary>
    public void TakeKey()
    {
        if (keyFrame == Time.FrameCount) return;
        keyFrame = Time.FrameCount;
        if (!Pressed()) return;
        Input.Consume(Key.Escape);
        if (panel is { ActiveSelf: true }) resume();
        else pause();
    }

    /// <inheritdoc/>
    protected override void Update() => TakeKey();

    /// <summary>Stops the match and shows the panel; nothing happens once the match is decided.</summary>
    public void pause()
    {
        if (Match() is not { Paused: false } match || match.winner != 0) return;
        match.Pause();
        panel?.SetActive(true);
        Time.TimeScale = 0;
        Log.Info("match paused");
    }

    /// <summary>Hides the panel and lets the match run on; each player takes hold again with that player's device.</summary>
    public void resume()
    {
        panel?.SetActive(false);
        Time.TimeScale = 1;
        Match()?.Resume();
    }

    /// <summary>Plays the same two-player scene again.</summary>
    public void restart()
    {
        Time.TimeScale = 1;
        Scenes.LoadScene(Scenes.ActiveScene.Name);
    }

    /// <summary>Leaves the match for the main menu, removing the two-player carrier.</summary>
    public void leave()
    {
        Time.TimeScale = 1;
        Destroy(Find(SceneObjects.Twoplayertransfer));
        Scenes.LoadScene(SceneCatalogue.MainMenu);
    }

    private bool Pressed()
    {
        if (Input.BackPressed) return true;
        foreach (int slot in Input.ConnectedGamepads())
            if (Input.GamepadPressed(slot, GamepadButton.Start)) return true;
        return false;
    }

    private gamecontroller2player? Match() => Find(SceneObjects.Gamecontroller)?.GetBehaviour<gamecontroller2player>();
}
