/*
 * Opens a window on the showcase scene, records the draw calls of one engine frame, then times
 * blocks of engine frames against blocks that replay those calls through Raylib directly. Run does
 * the setup and the measuring, Time turns a block into milliseconds a frame, and Replay redraws
 * the recorded list. The recording has to come after the warm-up frames and be detached before the
 * timing starts. The printed ratio is the median over paired blocks, and a missing display or
 * window ends the run with exit code 1.
 */
using System.Diagnostics;
using System.Globalization;
using NebulaDodge.Engine;
using NebulaDodge.Engine.Raylib;
using BlendMode = Raylib_cs.BlendMode;
using DrawCall = NebulaDodge.Engine.Raylib.DrawCall;
using Rl = Raylib_cs.Raylib;

namespace NebulaDodge.Bench;

/// <summary>Frame time of the showcase scene through the engine (update and neon drawing) against the same quads and text of one recorded frame drawn by bare Raylib calls, in the same window. Run: xvfb-run -a dotnet Engine.Bench.dll draw [large].</summary>
internal static class ShowcaseFrameTime
{
    /// <summary>
    /// Odd, so Median has a true middle value; 41 rounds of 30 frames make 1230 timed frames a
    /// side.
    /// </summary>
    private const int Rounds = 41;
    private const int FramesPerRound = 30;

    public static int Run(string[] args)
    {
        if (!DesktopSession.DisplayAvailable)
        {
            Console.Error.WriteLine("draw: needs a display (run it under xvfb-run)");
            return 1;
        }
        var (width, height) = args.Length > 1 && args[1] == "large" ? (1080, 1920) : (540, 960);
        using var game = new Engine.Game(new GameOptions { AssetsPath = Assets(), ScreenWidth = width, ScreenHeight = height });
        // With a frame cap or vertical sync the blocks would measure waiting instead of work, so
        // both are switched off before the window opens.
        game.Platform.TargetFrameRate = 0;
        game.Platform.VSync = false;
        using var session = DesktopSession.Open(game, new DesktopOptions { Audio = false, Size = (width, height) });
        if (session is null)
        {
            Console.Error.WriteLine("draw: the window could not be opened");
            return 1;
        }
        game.Scenes.LoadScene("showcase");
        // Two seconds of game time pass first, so the recorded frame shows a scene already under
        // way.
        for (int i = 0; i < 120; i++) session.Frame(1f / 60f);
        var calls = new List<DrawCall>();
        session.Renderer.Recording = calls;
        session.Frame(1f / 60f);
        // Left attached, the list would go on collecting during the timed frames, and Replay would
        // draw more than one frame.
        session.Renderer.Recording = null;
        var clear = Deep(game);

        // Short alternating blocks, so that a busy machine slows both sides alike; the median of the paired ratios.
        var engine = new List<double>();
        var raw = new List<double>();
        var ratios = new List<double>();
        for (int round = 0; round < Rounds; round++)
        {
            double eMs = Time(() => session.Frame(1f / 60f));
            double rMs = Time(() => Replay(calls, clear));
            engine.Add(eMs);
            raw.Add(rMs);
            ratios.Add(eMs / rMs);
        }
        // The engine's own work without drawing: what the ratio spends beyond the bare calls.
        var renderer = game.Renderer;
        // Without a renderer game.Frame runs the update and draws nothing; the renderer is put
        // back before the session is disposed.
        game.Renderer = null;
        double update = Time(() => game.Frame(1f / 60f));
        game.Renderer = renderer;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"draw: showcase {width}x{height}, {calls.Count} draws a frame ({calls.Count(c => c.Text is not null)} text); engine {Median(engine):F3} ms a frame, bare Raylib {Median(raw):F3} ms a frame, ratio {Median(ratios):F2}; the engine's update alone {update:F3} ms"));
        return 0;
    }

    // The checkout's assets folder above the working directory, else the one beside the program.
    private static string Assets()
    {
        for (var dir = new DirectoryInfo(Environment.CurrentDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "assets", "scenes", "buildlist.json"))) return Path.Combine(dir.FullName, "assets");
        return AssetFolder.Locate();
    }

    private static double Time(Action frame)
    {
        var clock = Stopwatch.StartNew();
        for (int i = 0; i < FramesPerRound; i++) frame();
        return clock.Elapsed.TotalMilliseconds / FramesPerRound;
    }

    private static void Replay(List<DrawCall> calls, Raylib_cs.Color clear)
    {
        Rl.BeginDrawing();
        Rl.ClearBackground(clear);
        // Null differs from any real mode, so the first call begins one, and later calls switch
        // just when the mode changes: modes A, A, B give two begins and two ends.
        BlendMode? mode = null;
        foreach (var c in calls)
        {
            if (mode != c.Blend)
            {
                if (mode is not null) Rl.EndBlendMode();
                Rl.BeginBlendMode(c.Blend);
                mode = c.Blend;
            }
            if (c.Text is not null) Rl.DrawTextEx(c.Font, c.Text, new System.Numerics.Vector2(c.Dest.X, c.Dest.Y), c.FontSize, c.Spacing, c.Tint);
            else Rl.DrawTexturePro(c.Texture, c.Source, c.Dest, c.Origin, c.Degrees, c.Tint);
        }
        if (mode is not null) Rl.EndBlendMode();
        Rl.EndDrawing();
    }

    private static Raylib_cs.Color Deep(Engine.Game game)
    {
        var deep = game.FindBehaviour<SpaceBackground>()?.Deep ?? new Engine.Color(0.012f, 0.01f, 0.045f);
        // The casts cut off the fraction: the fallback colour 0.012, 0.01, 0.045 becomes 3, 2, 11.
        return new Raylib_cs.Color((byte)(deep.R * 255), (byte)(deep.G * 255), (byte)(deep.B * 255), (byte)255);
    }

    private static double Median(List<double> values)
    {
        // Sorts a copy, so the caller's list keeps its order. With 41 values index 20 is taken; an
        // empty list would throw.
        var sorted = values.Order().ToList();
        return sorted[sorted.Count / 2];
    }
}
