/*
 * Turns a recorded run into compressed text and back, one tagged line per fact, frame or check.
 * Writing builds the whole text in memory, appends a hash line over it and compresses the result.
 * Reading goes the other way: decompress, check the first line and the hash, and only then parse
 * the lines. Each line is split on spaces, so writer and parser must agree on the order of its
 * fields, and free text is escaped before it goes in. Expected failures while reading come back as
 * a null replay with a reason instead of an exception.
 */
using System.Globalization;
using System.IO.Compression;
using System.Numerics;
using System.Security.Cryptography;
using System.Text;
using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>The replay file: gzip-compressed lines of text, the last one a SHA-256 sum of the others, so a file changed after recording is refused.</summary>
public static class ReplayFile
{
    /// <summary>The first line of every replay file.</summary>
    public const string Magic = "nebula-replay 1";
    private const string SumPrefix = "sum ";
    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;
    /// <summary>
    /// Throws on malformed bytes instead of substituting a replacement character, which lets Read
    /// report such input as not being a replay file.
    /// </summary>
    private static readonly UTF8Encoding Strict = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>Writes a replay to a stream.</summary>
    public static void Write(Replay r, Stream stream)
    {
        var text = new StringBuilder();
        // Invariant formatting keeps the decimal point a point on every machine; the parser reads
        // numbers with the same culture.
        void Line(FormattableString s) => text.Append(s.ToString(Inv)).Append('\n');
        text.Append(Magic).Append('\n');
        Line($"version {Escape(r.Version)}");
        Line($"level {r.Level}");
        Line($"seed {r.Seed}");
        Line($"screen {r.ScreenWidth} {r.ScreenHeight}");
        Line($"clock {r.GameSeconds} {r.UnscaledSeconds} {r.StepRemainder} {r.TimeScale}");
        Line($"entry {(r.Briefed ? 1 : 0)} {r.LevelDone} {r.Diamonds}");
        foreach (var (k, v) in r.Ints) Line($"int {Escape(k)} {v}");
        foreach (var (k, v) in r.Floats) Line($"float {Escape(k)} {v}");
        foreach (var f in r.Frames)
        {
            // A float's default text parses back to the same value, which matters because playback
            // compares times and positions exactly. The optional parts follow the duration, each
            // behind its own letter.
            text.Append(string.Create(Inv, $"f {f.Delta}{(f.Back ? " b" : "")}"));
            if (f.Keys.Count > 0) text.Append(" k ").Append(string.Join(',', f.Keys));
            // Only the slot and the pad's values are stored; Frame sets the connected flag to true
            // when it rebuilds the pad.
            foreach (var (slot, pad) in f.Pads) text.Append(string.Create(Inv, $" p {slot} {(int)pad.Buttons} {pad.LeftStick.X} {pad.LeftStick.Y} {pad.LeftTrigger} {pad.RightTrigger}"));
            if (f.Wheel != 0) text.Append(string.Create(Inv, $" w {f.Wheel}"));
            // Fingers carry no letter, so they must come last: the parser treats whatever follows
            // the lettered parts as groups of three.
            foreach (var (id, at) in f.Fingers) text.Append(string.Create(Inv, $" {id} {at.X} {at.Y}"));
            text.Append('\n');
        }
        foreach (var c in r.Checks) Line($"c {c.Frame} {c.Body.X} {c.Body.Y} {c.Points}");
        Line($"end {r.EndFrame} {r.Time} {r.Points}");
        // The hash covers everything so far, including the newline after the end line. Read must
        // cut the text at exactly that point to get the same sum.
        string sum = Sum(text.ToString());
        text.Append(SumPrefix).Append(sum).Append('\n');
        // Disposing the compressor at the end of the method writes its remaining data, while
        // leaveOpen keeps the caller's stream usable.
        using var gzip = new GZipStream(stream, CompressionLevel.SmallestSize, leaveOpen: true);
        var bytes = Encoding.UTF8.GetBytes(text.ToString());
        gzip.Write(bytes);
    }

    /// <summary>Reads a replay from a stream; null with the reason when it is not a replay file, is damaged or was changed after recording.</summary>
    public static Replay? Read(Stream stream, out string? error)
    {
        string text;
        try
        {
            using var gzip = new GZipStream(stream, CompressionMode.Decompress, leaveOpen: true);
            using var plain = new MemoryStream();
            gzip.CopyTo(plain);
            // The buffer can be longer than the data, so the length limits what is decoded.
            text = Strict.GetString(plain.GetBuffer(), 0, (int)plain.Length);
        }
        catch (Exception ex) when (ex is InvalidDataException or IOException or DecoderFallbackException)
        {
            error = "it is not a replay file";
            return null;
        }
        // The leading newline makes the match start at the beginning of a line, and searching from
        // the end finds the last such line.
        int sumAt = text.LastIndexOf("\n" + SumPrefix, StringComparison.Ordinal);
        if (!text.StartsWith(Magic + "\n", StringComparison.Ordinal) || sumAt < 0)
        {
            error = "it is not a replay file";
            return null;
        }
        // Adding 1 keeps the newline before the sum line in the body, as it was when Write
        // computed the hash.
        var body = text[..(sumAt + 1)];
        if (text[(sumAt + 1 + SumPrefix.Length)..].Trim() != Sum(body))
        {
            error = "it was changed after it was recorded";
            return null;
        }
        try
        {
            error = null;
            // Skips the magic line, which Parse would reject as an unknown tag.
            return Parse(body.Split('\n', StringSplitOptions.RemoveEmptyEntries).Skip(1));
        }
        catch (Exception ex) when (ex is FormatException or OverflowException or IndexOutOfRangeException)
        {
            error = "it cannot be read";
            return null;
        }
    }

