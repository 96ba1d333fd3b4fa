using System.Globalization;
using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>A level button press: plays the click and, after a short delay, opens that level's description scene (or a named scene).</summary>
[LooksUp(SceneObjects.Audioclick)]
public class onclickinlevelselect : Behaviour
{
    /// <summary>The level picked.</summary>
    public int levelno;
    /// <summary>Seconds since the press.</summary>
    public float elapsed;
    /// <summary>A press is pending.</summary>
    public bool buttonclickedtrue;
    /// <summary>The scene opened instead of a level when <see cref="loadsceneispresent"/> is set.</summary>
    public string loadscene = "";
    /// <summary>Open <see cref="loadscene"/> by name instead of a level.</summary>
    public bool loadsceneispresent;
    /// <summary>Seconds between the press and the scene load.</summary>
    public float dealytime = 0.4f;

    /// <summary>Bound to each level button's click with the pressed button.</summary>
    public void OnClicked(GameObject button)
    {
        levelno = LevelNumbers.FromButtonName(button.Name);
        Log.Info(levelno.ToString(CultureInfo.InvariantCulture));
        elapsed = 0;
        buttonclickedtrue = true;
        Find(SceneObjects.Audioclick)?.GetBehaviour<AudioSource>()?.Play();
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        if (!buttonclickedtrue) return;
        Time.TimeScale = 1;
        Log.Info("buttontrue");
        elapsed += Time.DeltaTime;
        Log.Info("elapsed=" + elapsed.ToString(CultureInfo.InvariantCulture));
        if (elapsed <= dealytime) return;
        Log.Info("teimeelasped");
        buttonclickedtrue = false;
        if (loadsceneispresent) Scenes.LoadScene(loadscene);
        else Scenes.LoadScene(LevelNumbers.DescriptionIndex(levelno));
    }
}
