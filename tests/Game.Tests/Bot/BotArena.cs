using System.Numerics;
using NebulaDodge.Engine;
using EngineGame = NebulaDodge.Engine.Game;

namespace NebulaDodge.Game.Tests.Bot;

/// <summary>A small level for the autoplayer, written as a scene file: a dragged body named "player", and what each test adds.</summary>
internal sealed class BotArena : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "nebula-bot-" + Guid.NewGuid().ToString("N"));

    public BotArena(string objects, int seed = 1)
    {
        Directory.CreateDirectory(Path.Combine(_folder, "scenes"));
        const string player = """
            { "name": "player", "tag": "player", "position": [0, -10],
              "components": [ { "type": "CircleCollider2D", "Radius": 0.6 }, { "type": "Rigidbody2D", "Kind": "kinematic" },
                              { "type": "BotArenaDrag" }, { "type": "BotArenaHits" } ] }
            """;
        File.WriteAllText(Path.Combine(_folder, "scenes", "arena.json"), $"{{ \"objects\": [ {player}{(objects.Length > 0 ? "," : "")} {objects} ] }}");
        Game = new EngineGame(new GameOptions { AssetsPath = _folder, Seed = seed }) { StrictErrors = true };
        GameSetup.Register(Game);
        Game.Behaviours.Register(typeof(BotArena).Assembly);
        Game.Input.AddSource(Bot);
        Game.Scenes.LoadScene("arena");
        Game.Frame(1f / 60f);
    }

    public EngineGame Game { get; }
    public AutoPlayer Bot { get; } = new();
    public GameObject Player => Game.Find("player")!;
    public BotArenaHits Hits => Player.GetBehaviour<BotArenaHits>()!;

    public void Dispose()
    {
        Game.Dispose();
        Directory.Delete(_folder, recursive: true);
    }
}

/// <summary>The drag of a level, cut down: the body jumps to finger 0 when it is within 20 units, unless a pause panel shows.</summary>
public sealed class BotArenaDrag : Behaviour
{
    protected override void Update()
    {
        if (Input.TouchCount == 0 || FindWithTag("pausepanel") is not null) return;
        var w = Camera.ScreenToWorld(Input.GetTouch(0).Position);
        var p = new Vector2(w.X, w.Y);
        var ext = Camera.ViewExtents;
        if (p.X <= -ext.X || p.X >= ext.X || p.Y <= -ext.Y || p.Y >= ext.Y - 4) return;
        if (Vector2.Distance(p, new Vector2(Transform.Position.X, Transform.Position.Y)) < 20) Transform.Position = new Vector3(p, 0);
    }
}

/// <summary>Counts the body's contacts by the other object's tag.</summary>
public sealed class BotArenaHits : Behaviour
{
    public Dictionary<string, int> ByTag { get; } = [];

    public int Of(string tag) => ByTag.GetValueOrDefault(tag);

    protected override void OnContactBegin(GameObject other) => ByTag[other.Tag ?? ""] = Of(other.Tag ?? "") + 1;
}

/// <summary>A point pickup that hops to the next of a few fixed places when the player touches it.</summary>
public sealed class BotArenaPoint : Behaviour
{
    private static readonly Vector2[] Places = [new(8, 10), new(-9, -15), new(10, -18), new(-6, 12), new(0, 0), new(11, 5), new(-11, -5), new(4, -20)];
    private int _next;

    public int Collected { get; private set; }

    protected override void OnContactBegin(GameObject other)
    {
        if (other.Tag != "player") return;
        Collected++;
        Transform.Position = new Vector3(Places[++_next % Places.Length], 0);
    }
}

/// <summary>Fires a projectile at the player every so often from a fixed place.</summary>
public sealed class BotArenaGun : Behaviour
{
    public float every = 0.7f;
    public float speed = 12f;
    private float _wait;

    protected override void Update()
    {
        _wait -= Time.DeltaTime;
        if (_wait > 0 || Find("player") is not GameObject player) return;
        _wait = every;
        var shot = new GameObject("shot") { Tag = "projectile" };
        shot.Position = Transform.Position;
        var c = shot.AddBehaviour<CircleCollider2D>();
        c.Radius = 0.35f;
        c.IsTrigger = true;
        var rb = shot.AddBehaviour<Rigidbody2D>();
        rb.Kind = BodyKind.Kinematic;
        var d = player.Position - Transform.Position;
        rb.Velocity = Vector2.Normalize(new Vector2(d.X, d.Y)) * speed;
        Game.Add(shot);
        Destroy(shot, 4f);
    }
}

/// <summary>A panel's play operation: hides the panel it is on.</summary>
public sealed class BotArenaPanel : Behaviour
{
    public int Presses { get; private set; }

    public void play()
    {
        Presses++;
        GameObject.SetActive(false);
    }
}
