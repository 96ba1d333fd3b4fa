using System.Globalization;
using System.Text;
using System.Text.Json;

namespace NebulaDodge.Engine;

/// <summary>The event trace: one JSON object per line, each with the frame and the unscaled time.</summary>
public sealed class Trace : IDisposable
{
    private StreamWriter? _writer;
    private readonly List<TraceEvent>? _events;
    private Func<(int Frame, float Seconds)> _clock = () => (0, 0);

    /// <summary>A trace written to the file when a path is given, and kept in memory with keepEvents.</summary>
    public Trace(string? path = null, bool keepEvents = true)
    {
        if (keepEvents) _events = [];
        if (path is null) return;
        _writer = new StreamWriter(path, append: false, new UTF8Encoding(false)) { AutoFlush = true };
    }

    /// <summary>Every event traced so far (empty when events are not kept).</summary>
    public IReadOnlyList<TraceEvent> Events => (IReadOnlyList<TraceEvent>?)_events ?? [];

    /// <summary>True when events are written to a file or kept; a caller in a frame's path asks first, so that an event's fields are not made for nothing.</summary>
    public bool IsRecording => _events is not null || _writer is not null;

    internal void UseClock(Func<(int Frame, float Seconds)> clock) => _clock = clock;

    /// <summary>Records an event with named fields.</summary>
    public void Write(string name, params (string Key, object? Value)[] fields)
    {
        if (_events is null && _writer is null) return;
        var (frame, seconds) = _clock();
        var e = new TraceEvent(frame, seconds, name, fields.ToDictionary(f => f.Key, f => f.Value));
        _events?.Add(e);
        try
        {
            _writer?.WriteLine(e.ToJson());
        }
        catch (IOException ex)
        {
            Console.Error.WriteLine($"nebula: the trace stops here, it cannot be written ({ex.Message})");
            _writer = null;
        }
    }

    /// <summary>Closes the trace file.</summary>
    public void Dispose() => _writer?.Dispose();
}

/// <summary>One traced event.</summary>
public sealed record TraceEvent(int Frame, float Seconds, string Name, IReadOnlyDictionary<string, object?> Fields)
{
    /// <summary>A field as text, or null when absent.</summary>
    public string? this[string key] => Fields.TryGetValue(key, out var v) ? Convert.ToString(v, CultureInfo.InvariantCulture) : null;

    /// <summary>The event as one JSON line.</summary>
    public string ToJson()
    {
        var dict = new Dictionary<string, object?> { ["frame"] = Frame, ["t"] = MathF.Round(Seconds, 3), ["event"] = Name };
        foreach (var (k, v) in Fields) dict[k] = v;
        return JsonSerializer.Serialize(dict);
    }
}
