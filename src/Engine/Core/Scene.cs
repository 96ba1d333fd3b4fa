namespace NebulaDodge.Engine;

/// <summary>A loaded scene: its name and build index.</summary>
public sealed class Scene
{
    internal Scene(string name, int buildIndex)
    {
        Name = name;
        BuildIndex = buildIndex;
    }

    /// <summary>The scene's name.</summary>
    public string Name { get; }
    /// <summary>The scene's index in the build list, or -1 when it is not in the list.</summary>
    public int BuildIndex { get; }

    /// <inheritdoc/>
    public override string ToString() => Name;
}