    /// <summary>Reads a replay from a file's bytes; null with a reason naming the file when it cannot be played.</summary>
    public static Replay? Read(byte[] bytes, string name, out string? error)
    {
        using var stream = new MemoryStream(bytes, writable: false);
        var replay = Read(stream, out var why);
        error = why is null ? null : $"The replay '{name}' is refused: {why}";
        return replay;
    }

    private static Replay Parse(IEnumerable<string> lines)
    {
        string version = "";
        // An end frame of -1 and zeros for level and screen mark values not yet read, so the check
        // after the loop catches a missing line.
        int level = 0, seed = 0, width = 0, height = 0, endFrame = -1, points = 0, briefed = 0, levelDone = 0, diamonds = 0;
        float game = 0, unscaled = 0, remainder = 0, scale = 1, time = 0;
        var ints = new Dictionary<string, int>();
        var floats = new Dictionary<string, float>();
        var frames = new List<ReplayFrame>();
        var checks = new List<ReplayCheck>();
        foreach (var line in lines)
        {
            var p = line.Split(' ');
            switch (p[0])
            {
                case "version": version = Unescape(p[1]); break;
                case "level": level = Int(p[1]); break;
                case "seed": seed = Int(p[1]); break;
                case "screen": (width, height) = (Int(p[1]), Int(p[2])); break;
                case "clock": (game, unscaled, remainder, scale) = (Float(p[1]), Float(p[2]), Float(p[3]), Float(p[4])); break;
                case "entry": (briefed, levelDone, diamonds) = (Int(p[1]), Int(p[2]), Int(p[3])); break;
                // Assigning through the indexer lets a repeated key take the last value rather
                // than throw.
                case "int": ints[Unescape(p[1])] = Int(p[2]); break;
                case "float": floats[Unescape(p[1])] = Float(p[2]); break;
                case "f": frames.Add(Frame(p)); break;
                case "c": checks.Add(new ReplayCheck(Int(p[1]), new Vector2(Float(p[2]), Float(p[3])), Int(p[4]))); break;
                case "end": (endFrame, time, points) = (Int(p[1]), Float(p[2]), Int(p[3])); break;
                default: throw new FormatException($"unknown line '{p[0]}'");
            }
        }
        // The end frame is an index, so with 100 frames 99 is the highest accepted, and a replay
        // without frames is refused.
        if (level < 1 || width < 1 || height < 1 || endFrame < 0 || endFrame >= frames.Count) throw new FormatException("the level, screen or end is missing");
        return new Replay
        {
            Version = version, Level = level, Seed = seed, ScreenWidth = width, ScreenHeight = height,
            Briefed = briefed == 1, LevelDone = levelDone, Diamonds = diamonds,
            GameSeconds = game, UnscaledSeconds = unscaled, StepRemainder = remainder, TimeScale = scale,
            Ints = ints, Floats = floats, Frames = frames, Checks = checks, EndFrame = endFrame, Time = time, Points = points,
        };
    }

    // "f DT [b] [k KEY,KEY] [p SLOT BUTTONS X Y LT RT]... [w WHEEL] [ID X Y]..."
    private static ReplayFrame Frame(string[] p)
    {
        // Fields 0 and 1 are the tag and the duration, so the optional parts start at 2.
        int at = 2;
        bool back = false;
        float wheel = 0;
        var keys = new List<Key>();
        var pads = new List<(int, GamepadState)>();
        // Each recognised letter uses continue to go on to the next field. The first field that is
        // no such letter leaves the switch and then the loop, with the index on the first finger.
        for (; at < p.Length; at++)
        {
            switch (p[at])
            {
                case "b": back = true; continue;
                // TryParse also accepts bare numbers, so IsDefined is needed to refuse a number
                // that names no key.
                case "k": keys.AddRange(p[++at].Split(',').Select(k => Enum.TryParse<Key>(k, out var key) && Enum.IsDefined(key) ? key : throw new FormatException($"unknown key '{k}'"))); continue;
                case "p":
                    pads.Add((Int(p[at + 1]), new GamepadState(true, new Vector2(Float(p[at + 3]), Float(p[at + 4])), Float(p[at + 5]), Float(p[at + 6]), (GamepadButton)Int(p[at + 2]))));
                    // Moves to the pad's last value; the loop's own increment then steps to the
                    // next part.
                    at += 6;
                    continue;
                case "w": wheel = Float(p[++at]); continue;
            }
            break;
        }
        // For "f 0.016 b 0 100 200" the index stops at 3 of 6 fields, leaving 3, which is one
        // finger. No fields left is valid too and means no fingers.
        if ((p.Length - at) % 3 != 0) throw new FormatException("a frame line has a broken finger");
        var fingers = new List<(int, Vector2)>();
        for (int i = at; i < p.Length; i += 3) fingers.Add((Int(p[i]), new Vector2(Float(p[i + 1]), Float(p[i + 2]))));
        return new ReplayFrame(Float(p[1]), back, fingers) { Keys = keys, Pads = pads, Wheel = wheel };
    }

    private static int Int(string s) => int.Parse(s, NumberStyles.Integer, Inv);
    private static float Float(string s) => float.Parse(s, NumberStyles.Float, Inv);
    /// <summary>
    /// Percent-encodes spaces and newlines, which would otherwise split a field or a line.
    /// </summary>
    private static string Escape(string s) => Uri.EscapeDataString(s);
    private static string Unescape(string s) => Uri.UnescapeDataString(s);
    private static string Sum(string text) => Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(text)));
}
