using System.Globalization;
using System.Numerics;

namespace NebulaDodge.Engine;

/// <summary>Input from a script: one action per line, "DELAY ACTION ARGS", DELAY in real seconds after the previous action.</summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly List<ScriptLine> _lines = [];
    private readonly Dictionary<int, Vector2> _fingers = [];
    private int _next;
    private float? _lastDone;
    private bool _releaseClick;
    private readonly HashSet<int> _touchedThisPoll = [];

    private ScriptedInput() { }

    /// <summary>True once every line has been carried out.</summary>
    public bool Finished => _next >= _lines.Count && !_releaseClick;

    /// <summary>Reads a script; malformed lines are logged with their number and skipped.</summary>
    public static ScriptedInput Parse(string text, string source, Log log)
    {
        var script = new ScriptedInput();
        var rows = text.Split('\n');
        for (int i = 0; i < rows.Length; i++)
        {
            var row = rows[i].Trim();
            if (row.Length == 0 || row.StartsWith('#')) continue;
            var line = ScriptLine.Parse(row);
            if (line is null) log.Error($"{source} line {i + 1}: cannot read \"{row}\"");
            else script._lines.Add(line);
        }
        return script;
    }

    /// <inheritdoc/>
    public void Poll(InputFrame frame, Game game)
    {
        float now = game.Time.UnscaledSeconds;
        _lastDone ??= now;
        if (_releaseClick)
        {
            _fingers.Remove(0);
            _releaseClick = false;
        }
        else
        {
            _touchedThisPoll.Clear();
            while (_next < _lines.Count)
            {
                var line = _lines[_next];
                if (now + 1e-5f < _lastDone + line.Delay) break;
                // A finger put down or moved in this frame is seen there before it lifts.
                if (line.Action == "up" && _touchedThisPoll.Contains(line.Finger)) break;
                if (!Run(line, frame, game)) break;
                _lastDone = now;
                _next++;
                if (_releaseClick) break;
            }
        }
        foreach (var (id, pos) in _fingers) frame.SetFinger(id, pos);
    }

    private bool Run(ScriptLine line, InputFrame frame, Game game)
    {
        switch (line.Action)
        {
            case "down":
            case "move":
                _fingers[line.Finger] = line.Point(game.Camera);
                _touchedThisPoll.Add(line.Finger);
                return true;
            case "up":
                _fingers.Remove(line.Finger);
                return true;
            case "key":
                frame.PressKey(line.Key);
                return true;
            case "wheel":
                frame.Wheel += line.X;
                return true;
            case "wait":
                return game.Ui?.IsReady(line.Name) ?? false;
            case "type":
                if (game.Ui?.TypeInto(line.Name, line.Text) != true) game.Log.Warning($"Scripted input: no input field '{line.Name}'");
                return true;
            case "click":
                var at = game.Ui?.ClickPoint(line.Name);
                if (at is null)
                {
                    game.Log.Warning($"Scripted input: nothing to click named '{line.Name}'");
                    return true;
                }
                _fingers[0] = at.Value;
                _releaseClick = true;
                return true;
            default:
                return true;
        }
    }

    private sealed record ScriptLine(float Delay, string Action, int Finger, bool World, float X, float Y, string Name, string Text)
    {
        public Key Key { get; init; }

        public Vector2 Point(Camera camera) => World ? camera.WorldToScreen(new Vector3(X, Y, 0)) : new Vector2(X, Y);

        public static ScriptLine? Parse(string row)
        {
            var parts = row.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length < 2 || !TryFloat(parts[0], out float delay) || delay < 0) return null;
            var action = parts[1];
            switch (action)
            {
                case "down" or "move":
                    {
                        if (parts.Length < 5 || !int.TryParse(parts[2], CultureInfo.InvariantCulture, out int f)) return null;
                        bool world = parts[3] == "w";
                        int at = world ? 4 : 3;
                        if (parts.Length != at + 2 || !TryFloat(parts[at], out float x) || !TryFloat(parts[at + 1], out float y)) return null;
                        return new(delay, action, f, world, x, y, "", "");
                    }
                case "up":
                    return parts.Length == 3 && int.TryParse(parts[2], CultureInfo.InvariantCulture, out int u) ? new(delay, action, u, false, 0, 0, "", "") : null;
                case "key":
                    return parts.Length == 3 && KeyNames.TryParse(parts[2], out var key) ? new(delay, action, 0, false, 0, 0, parts[2], "") { Key = key } : null;
                case "wheel":
                    return parts.Length == 3 && TryFloat(parts[2], out float turns) ? new(delay, action, 0, false, turns, 0, "", "") : null;
                case "click" or "wait":
                    return parts.Length == 3 ? new(delay, action, 0, false, 0, 0, parts[2], "") : null;
                case "type":
                    if (parts.Length < 3) return null;
                    var rest = row[(row.IndexOf(parts[2], row.IndexOf("type", StringComparison.Ordinal) + 4, StringComparison.Ordinal) + parts[2].Length)..].Trim();
                    return new(delay, action, 0, false, 0, 0, parts[2], rest);
                default:
                    return null;
            }
        }

        private static bool TryFloat(string s, out float v) => float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out v);
    }
}
