using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>A level-number label: the number between brackets in its parent object's name.</summary>
public class levelnameupdate : Behaviour
{
    /// <summary>Where the number is shown.</summary>
    public Text? levelno;

    /// <inheritdoc/>
    protected override void Start()
    {
        if (levelno is not null && Transform.Parent is { } parent) levelno.Value = Bracketed(parent.GameObject.Name);
    }

    private static string Bracketed(string name)
    {
        int open = name.IndexOf('(');
        int close = open < 0 ? -1 : name.IndexOf(')', open + 1);
        return close < 0 ? "" : name[(open + 1)..close];
    }
}
