/*
 * Turns the program's arguments into one immutable record of options, or into a reason why they
 * were refused. Parse walks the arguments from left to right, and its local helpers move the same
 * index forward when an option takes a value. A bad value raises a FormatException inside the
 * loop, which Parse catches and hands back as the error text. Rules that span several options wait
 * until the loop is done, and the trace file is opened last because that check changes the disk.
 */
using System.Globalization;

namespace NebulaDodge.Cli;

/// <summary>The options of the nebula command line.</summary>
internal sealed record CommandLine
{
    public const string Usage = """
        usage: nebula [--data-dir DIR] [--headless] [--frames N] [--seconds S] [--seed N]
                      [--scene NAME | --index I | --level N] [--input FILE] [--bot [KIND]] [--trace FILE]
                      [--screenshot FILE] [--offline] [--referral-url URL] [--rating-page URL] [--ad-fill F]
                      [--report LEVELS --runs K] [--replay FILE] [--help]
        """;

    /// <summary>
    /// Null means the option was not given, so a real value such as --index 0 still counts as a
    /// choice.
    /// </summary>
    public string? DataDir { get; init; }
    public bool Headless { get; init; }
    public int? Frames { get; init; }
    public float? Seconds { get; init; }
    public int Seed { get; init; } = 1;
    public string? Scene { get; init; }
    public int? Index { get; init; }
    public int? Level { get; init; }
    public string? InputFile { get; init; }
    public bool Bot { get; init; }
    /// <summary>Which player `--bot` adds and `--report` plays with: one of <see cref="BotChoice.Kinds"/>.</summary>
    public string BotKind { get; init; } = BotChoice.Default;
    public string? TraceFile { get; init; }
    public string? Screenshot { get; init; }
    public bool Offline { get; init; }
    public string? ReferralUrl { get; init; }
    public string? RatingPage { get; init; }
    public float? AdFill { get; init; }
    /// <summary>
    /// Holds the level list as typed; Parse stores it only after LevelReport.ParseLevels has
    /// accepted it.
    /// </summary>
    public string? Report { get; init; }
    public int Runs { get; init; } = 5;
    public string? Replay { get; init; }
    /// <summary>Print the usage and stop.</summary>
    public bool Help { get; init; }

    /// <summary>The most runs a level report plays per level.</summary>
    public const int MaxRuns = 1000;
    /// <summary>The longest --seconds: beyond it the frame clock (single precision) could stop advancing.</summary>
    public const float MaxSeconds = 100_000f;

