/*
 * Turns the parsed options into one finished run and an exit code, where 1 means a failed start or
 * a replay that did not match. A report request goes to LevelReport before anything is set up.
 * Otherwise Run settles the data folder, has Create build the game, and opens a replay or a first
 * scene on it. Frames then come from RunHeadless or from WindowHost, which calls back into Done
 * and, without a display, into RunHeadless.
 */
using NebulaDodge.Engine;

namespace NebulaDodge.Cli;

/// <summary>Sets up one game from the command line and runs it headless or in the window.</summary>
internal static class Launcher
{
    /// <summary>
    /// A fixed step instead of measured time, so a headless run does not depend on the machine's
    /// speed; 600 frames hand the engine 600 / 60 = 10 s.
    /// </summary>
    public const float HeadlessFrame = 1f / 60f;
    // The referral client gives up after 10 s itself; the transport then drops the request too.
    private static readonly TimeSpan HttpTimeout = TimeSpan.FromSeconds(ReferAFriend.GiveUpSeconds);

    public static int Run(CommandLine options) => Run(options, Console.Out, Console.Error);

    /// <summary>Runs the game the options ask for, writing the report or a replay's outcome to the given writers.</summary>
    public static int Run(CommandLine options, TextWriter output, TextWriter errors)
    {
        if (options.Report is not null) return LevelReport.Run(options, output, errors);
        string dataPath;
        try
        {
            dataPath = new DataFolder(options.DataDir).Path;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException)
        {
            StartupError.Report($"cannot use the data folder: {ex.Message}");
            return 1;
        }
        // Made on the thread that opens the window, or beside it; disposed here whatever happens.
        Game? made = null;
        bool opened = true;
        // Stores the game in made as soon as Create returns, so the finally block can dispose it
        // even when opening the scene or replay throws. A replay leaves opened true, because a
        // refused file is carried by its request.
        Game Make()
        {
            made = Create(options, dataPath);
            if (options.Replay is string file) OpenReplay(made, file, options.Headless);
            else opened = OpenFirstScene(made, options);
            return made;
        }
        try
        {
            // The window host gets opened as a lambda because the value is only settled once Make
            // has run. It also plays the frames itself, so RunHeadless below is for the headless
            // branch alone.
            var game = options.Headless ? Make() : WindowHost.Run(Make, () => opened, options);
            if (!opened) return 1;
            if (options.Headless) RunHeadless(game, options);
            game.Quit();
            // No replay request, or one without an outcome text, counts as a normal end.
            if (ReplayRequest.Of(game) is not { Outcome: string outcome } request) return 0;
            (request.Matched ? output : errors).WriteLine(request.Matched ? outcome : $"nebula: {outcome}");
            return request.Matched ? 0 : 1;
        }
        catch (Exception ex) when (ex is SceneLoadException or DirectoryNotFoundException)
        {
            StartupError.Report(ex.Message);
            return 1;
        }
        finally
        {
            made?.Dispose();
        }
    }

    public static Game Create(CommandLine options, string? dataPath)
    {
        var game = new Game(new GameOptions
        {
            DataPath = dataPath,
            Seed = options.Seed,
            TracePath = options.TraceFile,
            KeepRecords = false,
            Offline = options.Offline,
        });
        GameSetup.Register(game);
        ReplayRecorder.Install(game);
        if (options.AdFill is float fill) AdPlatform.Of(game).Fill = fill;
        HttpService.Of(game).Transport = new SystemHttpTransport(HttpTimeout);
        if (ReferralUrlSetting.Resolve(options.ReferralUrl, dataPath, game.Log) is string referralUrl) ReferralSettings.UseBaseUrl(game, referralUrl);
        else game.Log.Warning("No referral service is set (--referral-url, " + ReferralUrlSetting.EnvironmentVariable + " or " + ReferralUrlSetting.FileName + ")");
        if (options.RatingPage is not null) ReferralSettings.UseRatingPage(game, options.RatingPage);
        if (options.Bot) game.Input.AddSource(BotChoice.Create(options.BotKind, options.Seed));
        // A missing script is logged and the game goes on without it.
        if (options.InputFile is not null)
        {
            if (File.Exists(options.InputFile))
                game.Input.AddSource(ScriptedInput.Load(options.InputFile, game.Log));
            else game.Log.Error($"Input file '{options.InputFile}' does not exist");
        }
        return game;
    }

    /// <summary>Asks for the first scene; false (with a message) when it does not exist.</summary>
    public static bool OpenFirstScene(Game game, CommandLine options)
    {
        // Scene wins over Index, and Index over Level. An Index outside the list gives null and
        // does not fall through to Level: with 20 scenes, index 20 ends in the error message.
        string? name = options.Scene
            ?? (options.Index is int i ? (i >= 0 && i < game.Scenes.BuildList.Count ? game.Scenes.BuildList.NameAt(i) : null)
            : options.Level is int n ? GameSetup.LevelSceneName(game, n) : null);
        bool direct = options.Scene is not null || options.Index is not null || options.Level is not null;
        // Only a start without any choice takes the first build scene; a failed choice keeps its
        // null and is refused below.
        if (!direct) name = game.Scenes.BuildList.Count > 0 ? game.Scenes.BuildList.NameAt(0) : null;
        if (name is null || !game.Scenes.Exists(name))
        {
            string what = options.Scene ?? (options.Index is int idx ? $"at build index {idx}" : options.Level is int lv ? $"for level {lv}" : "at build index 0");
            game.Log.Error($"There is no scene {what}");
            StartupError.Report($"there is no scene {what}");
            return false;
        }
        if (direct) GameSetup.PrepareDirectOpen(game);
        game.Scenes.LoadScene(name);
        return true;
    }

    /// <summary>Opens the replay scene on a replay file; headless, the game ends with the replay.</summary>
    public static void OpenReplay(Game game, string file, bool headless)
    {
        // An unreadable file does not stop the start: its message goes into Refused and the
        // request is opened with a null Replay.
        GameSetup.PrepareDirectOpen(game);
        Replay? replay = null;
        string? refused;
        try
        {
            replay = ReplayFile.Read(File.ReadAllBytes(file), file, out refused);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            refused = $"The replay '{file}' cannot be opened: {ex.Message}";
        }
        ReplayRequest.Open(game, new ReplayRequest { Replay = replay, Refused = refused, QuitWhenDone = headless });
    }

    public static void RunHeadless(Game game, CommandLine options)
    {
        while (!game.QuitRequested && !Done(game, options)) game.Frame(HeadlessFrame);
    }

    /// <summary>
    /// Whichever limit is met first ends the run; with neither set, only QuitRequested does. The
    /// 1e-4 absorbs rounding in summed float steps: a limit of 2 s is met from about 1.9999 s, not
    /// one frame later.
    /// </summary>
    public static bool Done(Game game, CommandLine options) =>
        (options.Frames is int f && game.Time.FrameCount >= f)
        || (options.Seconds is float s && game.Time.UnscaledSeconds >= s - 1e-4f);
}
