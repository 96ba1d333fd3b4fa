using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>Plays the click of its object's audio source on every press of a button, except those whose handler plays its own (the level select's level buttons). It rides on the state holder, so it outlives every load.</summary>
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
        UiSystem.Of(Game).ButtonClicked += Click;
    }

    /// <inheritdoc/>
    protected override void OnDestroyed() => UiSystem.Of(Game).ButtonClicked -= Click;

    private void Click(Button button)
    {
        if (!button.OnClick.Operations.Any(ownclick.Contains)) _source?.Play();
    }
}
