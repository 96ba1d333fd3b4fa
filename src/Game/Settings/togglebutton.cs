using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>Restarts a scene object on each press of a button: hides it and shows it again at once.</summary>
public class togglebutton : Behaviour
{
    /// <summary>The button that restarts the object.</summary>
    public Button? button;
    /// <summary>The object restarted.</summary>
    public GameObject? switchbut;

    /// <inheritdoc/>
    protected override void Start() => button?.OnClick.AddListener(toggleonoff);

    /// <summary>Hides the object and shows it again.</summary>
    public void toggleonoff()
    {
        if (switchbut is null) return;
        switchbut.SetActive(false);
        switchbut.SetActive(true);
    }
}
