using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>Plays the click of its object's audio source on every press of a loaded scene's buttons, except those whose handler plays its own (the level select's level buttons). It rides on the state holder, so it outlives every load.</summary>
public class ButtonClickSound : Behaviour
{
    private AudioSource? _source;

    /// <summary>Handlers that play a click of their own; their buttons stay silent here, so a press never clicks twice.</summary>
    public string[] ownclick = [nameof(onclickinlevelselect.OnClicked)];

    /// <inheritdoc/>
    protected override void Awake()
    {
        if (!GameObject.IsAlive) return;
        _source = GetBehaviour<AudioSource>();
        Scenes.SceneLoaded += Hear;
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

    private void Click() => _source?.Play();
}
