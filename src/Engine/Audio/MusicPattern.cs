namespace NebulaDodge.Engine;

/// <summary>A named group of instrument lines played together; it lasts as long as its longest line.</summary>
internal sealed class MusicPattern(string name)
{
    public string Name { get; } = name;

    public List<MusicPatternLine> Lines { get; } = [];

    public double Length => Lines.Count == 0 ? 0 : Lines.Max(l => l.Length);
}
