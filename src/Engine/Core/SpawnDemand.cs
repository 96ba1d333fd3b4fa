namespace NebulaDodge.Engine;

/// <summary>The copies of templates that the spawning behaviours of a scene, and of what they spawn, can have out at once.</summary>
public sealed class SpawnDemand
{
    /// <summary>Seconds of play over which copies that stay until the scene ends are counted.</summary>
    public const float Horizon = 60f;
    // A removed copy rests two frames before it is handed out again; with the frame that removes it, three frames at 60 a second.
    private const float RestSeconds = 3f / 60f;
    private const int Most = 100_000;
    private readonly Dictionary<Template, (long Fixed, List<(long PerVolley, float Period)>? Volleys)> _wanted = [];
    private readonly List<Template> _order = [];
    private long _scale = 1;

    /// <summary>Counts copies of a template that can be out at once (for each copy of the spawner); nothing for a missing template or a count below one.</summary>
    public void Add(Template? template, int atOnce)
    {
        if (template is null || atOnce <= 0) return;
        var (fixedCount, volleys) = Entry(template);
        _wanted[template] = (fixedCount + atOnce * _scale, volleys);
    }

    /// <summary>Counts volleys of copies of a template fired every period: as many are out at once as live through a period (the copies' own
    /// <see cref="ILimitedLife"/>), or, for copies that stay until the scene ends, as many as are fired over the <see cref="Horizon"/>.</summary>
    public void AddVolleys(Template? template, int perVolley, float period)
    {
        if (template is null || perVolley <= 0) return;
        var (fixedCount, volleys) = Entry(template);
        (volleys ??= []).Add((perVolley * _scale, period));
        _wanted[template] = (fixedCount, volleys);
    }

    internal IReadOnlyList<Template> Templates => _order;

    /// <summary>The copies of a template wanted at once, when each lives at most a span of game time (null: until the scene ends).</summary>
    internal int CountOf(Template template, float? life)
    {
        if (!_wanted.TryGetValue(template, out var wanted)) return 0;
        long total = wanted.Fixed;
        foreach (var (perVolley, period) in wanted.Volleys ?? [])
            total += perVolley * (life is float l ? VolleysAlive(period, l) : OverHorizon(period));
        return (int)Math.Min(total, Most);
    }

    internal void Clear()
    {
        _wanted.Clear();
        _order.Clear();
        _scale = 1;
    }

    // What a spawner adds while this is set counts once for each of that many copies of the spawner.
    internal int Scale
    {
        set => _scale = Math.Max(1, value);
    }

    private (long Fixed, List<(long PerVolley, float Period)>? Volleys) Entry(Template template)
    {
        if (_wanted.TryGetValue(template, out var entry)) return entry;
        _order.Add(template);
        return (0, null);
    }

    private static long VolleysAlive(float period, float life) => period <= 0 ? 1 : (long)Math.Min(MathF.Floor((life + RestSeconds) / period) + 1, Most);

    private static long OverHorizon(float period) => period <= 0 ? 1 : (long)Math.Min(MathF.Ceiling(Horizon / period) + 1, Most);
}
