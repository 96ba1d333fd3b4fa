using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>Shows the level number's two digits from the level scene's name.</summary>
public class levelno : Behaviour
{
    /// <summary>Where the number is shown.</summary>
    public Text? levelnum;

    /// <inheritdoc/>
    protected override void FixedUpdate()
    {
        var name = Scenes.ActiveScene.Name;
        if (levelnum is not null && name.Length >= 7) levelnum.Value = name.Substring(5, 2);
    }
}
