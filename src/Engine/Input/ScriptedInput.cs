/*
 * Plays a text script back as fingers, gamepads, keys, wheel turns and UI actions. Text is turned
 * into checked lines up front, and later text can be added behind them while the script runs. Each
 * poll then carries out the lines that are due, in order, stopping at the first that must wait.
 * Keys and wheel turns go straight into the frame, while fingers and pads change tables that
 * outlive the poll and are written into the frame again at its end. Clicks and button taps need a
 * second step, so they leave a mark that the next poll clears before anything else runs.
 */
using System.Globalization;
using System.Numerics;

namespace NebulaDodge.Engine;

/// <summary>Input from a script: one action per line, "DELAY ACTION ARGS", DELAY in real seconds after the previous action.</summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly List<ScriptLine> _lines = [];
    private readonly Dictionary<int, Vector2> _fingers = [];
    private readonly Dictionary<int, TouchDevice> _devices = [];
    private readonly Dictionary<int, GamepadState> _pads = [];
    /// <summary>
    /// Index of the first line not yet carried out. Lines stay in the list after running, so
    /// appending never shifts it.
    /// </summary>
    private int _next;
    /// <summary>
    /// Time of the poll that carried out the latest line, null before the first poll, so the first
    /// delay counts from that poll and not from loading.
    /// </summary>
    private float? _lastDone;
    private bool _releaseClick;
    /// <summary>
    /// Buttons pressed by the short "pad P BUTTON" form, to be let go at the start of the next
    /// poll.
    /// </summary>
    private readonly List<(int Slot, GamepadButton Button)> _padTaps = [];
    private readonly HashSet<int> _touchedThisPoll = [];

    private ScriptedInput() { }

    /// <summary>True once every line has been carried out.</summary>
    public bool Finished => _next >= _lines.Count && !_releaseClick;

    /// <summary>Longest script text read; the rest of a longer file is ignored with a log line.</summary>
    public const int MaxChars = 1 << 20;

    /// <summary>Reads a script; malformed lines are logged with their number and skipped.</summary>
    public static ScriptedInput Parse(string text, string source, Log log)
    {
        var script = new ScriptedInput();
        script.Append(text, source, log);
        return script;
    }

    /// <summary>Adds a script's lines after the ones still to run; fingers and pads stay as the earlier lines left them.</summary>
    public void Append(string text, string source, Log log)
    {
        // The two-character break comes first, or a Windows line end would count as two rows.
        // Empty rows are kept so that i + 1 is the line number in the text.
        var rows = text.Split(["\r\n", "\r", "\n"], StringSplitOptions.None);
        for (int i = 0; i < rows.Length; i++)
        {
            var row = StripComment(rows[i]).Trim();
            if (row.Length == 0) continue;
            var line = ScriptLine.Parse(row);
            if (line is null) log.Error($"{source} line {i + 1}: cannot read \"{Shorten(row)}\"");
            else _lines.Add(line);
        }
    }

    /// <summary>Reads a script file, at most <see cref="MaxChars"/> characters of it; an unreadable file gives an empty script.</summary>
    public static ScriptedInput Load(string path, Log log)
    {
        string text;
        try
        {
            using var reader = new StreamReader(path);
            // The one character beyond the limit tells a file of exactly MaxChars, which is read
            // whole without a log line, from a longer one.
            var buffer = new char[MaxChars + 1];
            // ReadBlock goes on until the buffer is full or the file ends, where a plain Read may
            // stop early and look like a short file.
            int read = reader.ReadBlock(buffer, 0, buffer.Length);
            if (read > MaxChars)
            {
                log.Error($"{path}: longer than {MaxChars} characters; only the first {MaxChars} are read");
                read = MaxChars;
            }
            text = new string(buffer, 0, read);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            log.Error($"{path}: cannot read the scripted input ({e.Message}); no input is played");
            text = "";
        }
        return Parse(text, path, log);
    }

    /// <summary>A '#' at the start of a line or after white space starts a comment.</summary>
    private static string StripComment(string row)
    {
        for (int i = 0; i < row.Length; i++)
        {
            if (row[i] == '#' && (i == 0 || char.IsWhiteSpace(row[i - 1]))) return row[..i];
        }
        return row;
    }

    private static string Shorten(string row) => row.Length <= 80 ? row : row[..80] + "...";

    /// <inheritdoc/>
    public void Poll(InputFrame frame, Game game)
    {
        float now = game.Time.UnscaledSeconds;
        _lastDone ??= now;
        // The slot is present in the table, since Pad stores its state in the same call that notes
        // the tap.
        foreach (var (slot, button) in _padTaps) _pads[slot] = _pads[slot] with { Buttons = _pads[slot].Buttons & ~button };
        _padTaps.Clear();
        // The poll that lifts a click runs no lines, so two clicks with no delay between them
        // still give a frame with finger 0 up before it goes down again.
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
                // The small tolerance keeps float rounding from costing a frame: after a line done
                // at 2 s, a delay of 0.5 is due from about 2.49999 s. Lines with delay 0 can share
                // one poll.
                if (now + 1e-5f < _lastDone + line.Delay) break;
                // A finger put down or moved in this frame is seen there before it lifts.
                if (line.Action == "up" && _touchedThisPoll.Contains(line.Finger)) break;
                // A refused line stays the next one and is tried again each poll. The time of the
                // last action is left alone until it succeeds, so the following delay counts from
                // the end of the wait.
                if (!Run(line, frame, game)) break;
                _lastDone = now;
                _next++;
                // Nothing may follow a click in its poll, or a later line could move or lift
                // finger 0 before a frame has shown it down.
                if (_releaseClick) break;
            }
        }
        // Held fingers are reported in every poll, changed or not; lifting one just means leaving
        // it out from now on.
        foreach (var (id, pos) in _fingers) frame.SetFinger(id, pos, _devices.GetValueOrDefault(id, TouchDevice.Mouse));
        foreach (var (slot, pad) in _pads) frame.SetGamepad(slot, pad);
    }

    /// <summary>
    /// Returns false only for a line to be tried again, which is a "wait" whose target is not
    /// ready. A click or text without a target logs a warning and returns true, so the script goes
    /// on.
    /// </summary>
    private bool Run(ScriptLine line, InputFrame frame, Game game)
    {
        switch (line.Action)
        {
            case "down":
            case "move":
                // A world point is turned into pixels once, when the line runs, so the finger
                // stays put on the screen if the camera moves later. A "move" of a finger that is
                // up puts it down.
                _fingers[line.Finger] = line.Point(game.Camera);
                _devices[line.Finger] = line.Device;
                _touchedThisPoll.Add(line.Finger);
                return true;
            case "up":
                _fingers.Remove(line.Finger);
                return true;
            case "pad":
                Pad(line);
                return true;
            case "key":
                frame.PressKey(line.Key);
                return true;
            case "wheel":
                // Added rather than set, so turns of 1 and 2 in the same poll make 3.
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
                // A click borrows finger 0, so a finger 0 the script already holds jumps to the
                // target and is lifted with the click.
                _fingers[0] = at.Value;
                _devices[0] = TouchDevice.Mouse;
                _releaseClick = true;
                return true;
            default:
                return true;
        }
    }

    private void Pad(ScriptLine line)
    {
        // Any pad line but "unplug" connects its slot, even one not used before; "connect" needs
        // nothing more and takes the last arm below.
        var pad = _pads.GetValueOrDefault(line.Finger) with { Connected = true };
        if (line.Name == "press") _padTaps.Add((line.Finger, line.Button));
        _pads[line.Finger] = line.Name switch
        {
            "stick" => pad with { LeftStick = new Vector2(line.X, line.Y) },
            "trigger" => pad with { RightTrigger = line.X },
            "hold" => pad with { Buttons = pad.Buttons | line.Button },
            "release" => pad with { Buttons = pad.Buttons & ~line.Button },
            "press" => pad with { Buttons = pad.Buttons | line.Button },
            "unplug" => GamepadState.Absent,
            _ => pad,
        };
    }

    /// <summary>
    /// One shape serves every action, so fields change meaning: Finger is also the pad slot, X also
    /// the wheel turns or trigger value, and Name a UI name, key name or pad command.
    /// </summary>
    private sealed record ScriptLine(float Delay, string Action, int Finger, bool World, float X, float Y, string Name, string Text, TouchDevice Device = TouchDevice.Mouse)
    {
        // The keyboard finger is finger 1, as on the desktop.
        private const int KeyboardFinger = 1;

        public Key Key { get; init; }

        public GamepadButton Button { get; init; }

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
                        // Written as "down F X Y" in pixels or "down F w X Y" in world units. "0
                        // down 1 w 3 2" has six parts with X at index 4; without the w, five with
                        // X at 3.
                        if (parts.Length < 5 || !int.TryParse(parts[2], CultureInfo.InvariantCulture, out int f)) return null;
                        bool world = parts[3] == "w";
                        int at = world ? 4 : 3;
                        if (parts.Length != at + 2 || !TryFloat(parts[at], out float x) || !TryFloat(parts[at + 1], out float y)) return null;
                        return new(delay, action, f, world, x, y, "", "");
                    }
                case "kdown" or "kmove":
                    {
                        bool world = parts.Length == 5 && parts[2] == "w";
                        int at = world ? 3 : 2;
                        if (parts.Length != at + 2 || !TryFloat(parts[at], out float x) || !TryFloat(parts[at + 1], out float y)) return null;
                        // Dropping the k leaves "down" or "move", so Run treats it like any
                        // finger; only the id and the device differ.
                        return new(delay, action[1..], KeyboardFinger, world, x, y, "", "", TouchDevice.KeyboardFinger);
                    }
                case "kup":
                    return parts.Length == 2 ? new(delay, "up", KeyboardFinger, false, 0, 0, "", "", TouchDevice.KeyboardFinger) : null;
                case "pad":
                    return ParsePad(delay, parts);
                case "up":
                    return parts.Length == 3 && int.TryParse(parts[2], CultureInfo.InvariantCulture, out int u) ? new(delay, action, u, false, 0, 0, "", "") : null;
                case "key":
                    return parts.Length == 3 && KeyNames.TryParse(parts[2], out var key) ? new(delay, action, 0, false, 0, 0, parts[2], "") { Key = key } : null;
                case "wheel":
                    return parts.Length == 3 && TryFloat(parts[2], out float turns) ? new(delay, action, 0, false, turns, 0, "", "") : null;
                case "click" or "wait":
                    {
                        // Taken from the row and not the split parts, so "0 click Play again"
                        // keeps its spaces and gives the name "Play again".
                        var name = Unquote(Rest(row, 2));
                        return name.Length > 0 ? new(delay, action, 0, false, 0, 0, name, "") : null;
                    }
                case "type":
                    {
                        var rest = Rest(row, 2);
                        string name, text;
                        // A name with spaces needs quotes here, since text follows it: "My name"
                        // hello there types "hello there". An opening quote that never closes
                        // refuses the line.
                        if (rest.StartsWith('"'))
                        {
                            int close = rest.IndexOf('"', 1);
                            if (close < 0) return null;
                            name = rest[1..close];
                            text = rest[(close + 1)..].Trim();
                        }
                        else
                        {
                            int gap = rest.IndexOfAny([' ', '\t']);
                            name = gap < 0 ? rest : rest[..gap];
                            text = gap < 0 ? "" : rest[gap..].Trim();
                        }
                        return name.Length > 0 ? new(delay, action, 0, false, 0, 0, name, text) : null;
                    }
                default:
                    return null;
            }
        }

        /// <summary>The row after its first <paramref name="words"/> words, trimmed.</summary>
        private static string Rest(string row, int words)
        {
            int i = 0;
            for (int w = 0; w < words; w++)
            {
                while (i < row.Length && char.IsWhiteSpace(row[i])) i++;
                while (i < row.Length && !char.IsWhiteSpace(row[i])) i++;
            }
            return row[i..].Trim();
        }

        /// <summary>
        /// The length check matters for a lone quote mark, which is both first and last character
        /// and would make the slice throw.
        /// </summary>
        private static string Unquote(string s) => s.Length >= 2 && s[0] == '"' && s[^1] == '"' ? s[1..^1] : s;

        // pad P connect | unplug | stick X Y | trigger V | hold BUTTON | release BUTTON
        private static ScriptLine? ParsePad(float delay, string[] parts)
        {
            if (parts.Length < 4 || !int.TryParse(parts[2], CultureInfo.InvariantCulture, out int slot) || slot < 0 || slot >= InputFrame.MaxGamepads) return null;
            string what = parts[3];
            switch (what)
            {
                case "connect" or "unplug" when parts.Length == 4:
                    return new(delay, "pad", slot, false, 0, 0, what, "");
                case "stick" when parts.Length == 6 && TryFloat(parts[4], out float x) && TryFloat(parts[5], out float y):
                    // Each axis is clamped by itself, so "stick 1 1" stays a diagonal about 1.41
                    // long.
                    return new(delay, "pad", slot, false, Math.Clamp(x, -1, 1), Math.Clamp(y, -1, 1), what, "");
                case "trigger" when parts.Length == 5 && TryFloat(parts[4], out float v):
                    return new(delay, "pad", slot, false, Math.Clamp(v, 0, 1), 0, what, "");
                case "hold" or "release" when parts.Length == 5 && TryButton(parts[4], out var b):
                    return new(delay, "pad", slot, false, 0, 0, what, "") { Button = b };
                // Commands whose count or values failed above also end here; "pad 0 stick 1" has
                // five parts and is refused.
                default:
                    // pad P BUTTON: the button pressed for one frame.
                    return parts.Length == 4 && TryButton(what, out var tap)
                        ? new(delay, "pad", slot, false, 0, 0, "press", "") { Button = tap } : null;
            }
        }

        // One named button, not a number or a combination.
        private static bool TryButton(string s, out GamepadButton button) =>
            Enum.TryParse(s, true, out button) && button != GamepadButton.None && Enum.IsDefined(button);

        /// <summary>
        /// The decimal mark is a point whatever the system's language. The finite check turns away
        /// NaN and infinity, which parsing accepts and which would upset the delay comparison and
        /// positions.
        /// </summary>
        private static bool TryFloat(string s, out float v) => float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out v) && float.IsFinite(v);
    }
}
