using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>The pause of a two-player match: Escape (or a pad's Start) stops the match and shows the panel with resume, restart and leave.</summary>
[LooksUp(SceneObjects.Gamecontroller)]
[LooksUp(SceneObjects.Twoplayertransfer)]
public class matchpause : Behaviour
{
    /// <summary>The panel shown while paused.</summary>
    public GameObject? panel;
    private int pausedFrame = -1;

    /// <summary>True in the frame Escape or a gamepad's Start was pressed.</summary>
    public static bool Pressed(Input input)
    {
        if (input.BackPressed) return true;
        foreach (int slot in input.ConnectedGamepads())
            if (input.GamepadPressed(slot, GamepadButton.Start)) return true;
        return false;
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        if (!Pressed(Input) || pausedFrame == Time.FrameCount) return;
        if (panel is { ActiveSelf: true }) resume();
        else pause();
    }

    /// <summary>Stops the match and shows the panel; nothing happens once the match is decided.</summary>
    public void pause()
    {
        if (Match() is not { Paused: false } match || match.winner != 0) return;
        match.Pause();
        pausedFrame = Time.FrameCount;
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

    private gamecontroller2player? Match() => Find(SceneObjects.Gamecontroller)?.GetBehaviour<gamecontroller2player>();
}
