using System.Collections.Concurrent;
using System.Globalization;
using NebulaDodge.Engine;

namespace NebulaDodge.Cli;

/// <summary>Plays levels headless with the autoplayer (or another player `--bot` names), each several times, the runs spread over the machine's cores, and prints one line per level and a summary.</summary>
internal static class LevelReport
{
    /// <summary>The longest a run may take, in seconds of game time, before it counts as lost.</summary>
    public const float MaxRunSeconds = 150f;
    private const int StartLives = 3;

    /// <summary>Seconds a level scene may run without a player body before it counts as not playable.</summary>
    public const float NoPlayerSeconds = 5f;

    /// <summary>The outcome of one run: won or not, the time played, the lives lost.</summary>
    public sealed record RunResult(bool Won, float Seconds, int LivesLost);

    /// <summary>Runs the report the options ask for; 2 when the level list cannot be read.</summary>
    public static int Run(CommandLine options, TextWriter output, TextWriter errors)
    {
        if (ParseLevels(options.Report!) is not { } levels)
        {
            errors.WriteLine($"nebula: --report needs levels like 1-16 or 1,3,5-8, got '{options.Report}'");
            return 2;
        }
        var results = Play(levels, options.Runs, options.Seed, options.BotKind);
        for (int i = 0; i < levels.Count; i++)
        {
            if (results[i] is null) errors.WriteLine($"nebula: level {levels[i]} has no playable scene");
            output.WriteLine(Line(levels[i], results[i] ?? [], options.Runs));
        }
        foreach (var page in levels.Select((level, i) => (level, i)).GroupBy(x => (x.level - 1) / LevelNumbers.LevelsPerPage + 1))
            output.WriteLine(PageLine(page.Key, page.Select(x => results[x.i]).ToList(), options.Runs));
        output.WriteLine(Summary(results, options.Runs));
        return 0;
    }

    /// <summary>"page P: W/N wins, median T s" over the runs of a page's levels in the report.</summary>
    public static string PageLine(int page, IReadOnlyList<RunResult[]?> results, int planned)
    {
        var won = results.Where(r => r is not null).SelectMany(r => r!).Where(r => r.Won).Select(r => r.Seconds).ToList();
        float? median = Median(won);
        return string.Create(CultureInfo.InvariantCulture,
            $"page {page}: {won.Count}/{results.Count * planned} wins, median {(median is float m ? m.ToString("F1", CultureInfo.InvariantCulture) : "-")} s");
    }

    /// <summary>Plays every level the given number of times, in parallel; per level its runs, or null when it cannot be played.</summary>
    public static RunResult[]?[] Play(IReadOnlyList<int> levels, int runs, int seed, string bot = BotChoice.Default)
    {
        var results = new RunResult?[levels.Count, runs];
        var missing = new bool[levels.Count];
        // Later levels run longer, so they start first and the short early ones fill the cores at the end.
        var jobs = Enumerable.Range(0, levels.Count).OrderByDescending(l => levels[l])
            .SelectMany(l => Enumerable.Range(0, runs).Select(r => (l, r))).ToList();
        // One run at a time per core, so a long level does not hold a batch of runs on one core.
        Parallel.ForEach(Partitioner.Create(jobs, EnumerablePartitionerOptions.NoBuffering), new ParallelOptions { MaxDegreeOfParallelism = Environment.ProcessorCount }, job =>
        {
            var result = PlayOnce(levels[job.l], seed + job.r, bot);
            if (result is null) missing[job.l] = true;
            results[job.l, job.r] = result;
        });
        return Enumerable.Range(0, levels.Count)
            .Select(l => missing[l] ? null : Enumerable.Range(0, runs).Select(r => results[l, r]!).ToArray())
            .ToArray();
    }

