using System.Numerics;
using NebulaDodge.Engine;
using EngineGame = NebulaDodge.Engine.Game;

namespace NebulaDodge.Game.Tests.Bot;

/// <summary>A small level for the autoplayer, written as a scene file: a dragged body named "player", and what each test adds.</summary>
internal sealed class BotArena : IDisposable
{
    private readonly TestAssets _assets = new("bot");

    public BotArena(string objects, int seed = 1, string playerExtras = "", params (string Name, string Json)[] templates)
    {
        foreach (var (name, json) in templates) _assets.Text($"templates/{name}.json", json);
        string player = """
            { "name": "player", "tag": "player", "position": [0, -10],
              "components": [ { "type": "CircleCollider2D", "Radius": 0.6 }, { "type": "Rigidbody2D", "Kind": "kinematic" },
                              { "type": "playermove" }, { "type": "BotArenaHits" }, { "type": "BotArenaFreeze" }PLAYEREXTRAS ] }
            """.Replace("PLAYEREXTRAS", playerExtras.Length > 0 ? "," + playerExtras : "", StringComparison.Ordinal);
        _assets.Text("scenes/arena.json", $"{{ \"objects\": [ {player}{(objects.Length > 0 ? "," : "")} {objects} ] }}");
        Game = _assets.NewGame(new GameOptions { Seed = seed });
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
        _assets.Dispose();
    }
}

/// <summary>The hazard rule of a level, cut down: slime switches the drag off for 3 s, a stone for 0.8 s.</summary>
public sealed class BotArenaFreeze : Behaviour
{
    private float _left;

    public float FrozenSeconds { get; private set; }

    protected override void Update()
    {
        if (_left <= 0) return;
        _left -= Time.DeltaTime;
        FrozenSeconds += Time.DeltaTime;
        if (_left <= 0) GetBehaviour<playermove>()!.Enabled = true;
    }

    protected override void OnContactBegin(GameObject other)
    {
        if (other.Tag is not ("slime" or "stone")) return;
        _left = other.Tag == "slime" ? 3f : 0.8f;
        GetBehaviour<playermove>()!.Enabled = false;
    }
}

/// <summary>Counts the body's contacts by the other object's tag.</summary>
public sealed class BotArenaHits : Behaviour
{
    public Dictionary<string, int> ByTag { get; } = [];

    public int Of(string tag) => ByTag.GetValueOrDefault(tag);

    protected override void OnContactBegin(GameObject other) => ByTag[other.Tag ?? ""] = Of(other.Tag ?? "") + 1;
}

/// <summary>A point pickup that hops to the next of a few fixed places when the player touches it; with a ring radius, to places on that ring round the origin.</summary>
public sealed class BotArenaPoint : Behaviour
{
    private static readonly Vector2[] Field = [new(8, 10), new(-9, -15), new(10, -18), new(-6, 12), new(0, 0), new(11, 5), new(-11, -5), new(4, -20)];
    private int _next;

    public float ring;

    private Vector2[] Places => ring > 0 ? [.. Enumerable.Range(0, 7).Select(i => new Vector2(MathF.Cos(i * 2.2f), MathF.Sin(i * 2.2f)) * ring)] : Field;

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

/// <summary>A pushable, cut down: it flees from a near player and, once off the field, counts and goes.</summary>
public sealed class BotArenaPushable : Behaviour
{
    public float speed = 8f;
    public float playerpointdist = 3f;

    protected override void FixedUpdate()
    {
        if (Find("player") is not GameObject player) return;
        var away = new Vector2(Transform.Position.X - player.Position.X, Transform.Position.Y - player.Position.Y);
        if (away.Length() < playerpointdist && away.Length() > 0)
            Transform.Position += new Vector3(Vector2.Normalize(away) * speed * Time.DeltaTime, 0);
        var ext = Camera.ViewExtents;
        var p = Transform.Position;
        if (p.X > ext.X - 2 || p.X < -(ext.X - 2) || p.Y > ext.Y - 7 || p.Y < -(ext.Y - 4))
        {
            Game.Find("counter")!.GetBehaviour<BotArenaCounter>()!.Count++;
            Destroy(GameObject);
        }
    }
}

/// <summary>Counts what leaves the field.</summary>
public sealed class BotArenaCounter : Behaviour
{
    public int Count { get; set; }
}
