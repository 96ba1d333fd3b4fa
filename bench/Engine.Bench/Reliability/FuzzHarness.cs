/*
 * Damages one input of the game per case and checks that the game copes: it must start, give a
 * reason when it refuses or sets something aside, and leave unrelated player files alone. Run
 * spreads the cases over threads, lends each worker an asset copy from WorkerFolders, and waits
 * for RunCase, which builds a seeded Mutator and a fresh data folder and passes them to the method
 * for that input. Those methods report broken rules to the shared FuzzResult, while an exception
 * that escapes them is recorded by Run as a crash. Asset files changed by a case must be put back
 * before it ends, because later cases reuse the same copy.
 */
using System.Text;
using System.Text.Json;
using NebulaDodge.Cli;
using Options = NebulaDodge.Cli.CommandLine;
using NebulaDodge.Engine;

namespace NebulaDodge.Bench;

/// <summary>Seeded mutations of every input the game reads, each case a headless game of its own on a data folder of its own.</summary>
internal static class FuzzHarness
{
    /// <summary>The inputs, by the name the command line takes.</summary>
    public static readonly string[] Inputs = ["prefs", "saves", "scenes", "languages", "input", "commandline", "replies"];

    /// <summary>
    /// Frames of 1/60 s that StartUp may take: 120 / 60 gives 2 seconds of game time.
    /// </summary>
    private const int StartFrames = 120;
    /// <summary>
    /// Real time, unlike StartFrames: it catches a case that loops without ever finishing a frame.
    /// </summary>
    private static readonly TimeSpan CaseLimit = TimeSpan.FromSeconds(60);
    /// <summary>
    /// The full name of the assembly that holds AudioManager, written into the save records as the
    /// library of their classes.
    /// </summary>
    private static readonly string LibraryName = typeof(AudioManager).Assembly.FullName!;
    /// <summary>
    /// The integer preferences a damaged save file must not change. PlayerKeys compares just these,
    /// so keys such as scenechanged may differ after a run.
    /// </summary>
    private static readonly string[] PlayerInts = ["initialmenu", "logomenu", "health", "1", "2", "3", "7", "12"];

