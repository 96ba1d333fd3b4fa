/*
 * Tests that saved files survive a sudden stop by running the program on one temporary folder,
 * killing it after a random delay and inspecting what is left. Run seeds the folder, then for each
 * kill takes a snapshot, starts the program, kills it, and calls Check and then Restart. The
 * folder is kept between kills, so the state one kill leaves is where the next begins. Check sets
 * the files against the snapshot and against the saves in the program's trace. Figures and failure
 * texts gather in one KillResult.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using NebulaDodge.Engine;

namespace NebulaDodge.Bench;

/// <summary>Kills the program (SIGKILL) at random instants while it writes often, then starts it again on the same folder: every file must be the old or the new version, never torn, and no completed write lost.</summary>
internal static class KillHarness
{
    /// <summary>Buys lives on the briefing over and over: a lost level, the free retry, two lives bought, play, lose again.</summary>
    public const string ShopScript = "0 wait play\n0 click play\n" + ShopRound;

    /// <summary>
    /// The closing newline matters: Run joins 200 more copies onto ShopScript, which makes 201
    /// rounds.
    /// </summary>
    private const string ShopRound = "0 wait addhealth\n0 click addhealth\n0.05 click addhealth\n0.05 click play\n0 wait retry\n0 click retry\n0 wait play\n0 click play\n";

    /// <summary>
    /// Taken in turn by the odd kills through k / 2: kill 1 plays level 1, kill 15 plays level 9,
    /// and kill 21 is back at level 1.
    /// </summary>
    private static readonly int[] BotLevels = [1, 2, 3, 4, 5, 6, 8, 9, 10, 12];

    /// <summary>
    /// Check looks at each of these and at its .bak copy, six files for a kill.
    /// </summary>
    private static readonly string[] Files = ["level.number", "purchase.data", "prefs.json"];

    /// <summary>Runs the kills, each after a random delay (plus a settling time for slow program starts); returns the figures and the failures (empty when clean).</summary>
    public static KillResult Run(string nebula, int kills, int seed, TextWriter progress, double settleSeconds = 0)
    {
        // The seed repeats the delays, but what the program is doing when the kill lands still
        // depends on the machine's timing.
        var random = new Random(seed);
        var folder = Directory.CreateTempSubdirectory("nebula-kill-").FullName;
        var result = new KillResult();
        try
        {
            Seed(folder);
            File.WriteAllText(Path.Combine(folder, "shop.txt"), ShopScript + string.Concat(Enumerable.Repeat(ShopRound, 200)));
            for (int k = 0; k < kills; k++)
            {
                // Even kills run the shop script and odd kills the bot, so both kinds of writing
                // are interrupted.
                bool bot = k % 2 == 1;
                // Must come before the start, or Check could not tell an untouched file from one
                // replaced in this run.
                var before = Snapshot(folder);
                var trace = Path.Combine(folder, "trace.jsonl");
                // The 3000 seconds lie far beyond the random delay, so a program that ends before
                // the kill is reported as a failure.
                string[] args = bot
                    ? ["--headless", "--offline", "--data-dir", folder, "--bot", "--level", BotLevels[k / 2 % BotLevels.Length].ToString(CultureInfo.InvariantCulture), "--trace", trace, "--seconds", "3000"]
                    : ["--headless", "--offline", "--data-dir", folder, "--index", "2", "--input", Path.Combine(folder, "shop.txt"), "--trace", trace, "--seconds", "3000"];
                using (var process = Start(nebula, args))
                {
                    // The bot is killed after 0.3 to 2.3 s and the shop after 1 to 5 s, with
                    // settleSeconds added to both.
                    Thread.Sleep(TimeSpan.FromSeconds(settleSeconds + (bot ? 0.3 + random.NextDouble() * 2 : 1 + random.NextDouble() * 4)));
                    if (process.HasExited) result.Failures.Add($"kill {k}: the program ended by itself with {process.ExitCode}");
                    else process.Kill();
                    // The process must be gone before Check reads, otherwise a file could still
                    // change under it.
                    process.WaitForExit();
                }
                result.Kills++;
                // Runs before Restart, because the restarted program works on the same folder and
                // could alter what the kill left.
                Check(folder, k, before, trace, result);
                Restart(nebula, folder, k, result);
                if ((k + 1) % 20 == 0) progress.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{k + 1} kills: {result}"));
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
        return result;
    }

    private static Process Start(string nebula, string[] args)
    {
        var start = new ProcessStartInfo(nebula, args) { RedirectStandardOutput = true, RedirectStandardError = true };
        var process = Process.Start(start)!;
        // The output is read and dropped: with redirected streams that nobody reads, a full pipe
        // would block the program.
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return process;
    }

    private static void Seed(string folder)
    {
        // Only the main file is written here. Check also expects prefs.json.bak, so the first run
        // has to create it before its kill.
        File.WriteAllText(Path.Combine(folder, "prefs.json"), """{ "int": { "initialmenu": 1, "logomenu": 1, "health": 1 }, "float": {}, "string": { "language": "english" } }""");
        SeedProgress(folder);
        Write(folder, "purchase.data", "ReferalPurchasedata", ("ReferalClaimed", 0), ("otherreferalclaimed", 0));
    }

    /// <summary>
    /// The large diamond count lets the shop rounds go on buying.
    /// </summary>
    private static void SeedProgress(string folder) =>
        Write(folder, "level.number", "LevelDiamonddata", ("leveldone", 0), ("diamonds", 1_000_000));

    /// <summary>
    /// Gives the file and its .bak the same content, so both read whole from the first kill on.
    /// </summary>
    private static void Write(string folder, string name, string className, params (string, int)[] members)
    {
        foreach (var file in new[] { name, name + ".bak" })
        {
            using var stream = File.Create(Path.Combine(folder, file));
            NrbfRecordWriter.Write(stream, className, typeof(AudioManager).Assembly.FullName!, members);
        }
    }

    /// <summary>
    /// Returns null when the file is absent or the reader gives no members. The class is chosen by
    /// the start of the name, so "level.number.bak" is read like "level.number".
    /// </summary>
    private static Dictionary<string, int>? Read(string folder, string name)
    {
        var path = Path.Combine(folder, name);
        if (!File.Exists(path)) return null;
        var members = name.StartsWith("level", StringComparison.Ordinal) ? new[] { "leveldone", "diamonds" } : ["ReferalClaimed", "otherreferalclaimed"];
        var cls = name.StartsWith("level", StringComparison.Ordinal) ? "LevelDiamonddata" : "ReferalPurchasedata";
        using var stream = File.OpenRead(path);
        return NrbfRecordReader.Read(stream, cls, members) is { } v ? new Dictionary<string, int>(v) : null;
    }

    /// <summary>
    /// Leaves out .txt and .jsonl files, which are the harness's script and the traces, not the
    /// player's data.
    /// </summary>
    private static Dictionary<string, byte[]> Snapshot(string folder) =>
        Directory.GetFiles(folder).Where(f => !f.EndsWith(".txt", StringComparison.Ordinal) && !f.EndsWith(".jsonl", StringComparison.Ordinal))
            .ToDictionary(f => Path.GetFileName(f), File.ReadAllBytes);

    // Torn: a file or copy that does not read whole. Lost: the progress on disk is an older version than the last write the trace saw complete.
    private static void Check(string folder, int k, Dictionary<string, byte[]> before, string trace, KillResult result)
    {
        foreach (var name in Files)
            foreach (var file in new[] { name, name + ".bak" })
            {
                var path = Path.Combine(folder, file);
                // A missing file counts as torn, since a replacement must leave either version in
                // place.
                if (!File.Exists(path)) { result.Failures.Add($"kill {k}: {file} is missing"); result.Torn++; continue; }
                // Tests name, not file, so that the .bak of the preferences is also read as JSON.
                bool whole = name == "prefs.json" ? IsWholePrefs(path) : Read(folder, file) is not null;
                if (!whole) { result.Torn++; result.Failures.Add($"kill {k}: {file} is torn"); }
                else if (before.TryGetValue(file, out var old) && !old.SequenceEqual(File.ReadAllBytes(path))) result.NewVersions++;
                else result.OldVersions++;
            }
        var saves = CompletedSaves(trace);
        result.CompletedWrites += saves.Count;
        // Without a completed save there is nothing to compare with, and an unreadable progress
        // file was already counted as torn above.
        if (saves.Count == 0 || Read(folder, "level.number") is not { } disk) return;
        var last = saves[^1];
        bool same = disk["leveldone"] == last.Levels && disk["diamonds"] == last.Diamonds;
        // With saves 0/900 and then 0/800, a disk holding 0/900 is a lost write. A disk at 0/700
        // matches neither and passes, as a newer write whose trace line the kill prevented.
        // Testing same first keeps a last save that repeats earlier values from counting as lost.
        bool older = !same && saves.Take(saves.Count - 1).Any(s => s.Levels == disk["leveldone"] && s.Diamonds == disk["diamonds"]);
        if (older || disk["leveldone"] < last.Levels)
        {
            result.Lost++;
            result.Failures.Add($"kill {k}: the progress file holds {disk["leveldone"]}/{disk["diamonds"]}, the last completed write was {last.Levels}/{last.Diamonds}");
        }
    }

    /// <summary>
    /// A cut file fails to parse and gives false; one that parses must still have the three
    /// sections and the initialmenu entry.
    /// </summary>
    private static bool IsWholePrefs(string path)
    {
        try
        {
            var root = JsonDocument.Parse(File.ReadAllBytes(path)).RootElement;
            return root.TryGetProperty("int", out var ints) && ints.TryGetProperty("initialmenu", out _)
                && root.TryGetProperty("float", out _) && root.TryGetProperty("string", out _);
        }
        catch (JsonException)
        {
            return false;
        }
    }

    /// <summary>
    /// Keeps the order of the trace, so the last entry is the newest save Check can hold the disk
    /// to.
    /// </summary>
    private static List<(int Levels, int Diamonds)> CompletedSaves(string trace)
    {
        var saves = new List<(int, int)>();
        // The kill can land before the trace exists; that means no known saves, not a failure.
        if (!File.Exists(trace)) return saves;
        foreach (var line in File.ReadAllLines(trace))
        {
            if (!line.Contains("\"event\":\"save\"", StringComparison.Ordinal) || !line.Contains("level.number", StringComparison.Ordinal)) continue;
            try
            {
                var e = JsonDocument.Parse(line).RootElement;
                saves.Add((e.GetProperty("leveldone").GetInt32(), e.GetProperty("diamonds").GetInt32()));
            }
            catch (JsonException)
            {
                // The last line may be cut by the kill: that write is not known to be complete.
            }
        }
        return saves;
    }

    // A start on the same folder reads every file: the main menu, nothing set aside, nothing unreadable.
    private static void Restart(string nebula, string folder, int k, KillResult result)
    {
        // A separate name keeps this trace apart from the killed run's.
        var trace = Path.Combine(folder, "restart.jsonl");
        using var process = Start(nebula, ["--headless", "--offline", "--data-dir", folder, "--seconds", "0.5", "--trace", trace]);
        // A hang returns early: it adds a failure text but counts in neither Restarts nor
        // BadRestarts.
        if (!process.WaitForExit(60_000)) { process.Kill(); result.Failures.Add($"kill {k}: the restart hangs"); return; }
        // The wait with a timeout can return before the redirected output is drained; this one
        // also waits for that.
        process.WaitForExit();
        var text = File.ReadAllText(trace);
        bool menu = text.Contains("\"name\":\"menu1\"", StringComparison.Ordinal);
        // The harness does not remove .bad files, so one that stays in the folder marks the later
        // restarts bad too.
        bool bad = Directory.GetFiles(folder, "*.bad").Length > 0 || text.Contains("unreadable", StringComparison.Ordinal);
        result.Restarts++;
        if (process.ExitCode != 0 || !menu || bad)
        {
            result.BadRestarts++;
            result.Failures.Add($"kill {k}: the restart exits {process.ExitCode}, main menu {menu}, a file set aside {bad}");
        }
    }
}

/// <summary>The kill figures.</summary>
internal sealed class KillResult
{
    public int Kills { get; set; }
    /// <summary>
    /// Counts files, not kills, so one kill can add up to six. Each checked file lands in exactly
    /// one of Torn, OldVersions and NewVersions: 200 kills give a sum of 1200.
    /// </summary>
    public int Torn { get; set; }
    public int Lost { get; set; }
    public int OldVersions { get; set; }
    public int NewVersions { get; set; }
    public int CompletedWrites { get; set; }
    public int Restarts { get; set; }
    public int BadRestarts { get; set; }
    /// <summary>
    /// Decides whether the run is clean. A program that ended by itself or a hanging restart shows
    /// only here, not in a counter.
    /// </summary>
    public List<string> Failures { get; } = [];

    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"kills {Kills}, torn files {Torn}, lost writes {Lost}, files found old {OldVersions} / new {NewVersions}, completed progress writes seen {CompletedWrites}, restarts {Restarts} (bad {BadRestarts})");
}
