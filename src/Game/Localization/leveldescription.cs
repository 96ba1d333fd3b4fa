using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>In a level scene: shows the limit text of the level named in the scene name.</summary>
public class leveldescription : Behaviour
{
    /// <summary>The level number as two digits.</summary>
    public string levelind = "";
    /// <summary>The key of the limit text.</summary>
    public string limitkey = "";
    /// <summary>Shows the limit text.</summary>
    public Text? limit;

    /// <inheritdoc/>
    protected override void Start()
    {
        var scene = Scenes.ActiveScene.Name;
        levelind = scene.Length >= 7 ? scene.Substring(5, 2) : "";
        limitkey = "levelimit" + levelind;
        if (limit is not null && LocalizationManager.instance is { } store) limit.Value = store.GetLocalizedValue(limitkey);
    }
}