    /// <summary>One headless run of a level with a player of <see cref="BotChoice.Kinds"/>, in a game of its own; null when the level has no scene or no player body.</summary>
    public static RunResult? PlayOnce(int level, int seed, string bot = BotChoice.Default)
    {
        var data = Path.Combine(Path.GetTempPath(), $"nebula-report-{level}-{seed}-{Guid.NewGuid():N}");
        Directory.CreateDirectory(data);
        try
        {
            using var game = new Engine.Game(new GameOptions { DataPath = data, Seed = seed });
            GameSetup.Register(game);
            GameSetup.PrepareDirectOpen(game);
            var name = GameSetup.LevelSceneName(game, level);
            if (name is null || !game.Scenes.Exists(name)) return null;
            game.Prefs.SetInt("health", StartLives);
            game.Input.AddSource(BotChoice.Create(bot, seed));
            var clock = new RunClock(game, name);
            game.Scenes.LoadScene(name);
            bool playable;
            try
            {
                playable = game.RunUntil(() => game.Find("player") is not null || clock.Outcome is not null, NoPlayerSeconds);
            }
            catch (SceneLoadException)
            {
                // A level whose file cannot be built is reported as not playable, and the other levels still run.
                return null;
            }
            if (!playable) return null;
            game.RunUntil(() => clock.Outcome is not null || clock.Seconds > MaxRunSeconds, MaxRunSeconds * 4);
            int lives = Math.Clamp(game.Prefs.GetInt("health"), 0, StartLives);
            bool won = clock.Outcome == true;
            return new RunResult(won, won && clock.Rated is float rated ? rated : clock.Seconds, StartLives - lives);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>Stars for a winning time as the level-complete screen rates it: three within 25 s, two within 40 s, else one.</summary>
    public static int Stars(float seconds) => seconds <= 25f ? 3 : seconds <= 40f ? 2 : 1;

    /// <summary>"level N: W/K wins, median T s, stars S, lives lost L".</summary>
    public static string Line(int level, IReadOnlyList<RunResult> runs, int planned)
    {
        var won = runs.Where(r => r.Won).Select(r => r.Seconds).ToList();
        float? median = Median(won);
        return string.Create(CultureInfo.InvariantCulture,
            $"level {level}: {won.Count}/{planned} wins, median {(median is float m ? m.ToString("F1", CultureInfo.InvariantCulture) : "-")} s, stars {(median is float s ? Stars(s).ToString(CultureInfo.InvariantCulture) : "-")}, lives lost {runs.Sum(r => r.LivesLost)}");
    }

    /// <summary>The summary line over every level.</summary>
    public static string Summary(IReadOnlyList<RunResult[]?> results, int planned)
    {
        var all = results.Where(r => r is not null).SelectMany(r => r!).ToList();
        int levelsWon = results.Count(r => r is not null && r.Any(x => x.Won));
        float? median = Median(all.Where(r => r.Won).Select(r => r.Seconds).ToList());
        return string.Create(CultureInfo.InvariantCulture,
            $"summary: {levelsWon}/{results.Count} levels won, {all.Count(r => r.Won)}/{results.Count * planned} runs won, median {(median is float m ? m.ToString("F1", CultureInfo.InvariantCulture) : "-")} s, lives lost {all.Sum(r => r.LivesLost)}");
    }

    /// <summary>The highest level number a report accepts (a number without a level is reported as not won).</summary>
    public const int MaxLevel = 999;

    /// <summary>Level numbers (1 to <see cref="MaxLevel"/>) from "1-16", "7" or "1,3,5-8"; null when the text is not such a list.</summary>
    public static IReadOnlyList<int>? ParseLevels(string text)
    {
        var levels = new List<int>();
        foreach (var part in text.Split(',', StringSplitOptions.TrimEntries))
        {
            var ends = part.Split('-', StringSplitOptions.TrimEntries);
            if (ends.Length > 2 || !ends.All(e => int.TryParse(e, NumberStyles.None, CultureInfo.InvariantCulture, out _))) return null;
            int from = int.Parse(ends[0], CultureInfo.InvariantCulture), to = int.Parse(ends[^1], CultureInfo.InvariantCulture);
            if (from < 1 || to < from || to > MaxLevel) return null;
            for (int n = from; n <= to; n++)
                if (!levels.Contains(n)) levels.Add(n);
        }
        return levels;
    }

    private static float? Median(List<float> values)
    {
        if (values.Count == 0) return null;
        values.Sort();
        int mid = values.Count / 2;
        return values.Count % 2 == 1 ? values[mid] : (values[mid - 1] + values[mid]) / 2;
    }

    // Times a run from the level scene's load to the result scene it leads to.
    private sealed class RunClock
    {
        private readonly Engine.Game _game;
        private readonly string _level;
        private float _start = float.NaN;
        private float _end = float.NaN;

        public RunClock(Engine.Game game, string level)
        {
            _game = game;
            _level = level;
            game.Scenes.SceneLoaded += OnSceneLoaded;
        }

        /// <summary>True once won, false once lost, null while playing.</summary>
        public bool? Outcome { get; private set; }

        /// <summary>The level time the carrier hands to the level-complete screen, which rates it; null before a win.</summary>
        public float? Rated { get; private set; }

        public float Seconds => float.IsNaN(_start) ? 0 : (float.IsNaN(_end) ? _game.Time.GameSeconds : _end) - _start;

        private void OnSceneLoaded(Scene scene)
        {
            if (scene.Name == _level && float.IsNaN(_start)) _start = _game.Time.GameSeconds;
            else if (!float.IsNaN(_start) && Outcome is null && scene.Name is "levelcomplete" or "gameoveradd")
            {
                _end = _game.Time.GameSeconds;
                Outcome = scene.Name == "levelcomplete";
                if (Outcome == true && _game.Find("scenetransfer")?.GetBehaviour<scenetransfer>() is scenetransfer carrier) Rated = carrier.timeended;
            }
        }
    }
}
