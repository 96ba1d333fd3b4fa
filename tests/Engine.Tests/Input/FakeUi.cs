using System.Numerics;

namespace NebulaDodge.Engine.Tests;

/// <summary>A user interface stand-in for scripted input: named click points, ready names and typed texts.</summary>
internal sealed class FakeUi : IUiQuery
{
    public Dictionary<string, Vector2> Points { get; } = [];
    public HashSet<string> Ready { get; } = [];
    public Dictionary<string, string> Typed { get; } = [];

    public Vector2? ClickPoint(string name) => Points.TryGetValue(name, out var p) ? p : null;

    public bool IsReady(string name) => Ready.Contains(name);

    public bool TypeInto(string name, string text)
    {
        if (!Ready.Contains(name)) return false;
        Typed[name] = text;
        return true;
    }
}
