using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>At the creation of a description scene: gives its description and limit texts the keys of the level named in the scene name, and shows the level number.</summary>
[LooksUp(SceneObjects.Leveldescription)]
[LooksUp(SceneObjects.Levelimit)]
public class descriptiontrans : Behaviour
{
    /// <summary>The level's description text in the current language.</summary>
    public string pass = "";
    /// <summary>The level's limit text.</summary>
    public string levellimit = "";
    /// <summary>Set per scene; not used.</summary>
    public Text? leveldec;
    /// <summary>Set per scene; not used.</summary>
    public Text? levellim;
    /// <summary>Shows the level number as two digits.</summary>
    public Text? levelno;

    private string decname = "";
    private string decno = "";
    private string namekey = "";
    private string limitkey = "";

    /// <inheritdoc/>
    protected override void Awake()
    {
        decname = Scenes.ActiveScene.Name;
        decno = decname.Length >= 5 ? decname.Substring(3, 2) : "";
        namekey = "leveldescription" + decno;
        limitkey = "levelimit" + decno;
        if (levelno is not null) levelno.Value = decno;
        var description = Find(SceneObjects.Leveldescription)?.GetBehaviour<LocalizedText>();
        if (description is not null) description.key = namekey;
        var limit = Find(SceneObjects.Levelimit)?.GetBehaviour<LocalizedText>();
        if (limit is not null) limit.key = limitkey;
        var store = LocalizationManager.instance;
        if (store is null) return;
        pass = store.GetLocalizedValue(namekey);
        levellimit = store.GetLocalizedValue(limitkey);
    }
}
