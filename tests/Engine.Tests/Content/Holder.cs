using System.Numerics;

namespace NebulaDodge.Engine.Tests;

/// <summary>A behaviour with a field of every kind a scene file can set, and operations for UI events.</summary>
public sealed class Holder : Behaviour
{
    public int Count;
    public float Speed;
    public string Label = "";
    public bool Flag;
    public Vector3 Offset;
    public Color Tint;
    public BodyKind Kind;
    public int[] Numbers = [];
    public GameObject? Target;
    public Transform? Place;
    public Probe? Other;
    public Template? Prefab;
    public GameObject[] Targets = [];
    public UIEvent OnPress = new();
    public Entry[] Entries = [];

    public List<string> Calls { get; } = [];

    public void Press() => Calls.Add("Press");

    public void Say(string text) => Calls.Add("Say:" + text);
}

/// <summary>A plain record set per scene inside a behaviour's list.</summary>
public sealed class Entry
{
    public string name = "";
    public int count;
    public float weight = 1f;
    public Probe? owner;
}