    /// <summary>Runs the cases of one input (from case number first on) on the given number of threads.</summary>
    public static FuzzResult Run(string input, int cases, int seed, int threads, int first = 0)
    {
        // Shared by all the workers, so cases report to it from several threads at once.
        var result = new FuzzResult(input);
        using var pool = new WorkerFolders();
        // The loop borrows a worker folder when one of its tasks starts and gives it back when
        // that task ends. Tasks can come and go during the loop, which is why folders are pooled
        // and not made once per thread.
        Parallel.For(first, first + cases, new ParallelOptions { MaxDegreeOfParallelism = threads }, () => pool.Take(), (i, _, worker) =>
        {
            // The case number alone decides the mutation for a given seed: seed 1, case 5 gives
            // 100008. To repeat that case by itself, call Run with the same seed, first = 5 and
            // cases = 1.
            int caseSeed = seed * 100_003 + i;
            result.Case();
            // A thread of its own: a case waiting for a pool thread behind the blocked workers would look like a hang.
            var task = Task.Factory.StartNew(() => RunCase(input, caseSeed, worker, result), CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
            try
            {
                // Wait returns false when the limit passes, and throws an AggregateException when
                // the case failed.
                if (!task.Wait(CaseLimit)) result.Hang(caseSeed, $"still running after {CaseLimit.TotalSeconds} s");
            }
            catch (AggregateException e)
            {
                // Unwrapped, so the report shows the case's own exception and not the task's
                // wrapper.
                result.Crash(caseSeed, e.InnerException ?? e);
            }
            // Handed to the next case of the same loop task.
            return worker;
        }, pool.Give);
        return result;
    }

    private static void RunCase(string input, int seed, Worker worker, FuzzResult result)
    {
        // Every random choice of a case is drawn from this one mutator in order. An extra draw, or
        // one moved, changes what an already reported seed reproduces.
        var mutator = new Mutator(seed);
        using var data = new CaseFolder();
        // The names must match Inputs. An unknown one throws inside the case, so Run records it as
        // a crash of that case.
        switch (input)
        {
            case "prefs": Prefs(seed, mutator, data, worker, result); break;
            case "saves": Saves(seed, mutator, data, worker, result); break;
            case "scenes": Scenes(seed, mutator, data, worker, result); break;
            case "languages": Languages(seed, mutator, data, worker, result); break;
            case "input": Script(seed, mutator, data, worker, result); break;
            case "commandline": CommandLineCase(seed, mutator, data, worker, result); break;
            case "replies": Replies(seed, mutator, data, worker, result); break;
            default: throw new ArgumentException($"no input '{input}'");
        }
    }

    // A returning player's folder: prefs as the game writes them and both save files.
    private static string RealPrefs(string folder)
    {
        // Written by the game's own store, so a mutation starts from the format the game really
        // produces.
        var store = new PreferenceStore(folder);
        foreach (var (k, v) in new[] { ("initialmenu", 1), ("logomenu", 1), ("health", 2), ("1", 3), ("2", 2), ("3", 3), ("7", 1), ("12", 3), ("languagevalue", 0), ("scenechanged", 0), ("mute", 0) })
            store.SetInt(k, v);
        store.SetFloat("bgvol", -4.5f);
        store.SetFloat("sfxvol", -10f);
        store.SetString("language", "english");
        store.SetString("ReferalCode", "K9ZT2");
        store.Flush();
        // With the backup gone, a case starts from prefs.json alone.
        File.Delete(Path.Combine(folder, "prefs.json.bak"));
        return File.ReadAllText(Path.Combine(folder, "prefs.json"));
    }

    /// <summary>
    /// Builds a save file in memory: one record of the named class with integer members.
    /// </summary>
    private static byte[] Record(string className, params (string, int)[] members)
    {
        using var ms = new MemoryStream();
        NrbfRecordWriter.Write(ms, className, LibraryName, members);
        return ms.ToArray();
    }

    /// <summary>
    /// Built anew on each read, so a check compares the file with the expected content and not with
    /// an array that a case may have changed.
    /// </summary>
    private static byte[] Progress => Record("LevelDiamonddata", ("leveldone", 20), ("diamonds", 900));
    private static byte[] Flags => Record("ReferalPurchasedata", ("ReferalClaimed", 0), ("otherreferalclaimed", 1));

    /// <summary>
    /// Fills the folder with valid files. A case calls this first and then damages its one input,
    /// so whatever else differs afterwards was changed by the game.
    /// </summary>
    private static void SeedPlayer(CaseFolder data)
    {
        RealPrefs(data.Path);
        File.WriteAllBytes(data.File("level.number"), Progress);
        File.WriteAllBytes(data.File("purchase.data"), Flags);
    }

    private static Engine.Game NewGame(string assets, string? dataPath)
    {
        // Offline by default; Replies turns that off once its own transport is in place.
        // KeepRecords is not switched off as LevelRun does, because Logged needs the log lines.
        var game = new Engine.Game(new GameOptions { AssetsPath = assets, DataPath = dataPath, Offline = true });
        GameSetup.Register(game);
        return game;
    }

    // Start-up as the program runs it: build index 0 until the main menu or the first-run scene is active.
    private static bool StartUp(Engine.Game game)
    {
        game.Scenes.LoadScene(0);
        // Either scene counts as reached, since damaged preferences can make a returning player
        // look like a new one. Callers that left the preferences whole also insist on menu1.
        bool reached = game.RunUntil(() => game.Scenes.ActiveScene.Name is "menu1" or "initialmenu", StartFrames / 60f);
        // Run even after a timeout, so the caller's checks see a scene that has had some frames.
        game.RunFrames(2);
        return reached;
    }

    /// <summary>
    /// Info lines do not count: setting a file aside has to be told at a higher level, with the
    /// given part spelled in the same case.
    /// </summary>
    private static bool Logged(Engine.Game game, string part) =>
        game.Log.Lines.Any(l => l.Level != LogLevel.Info && l.Text.Contains(part, StringComparison.Ordinal));

    private static void Prefs(int seed, Mutator m, CaseFolder data, Worker worker, FuzzResult result)
    {
        SeedPlayer(data);
        var mutated = m.Text(File.ReadAllText(data.File("prefs.json")));
        File.WriteAllText(data.File("prefs.json"), mutated);
        using (var game = NewGame(worker.Assets, data.Path))
        {
            // A start that never reaches a menu counts as a hang, although the frames themselves
            // keep returning.
            if (!StartUp(game)) result.Hang(seed, $"start-up stays in '{game.Scenes.ActiveScene.Name}'");
            // A .bad file shows that the game rejected the preferences, which is allowed as long
            // as the log names the file.
            if (File.Exists(data.File("prefs.json.bad")) && !Logged(game, "prefs.json")) result.NoLogLine(seed, "prefs.json set aside");
        }
        // Checked after the game is disposed, so writes made while closing are seen as well.
        if (!File.ReadAllBytes(data.File("level.number")).SequenceEqual(Progress)) result.TouchedFile(seed, "level.number");
        if (!File.ReadAllBytes(data.File("purchase.data")).SequenceEqual(Flags)) result.TouchedFile(seed, "purchase.data");
    }

    private static void Saves(int seed, Mutator m, CaseFolder data, Worker worker, FuzzResult result)
    {
        SeedPlayer(data);
        // Half the cases damage the progress file and half the flags file; the other one stays
        // whole as a control.
        bool progress = m.Next(2) == 0;
        string name = progress ? "level.number" : "purchase.data";
        var good = progress ? Progress : Flags;
        // Half the cases also have a good backup, so both recovery from it and starting without
        // one are exercised.
        if (m.Next(2) == 0) File.WriteAllBytes(data.File(name + ".bak"), good);
        File.WriteAllBytes(data.File(name), m.Bytes(good));
        // Taken before the game starts, for the comparison at the end.
        var prefsBefore = PlayerKeys(data.File("prefs.json"));
        using (var game = NewGame(worker.Assets, data.Path))
        {
            // The preferences are whole here, so a damaged save must not send the player to the
            // first-run scene.
            if (!StartUp(game) || game.Scenes.ActiveScene.Name != "menu1") result.Hang(seed, $"start-up ends in '{game.Scenes.ActiveScene.Name}'");
            if (File.Exists(data.File(name + ".bad")) && !Logged(game, name)) result.NoLogLine(seed, name + " set aside");
            // A mutated file may still decode, so the loaded numbers are checked too: a leveldone
            // of 80 passes, 81 or -1 is reported.
            if (AudioManager.instance is { } h && (h.leveldone is < 0 or > 80 || h.diamonds < 0 || h.ReferalClaimed is not (0 or 1)))
                result.TouchedFile(seed, "holder values out of range");
        }
        var other = progress ? "purchase.data" : "level.number";
        if (!File.ReadAllBytes(data.File(other)).SequenceEqual(progress ? Flags : Progress)) result.TouchedFile(seed, other);
        // Compares selected keys and not the whole file, as the game may write other preferences
        // during start-up.
        if (PlayerKeys(data.File("prefs.json")) != prefsBefore) result.TouchedFile(seed, "prefs.json");
    }

    /// <summary>
    /// Joins the watched values into one string that can be compared. A missing key gives "health-"
    /// where a present one gives "health=2", so losing a key shows as a change.
    /// </summary>
    private static string PlayerKeys(string prefs)
    {
        var root = JsonDocument.Parse(File.ReadAllText(prefs)).RootElement;
        var ints = root.GetProperty("int");
        return string.Join(",", PlayerInts.Select(k => ints.TryGetProperty(k, out var v) ? k + "=" + v.GetRawText() : k + "-"))
            + root.GetProperty("float").GetProperty("bgvol").GetRawText() + root.GetProperty("string").GetProperty("language").GetString();
    }

    /// <summary>
    /// Each asset file to damage, with the scene opened afterwards. An empty scene name means the
    /// normal start-up from build index 0.
    /// </summary>
    private static readonly (string File, string Scene)[] SceneTargets =
    [
        ("scenes/menus/menu1.json", "menu1"), ("scenes/menus/startup.json", ""), ("templates/ui/leveldetail.json", "level05"),
        ("templates/audio/audiomanager.json", "menu1"), ("scenes/results/levelcomplete.json", "levelcomplete"), ("scenes/results/gameoveradd.json", "gameoveradd"),
        ("layers.json", "level05"), ("scenes/buildlist.json", "menu1"),
    ];

    private static void Scenes(int seed, Mutator m, CaseFolder data, Worker worker, FuzzResult result)
    {
        // Picks from the worker's list and not the static one, as it holds only the files found in
        // its copy.
        var (file, scene) = m.Pick(worker.SceneTargets);
        var path = Path.Combine(worker.Assets, file);
        var original = File.ReadAllText(path);
        // The outer try puts the file back whatever happens; the inner one disposes the game first
        // and sorts load errors from crashes.
        try
        {
            File.WriteAllText(path, m.Text(original));
            SeedPlayer(data);
            try
            {
                using var game = NewGame(worker.Assets, data.Path);
                if (scene.Length == 0) StartUp(game);
                else
                {
                    GameSetup.PrepareDirectOpen(game);
                    // A damaged build list can lose the scene. That is an accepted outcome, and
                    // the finally block still restores the file.
                    if (!game.Scenes.Exists(scene))
                    {
                        game.Log.Error($"There is no scene {scene}");
                        return;
                    }
                    game.Scenes.LoadScene(scene);
                    game.RunFrames(60);
                }
            }
            catch (SceneLoadException e)
            {
                // Refusing a damaged scene is allowed if the exception says why. Other exception
                // types go on to Run and count as crashes.
                if (string.IsNullOrEmpty(e.Message)) result.NoLogLine(seed, "a load error without a reason");
            }
        }
        finally
        {
            File.WriteAllText(path, original);
        }
    }

    private static void Languages(int seed, Mutator m, CaseFolder data, Worker worker, FuzzResult result)
    {
        // Sorted because the order of GetFiles is not guaranteed, and the same seed must pick the
        // same file.
        var path = m.Pick(Directory.GetFiles(Path.Combine(worker.Assets, "lang", "english")).Order(StringComparer.Ordinal).ToList());
        var original = File.ReadAllText(path);
        try
        {
            File.WriteAllText(path, m.Text(original));
            SeedPlayer(data);
            using var game = NewGame(worker.Assets, data.Path);
            if (!StartUp(game) || game.Scenes.ActiveScene.Name != "menu1") result.Hang(seed, $"start-up ends in '{game.Scenes.ActiveScene.Name}'");
            // An empty text table is accepted only when a warning or error mentions english.
            if (LocalizationManager.instance is { localizedText.Count: 0 } && !Logged(game, "english")) result.NoLogLine(seed, "no texts and no reason");
        }
        finally
        {
            File.WriteAllText(path, original);
        }
        if (!File.ReadAllBytes(data.File("level.number")).SequenceEqual(Progress)) result.TouchedFile(seed, "level.number");
    }

    /// <summary>A real script: through the main menu into a level, a purchase and the level box.</summary>
    public const string RealScript = """
        # into level 1 and buy a life
        0.2 wait inputlevelno
        0 type inputlevelno 83
        0.1 click playgame
        0 type "inputlevelno" 1 # one
        0.1 click playlevel
        0 wait play
        0 click play
        0.1 wait addhealth
        0 click addhealth
        0.2 down 0 w 3.5 -2
        0.05 move 0 200 300
        0.05 up 0
        0.1 key back
        0 click level (23)
        """;

    private static void Script(int seed, Mutator m, CaseFolder data, Worker worker, FuzzResult result)
    {
        SeedPlayer(data);
        using var game = NewGame(worker.Assets, data.Path);
        // The parser gets the game's log, and whatever lines it keeps from the mutated text are
        // played.
        var script = ScriptedInput.Parse(m.Text(RealScript), "fuzz.input", game.Log);
        // Added before start-up, so the script is already polled during the start-up frames.
        game.Input.AddSource(script);
        if (!StartUp(game)) result.Hang(seed, "start-up");
        // Three more seconds of game time for the script. Nothing is checked afterwards: a fault
        // shows as an exception or as a case that never ends.
        game.RunFrames(180);
    }

    /// <summary>
    /// Valid starting points; the mutations then remove, insert or replace whole arguments, not
    /// characters.
    /// </summary>
    private static readonly string[][] RealCommandLines =
    [
        ["--seconds", "0.2", "--seed", "3"],
        ["--level", "5", "--frames", "20", "--bot"],
        ["--scene", "menu1", "--frames", "10", "--ad-fill", "0.5"],
        ["--index", "2", "--frames", "10", "--referral-url", "https://referral.test/api"],
        ["--report", "1-3", "--runs", "2"],
    ];

    /// <summary>
    /// Values at or beyond the edges of what an option may take: empty text, extreme numbers,
    /// reversed or broken ranges, device paths and a stray option.
    /// </summary>
    private static readonly string[] OddValues =
    [
        "", "-1", "0", "NaN", "Infinity", "1e308", "2147483647", "-2147483648", "../scenes/menu1", "menu1", "/dev/null", "/dev/full", "/dev/zero",
        "/tmp", "nowhere", "1-80", "80-1", "1,,3", "0.5", "http://", "https://x", "\u0000", "level (23)", "--headless",
    ];

    private static readonly string[] OptionNames =
    [
        "--data-dir", "--frames", "--seconds", "--seed", "--scene", "--index", "--level", "--input", "--bot", "--trace", "--offline",
        "--referral-url", "--ad-fill", "--report", "--runs", "--bogus",
    ];

    private static void CommandLineCase(int seed, Mutator m, CaseFolder data, Worker worker, FuzzResult result)
    {
        var args = m.Pick(RealCommandLines).ToList();
        // One to three edits a case.
        int ops = 1 + m.Next(3);
        for (int i = 0; i < ops; i++)
        {
            // Count itself is included so that an insertion can go at the end; removal and
            // replacement clamp it to the last argument.
            int at = m.Next(args.Count + 1);
            switch (m.Next(4))
            {
                // When the list is empty, the guards on removal and replacement fail and the
                // default inserts a value instead. Removing the 5 from "--level 5 --frames 20"
                // leaves --level followed directly by another option.
                case 0 when args.Count > 0: args.RemoveAt(Math.Min(at, args.Count - 1)); break;
                case 1: args.Insert(at, m.Pick(OptionNames)); break;
                case 2 when args.Count > 0: args[Math.Min(at, args.Count - 1)] = m.Pick(OddValues); break;
                default: args.Insert(at, m.Pick(OddValues)); break;
            }
        }
        // Files named by the case stay inside its folder, but for the special devices.
        for (int i = 0; i < args.Count; i++)
            if (args[i] is "nowhere" or "level (23)") args[i] = data.File(args[i]);
        SeedPlayer(data);
        // The fixed options come after the mutated ones, so an option that lost its value at the
        // end is followed by --headless.
        string[] full = [.. args, "--headless", "--offline", "--data-dir", data.Path, "--frames", "20"];
        var options = Options.Parse(full, out var error);
        if (options is null)
        {
            // Refusing the arguments is a valid result, but the player must be told why.
            if (string.IsNullOrEmpty(error)) result.NoLogLine(seed, "refused without a reason");
            return;
        }
        if (options.Report is not null)
        {
            // Reports are not run, only judged: an accepted one must name at least one level and
            // at most MaxLevel of them, with a run count from 1 to MaxRuns.
            if (LevelReport.ParseLevels(options.Report) is not { Count: > 0 and <= LevelReport.MaxLevel } || options.Runs is < 1 or > Options.MaxRuns)
                result.NoLogLine(seed, "a report it cannot honour was taken");
            return;
        }
        int code = Launcher.Run(options);
        // Both 0 and 1 are accepted, since odd arguments may make a run fail in an orderly way.
        // Any other code is recorded as a crash.
        if (code is not (0 or 1)) result.Crash(seed, new InvalidOperationException($"exit code {code}"));
    }

    /// <summary>
    /// Well-formed replies, each with the kind of request it answers; "claim" has both a success
    /// and a failure.
    /// </summary>
    private static readonly (string Kind, string Body)[] RealReplies =
    [
        ("init", """{"result":"success","details":"K9ZT2"}"""),
        ("count", """{"result":"success","details":"3"}"""),
        ("claim", """{"result":"failure","details":"code already used"}"""),
        ("claim", """{"result":"success","details":""}"""),
    ];

    private static void Replies(int seed, Mutator m, CaseFolder data, Worker worker, FuzzResult result)
    {
        SeedPlayer(data);
        var (kind, body) = m.Pick(RealReplies);
        using var game = NewGame(worker.Assets, data.Path);
        // Stands in for the network. It has to be set before Offline is cleared and the client
        // sends anything, so that the test answers the request.
        var http = new ReplyTransport();
        HttpService.Of(game).Transport = http;
        ReferralSettings.UseBaseUrl(game, "https://referral.test");
        game.Platform.Offline = false;
        GameSetup.PrepareDirectOpen(game);
        game.Frame(1f / 60f);
        var client = ReferAFriend.Instance;
        var config = new BackendConfig("https://referral.test/prod/referralsInit", "https://referral.test/prod/referralsClaim", "https://referral.test/prod/referralsCount");
        // Success and failure handlers share this counter, so a reply that triggers both is
        // noticed.
        int calls = 0;
        FailureReponseHandler failed = _ => calls++;
        client.makeconfig(config);
        if (kind == "init") client.Init(config, _ => calls++, failed);
        else if (kind == "claim") { client.SetMyCode("MINE1"); client.ClaimReferralCode("FRIEND2", (_, _) => calls++, failed); }
        else client.CheckReferralCodeUsageCount("K9ZT2", _ => calls++, failed);
        // About one reply in five gets a status drawn from the list; the rest get 200, so most
        // cases test the damaged body.
        int status = m.Next(5) == 0 ? m.Pick([0, 204, 301, 404, 500, 999]) : 200;
        http.Answer(status, m.Text(body));
        // A few frames for the reply to reach the handlers.
        game.RunFrames(3);
        // One call or none passes; only a repeated answer is reported.
        if (calls > 1) result.TouchedFile(seed, $"{calls} handler calls for one reply");
        var next = new List<FailureCode>();
        // A second request shows whether the first was finished. No frame runs before the check,
        // so it sees only a refusal given during this call.
        client.CheckReferralCodeUsageCount("K9ZT2", null, next.Add);
        if (next.Contains(FailureCode.ANOTHER_REQUEST_IN_PROGRESS)) result.Hang(seed, "the client stays busy after the reply");
        if (!File.ReadAllBytes(data.File("level.number")).SequenceEqual(Progress)) result.TouchedFile(seed, "level.number");
    }

    /// <summary>A case's own data folder.</summary>
    private sealed class CaseFolder : IDisposable
    {
        public string Path { get; } = Directory.CreateTempSubdirectory("nebula-fuzz-").FullName;
        /// <summary>
        /// Inside this class, Path and File mean its own members, hence the full System.IO.Path.
        /// </summary>
        public string File(string name) => System.IO.Path.Combine(Path, name);
        public void Dispose()
        {
            try { Directory.Delete(Path, recursive: true); }
            catch (IOException) { }
        }
    }

    /// <summary>One thread's copy of the assets: scenes, templates and languages copied (a case changes one file and puts it back), the rest linked.</summary>
    internal sealed class Worker(string assets, (string, string)[] targets)
    {
        /// <summary>
        /// Root of the private copy. One case at a time uses it, which is what allows a case to
        /// rewrite files in it.
        /// </summary>
        public string Assets { get; } = assets;
        public (string File, string Scene)[] SceneTargets { get; } = targets;
    }

    /// <summary>
    /// Lends out asset copies and deletes them at the end. Copying is slow next to a case, so a
    /// returned copy is used again.
    /// </summary>
    private sealed class WorkerFolders : IDisposable
    {
        /// <summary>
        /// Every root ever made, lent out or free, so that Dispose can find them all. Take runs on
        /// several threads, so additions are made under the lock.
        /// </summary>
        private readonly List<string> _made = [];
        private readonly Lock _lock = new();
        private readonly System.Collections.Concurrent.ConcurrentBag<Worker> _free = [];

        public void Give(Worker worker) => _free.Add(worker);

        public Worker Take()
        {
            // A free copy can be reused as it is, because cases restore the files they change.
            if (_free.TryTake(out var free)) return free;
            var root = Directory.CreateTempSubdirectory("nebula-fuzz-assets-").FullName;
            lock (_lock) _made.Add(root);
            var source = AssetFolder.Locate();
            foreach (var entry in Directory.GetFileSystemEntries(source))
            {
                var name = Path.GetFileName(entry);
                var target = Path.Combine(root, name);
                // Anything a case writes to must be copied. A write through a link would land in
                // the real assets and reach the other workers, so a new target outside these
                // entries needs its own copy here.
                if (name is "scenes" or "templates" or "lang") CopyTree(entry, target);
                else if (name == "layers.json") File.Copy(entry, target);
                else Directory.CreateSymbolicLink(target, entry);
            }
            // Drops targets that these assets do not have, so that Scenes never picks a file it
            // cannot read.
            var targets = SceneTargets.Where(t => File.Exists(Path.Combine(root, t.File))).ToArray();
            return new Worker(root, targets);
        }

        private static void CopyTree(string from, string to)
        {
            // The target must be new, as File.Copy without an overwrite flag throws on an existing
            // file.
            Directory.CreateDirectory(to);
            foreach (var file in Directory.GetFiles(from)) File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
            foreach (var dir in Directory.GetDirectories(from)) CopyTree(dir, Path.Combine(to, Path.GetFileName(dir)));
        }

        public void Dispose()
        {
            foreach (var dir in _made)
            {
                // The recursive delete removes the links themselves and does not follow them into
                // the real assets.
                try { Directory.Delete(dir, recursive: true); }
                catch (IOException) { }
            }
        }
    }
}
