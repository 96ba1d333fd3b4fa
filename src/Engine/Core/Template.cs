using System.Text.Json.Nodes;

namespace NebulaDodge.Engine;

/// <summary>A template: an object description loaded from a template file, copied into scenes on demand.</summary>
public sealed class Template
{
    internal Template(string name, string file, JsonObject root)
    {
        Name = name;
        File = file;
        Root = root;
    }

    /// <summary>The template's name (its file name without extension).</summary>
    public string Name { get; }
    /// <summary>The tag its copies get, following base templates ("Untagged" when none).</summary>
    public string Tag { get; internal set; } = "Untagged";
    internal string File { get; }
    internal JsonObject Root { get; }
    /// <summary>The template compiled by its first copy, for the copies after it.</summary>
    internal TemplatePlan? Plan { get; set; }

    /// <inheritdoc/>
    public override string ToString() => Name;
}