    /// <summary>Parses the arguments; null with a reason when they are not valid.</summary>
    public static CommandLine? Parse(string[] args, out string? error)
    {
        // Starts from the defaults. Each accepted option replaces c with a changed copy, so when
        // --seed appears twice the later value wins.
        var c = new CommandLine();
        error = null;
        for (int i = 0; i < args.Length; i++)
        {
            // Keeps the option's own name, because Next moves i and the error messages still have
            // to name the option.
            string a = args[i];
            string Next()
            {
                if (i + 1 >= args.Length) throw new FormatException($"{a} needs a value");
                // Stepping i here makes the loop skip the value; otherwise "--frames 60" would go
                // on to read 60 as an unknown option.
                return args[++i];
            }
            // Text that is no number, an int overflow and a value outside the limits all end in
            // the same exception. With limits 1 and 1000, "--runs 0" gives "--runs needs a whole
            // number from 1 to 1000".
            int NextInt(int min = int.MinValue, int max = int.MaxValue) =>
                int.TryParse(Next(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) && v >= min && v <= max ? v
                : throw new FormatException(min == int.MinValue && max == int.MaxValue ? $"{a} needs a whole number" : $"{a} needs a whole number from {min} to {max}");
            try
            {
                // For --bot the next argument is only peeked at: "--bot novice" consumes it, while
                // "--bot --headless" leaves --headless for the next turn and keeps the kind
                // already set. The range patterns for --seconds and --ad-fill also refuse NaN,
                // which fails every comparison.
                c = a switch
                {
                    "--data-dir" => c with { DataDir = Next() },
                    "--headless" => c with { Headless = true },
                    "--frames" => c with { Frames = NextInt() },
                    "--seconds" => c with { Seconds = float.TryParse(Next(), NumberStyles.Float, CultureInfo.InvariantCulture, out float s) && s is >= 0 and <= MaxSeconds ? s : throw new FormatException($"--seconds needs a number from 0 to {MaxSeconds:0}") },
                    "--seed" => c with { Seed = NextInt() },
                    "--scene" => c with { Scene = SceneName(Next()) },
                    "--index" => c with { Index = NextInt() },
                    "--level" => c with { Level = NextInt() },
                    "--input" => c with { InputFile = Next() },
                    "--bot" => i + 1 < args.Length && !args[i + 1].StartsWith("--", StringComparison.Ordinal)
                        ? c with { Bot = true, BotKind = BotChoice.IsKind(args[i + 1]) ? args[++i] : throw new FormatException($"--bot takes one of {string.Join(", ", BotChoice.Kinds)}, got '{args[i + 1]}'") }
                        : c with { Bot = true },
                    "--trace" => c with { TraceFile = FileName(a, Next()) },
                    "--screenshot" => c with { Screenshot = Next() },
                    "--offline" => c with { Offline = true },
                    "--referral-url" => c with { ReferralUrl = WebAddress(Next()) },
                    "--rating-page" => c with { RatingPage = Next() },
                    "--ad-fill" => c with { AdFill = float.TryParse(Next(), NumberStyles.Float, CultureInfo.InvariantCulture, out float f) && f is >= 0 and <= 1 ? f : throw new FormatException("--ad-fill needs a number from 0 to 1") },
                    "--report" => c with { Report = LevelReport.ParseLevels(Next()) is not null ? args[i] : throw new FormatException($"--report needs levels from 1 to {LevelReport.MaxLevel} like 1-16 or 1,3,5-8") },
                    "--runs" => c with { Runs = NextInt(1, MaxRuns) },
                    "--replay" => c with { Replay = Next() },
                    "--help" or "-h" => c with { Help = true },
                    _ => throw new FormatException($"unknown option {a}"),
                };
            }
            catch (FormatException ex)
            {
                // The first bad argument ends parsing, and the options gathered so far are
                // dropped.
                error = ex.Message;
                return null;
            }
        }
        // Counts the ways of choosing what to play: "--level 3 --replay run" gives 2 and is
        // refused, while 0 is allowed.
        int chosen = (c.Scene is null ? 0 : 1) + (c.Index is null ? 0 : 1) + (c.Level is null ? 0 : 1) + (c.Replay is null ? 0 : 1);
        if (chosen > 1) error = "choose one of --scene, --index, --level and --replay";
        else if (c.Frames < 0) error = "--frames must not be negative";
        else if (c.Report is not null && c.TraceFile is not null) error = "--trace does not go with --report, which writes no trace";
        // Only now, with every option accepted, may the trace file be emptied.
        else if (c.TraceFile is string trace) error = CannotWrite("--trace", trace);
        return error is null ? c : null;
    }

    // A scene is named, never reached by a path.
    private static string SceneName(string name) =>
        name.Length > 0 && name.IndexOfAny(['/', '\\', ':', '\0']) < 0 && name is not ("." or "..")
            ? name : throw new FormatException("--scene needs a scene name, not a path");

    private static string WebAddress(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
            ? url : throw new FormatException("--referral-url needs an http:// or https:// address");

    /// <summary>
    /// Refuses an existing folder without touching the disk's contents; whether the file can be
    /// written is tested after the loop.
    /// </summary>
    private static string FileName(string option, string path) =>
        path.Length > 0 && !path.Contains('\0') && !Directory.Exists(path) ? path : throw new FormatException($"{option} needs a file it can write");

    // Opens the file for writing once, so a full device or a missing folder is refused before the game starts; null when it can be written.
    private static string? CannotWrite(string option, string path)
    {
        try
        {
            // Create empties an existing file, so success leaves it holding just the newline
            // written below.
            using var stream = new FileStream(path, FileMode.Create, FileAccess.Write);
            stream.WriteByte((byte)'\n');
            // Pushes the byte out of the stream's buffer, so a failed write surfaces inside this
            // try.
            stream.Flush(flushToDisk: false);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            return $"{option}: cannot write {path} ({e.Message})";
        }
    }
}
