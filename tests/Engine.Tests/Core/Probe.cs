using System.Runtime.CompilerServices;

namespace NebulaDodge.Engine.Tests;

/// <summary>Records every engine call it gets as "object.Hook" into a log shared by the game.</summary>
public sealed class Probe : Behaviour
{
    private static readonly ConditionalWeakTable<Game, List<string>> Logs = [];

    /// <summary>Extra label for scene-file tests.</summary>
    public string Label { get; set; } = "";
    /// <summary>Contacts this probe was told of.</summary>
    public List<GameObject> Contacts { get; } = [];

    /// <summary>The calls of every probe in a game, in order.</summary>
    public static List<string> LogOf(Game game) => Logs.GetOrCreateValue(game);

    /// <summary>How often one hook of one object was called.</summary>
    public static int Count(Game game, string entry) => LogOf(game).Count(e => e == entry);

    /// <summary>A new object carrying a probe.</summary>
    public static GameObject On(string name)
    {
        var go = new GameObject(name);
        go.AddBehaviour<Probe>();
        return go;
    }

    protected internal override void Awake() => Note("Awake");
    protected internal override void Start() => Note("Start");
    protected internal override void Update() => Note("Update");
    protected internal override void FixedUpdate() => Note("FixedUpdate");
    protected internal override void OnSceneLoaded(Scene scene) => Note("SceneLoaded");
    protected internal override void OnDestroyed() => Note("Destroyed");

    protected internal override void OnContactBegin(GameObject other)
    {
        Contacts.Add(other);
        Note("Contact:" + other.Name);
    }

    private void Note(string hook) => LogOf(Game).Add($"{GameObject.Name}.{hook}");
}
