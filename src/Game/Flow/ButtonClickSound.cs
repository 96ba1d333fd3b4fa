using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>Plays the click sound of the effect registry on every press of a scene's buttons, except those whose handler plays its own (the level select's level buttons).</summary>
public class ButtonClickSound : Behaviour
{
    /// <summary>The registry name of the click sound.</summary>
    public string sound = "buttonclick";
    /// <summary>Handlers that play a click of their own; their buttons stay silent here, so a press never clicks twice.</summary>
    public string[] ownclick = [nameof(onclickinlevelselect.OnClicked)];

    /// <inheritdoc/>
    protected override void Awake()
    {
        if (GameObject.IsAlive) Scenes.SceneLoaded += Hear;
    }

    /// <inheritdoc/>
    protected override void OnDestroyed() => Scenes.SceneLoaded -= Hear;

    private void Hear(Scene scene)
    {
        foreach (var o in Game.Objects)
        {
            if (o.Scene != scene) continue;
            foreach (var button in o.GetBehaviours<Button>())
                if (!button.OnClick.Operations.Any(ownclick.Contains))
                    button.OnClick.AddListener(Click);
        }
    }

    private void Click() => AudioManager.instance?.Play(sound);
}
