namespace NebulaDodge.Engine;

/// <summary>The copies of templates that the spawning behaviours of a scene, and of what they spawn, can have out at once.</summary>
public sealed class SpawnDemand
{
    /// <summary>Seconds of play over which copies that stay until the scene ends are counted.</summary>
    public const float Horizon = 60f;
    // A removed copy rests two frames before it is handed out again; with the frame that removes it, three frames at 60 a second.
    private const float RestSeconds = 3f / 60f;
    private readonly Dictionary<Template, int> _counts = [];
    private readonly List<Template> _order = [];
    private int _scale = 1;

    /// <summary>Counts copies of a template that can be out at once (for each copy of the spawner); nothing for a missing template or a count below one.</summary>
    public void Add(Template? template, int atOnce)
    {
        if (template is null || atOnce <= 0) return;
        long total = (long)atOnce * _scale;
        if (_counts.TryGetValue(template, out int had)) total += had;
        else _order.Add(template);
        _counts[template] = (int)Math.Min(total, int.MaxValue);
    }

    /// <summary>The volleys fired every period whose copies can be out at once, when each copy lives at most a span of game time.</summary>
    public static int VolleysAlive(float period, float life) =>
        period <= 0 ? 1 : (int)Math.Min(MathF.Floor((life + RestSeconds) / period) + 1, 1000);

    /// <summary>The copies made every period over the horizon, for what stays until the scene ends.</summary>
    public static int MadeOverHorizon(float period) =>
        period <= 0 ? 1 : (int)Math.Min(MathF.Ceiling(Horizon / period) + 1, 1000);

    internal IReadOnlyList<Template> Templates => _order;

    internal int CountOf(Template template) => _counts.GetValueOrDefault(template);

    internal void Clear()
    {
        _counts.Clear();
        _order.Clear();
        _scale = 1;
    }

    // What a spawner adds while this is set counts once for each of that many copies of the spawner.
    internal int Scale
    {
        set => _scale = Math.Max(1, value);
    }
}
