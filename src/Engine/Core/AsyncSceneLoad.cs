namespace NebulaDodge.Engine;

/// <summary>A scene loading in the background: progress runs 0 to 0.9 while it loads, then holds until activation is allowed.</summary>
public sealed class AsyncSceneLoad
{
    internal AsyncSceneLoad(string name, int index, string file)
    {
        Name = name;
        BuildIndex = index;
        File = file;
    }

    /// <summary>The scene being loaded.</summary>
    public string Name { get; }
    /// <summary>Its build index.</summary>
    public int BuildIndex { get; }
    /// <summary>0 to 0.9 while loading, 0.9 while held, 1 once active.</summary>
    public float Progress { get; internal set; }
    /// <summary>True once the scene is the active one.</summary>
    public bool IsDone { get; internal set; }
    /// <summary>Set to true to let the loaded scene replace the current one.</summary>
    public bool AllowActivation { get; set; }

    internal string File { get; }
    internal System.Text.Json.Nodes.JsonObject? Parsed { get; set; }
    internal List<GameObject>? Built { get; set; }
    internal bool Abandoned { get; set; }
}
