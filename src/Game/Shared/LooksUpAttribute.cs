namespace NebulaDodge;

/// <summary>Declares a scene object (by name, or by tag) the behaviour finds at run time, so the lookup lint can check every scene that carries it.</summary>
[AttributeUsage(AttributeTargets.Class, AllowMultiple = true, Inherited = true)]
public sealed class LooksUpAttribute(string name) : Attribute
{
    /// <summary>The object's name, or its tag when IsTag is set.</summary>
    public string Name { get; } = name;

    /// <summary>True when Name is a tag.</summary>
    public bool IsTag { get; init; }

    /// <summary>True when the behaviour works without the object by design.</summary>
    public bool Optional { get; init; }
}
