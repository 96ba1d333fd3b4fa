using System.Diagnostics.CodeAnalysis;
using NebulaDodge.Engine;
using NebulaDodge.Engine.Raylib;
using NebulaDodge.TestHost;

namespace NebulaDodge.Window.Tests;

/// <summary>Opens the real window on its own thread for one scene, runs frames of a fixed length and reads the last one back; gives up after a time limit so a stuck display never hangs the run.</summary>
internal static class WindowRun
{
    public const int Width = 540;
    public const int Height = 960;
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(60);

    /// <summary>The repository's assets folder.</summary>
    public static string Assets => SourceAssets.Path;

    /// <summary>Runs the scene in the real window; without a display, or when the window will not open, the test is skipped, and on CI (CI=true) it fails instead, so the screenshot checks always run there.</summary>
    public static Shot Scene(string scene, int frames, Action<Game>? before = null, (int Width, int Height)? resize = null, string? assets = null)
    {
        if (!DesktopSession.DisplayAvailable) Unavailable("no display (DISPLAY is not set)");
        Shot? shot = null;
        string? reason = null;
        Within($"the window run of '{scene}'", () =>
        {
            using var game = new Game(new GameOptions { AssetsPath = assets ?? Assets, ScreenWidth = Width, ScreenHeight = Height });
            using var session = DesktopSession.Open(game, new DesktopOptions { Audio = false, Size = (Width, Height) });
            if (session is null)
            {
                reason = "the window could not be opened";
                return;
            }
            game.Platform.TargetFrameRate = 0;
            game.Scenes.LoadScene(scene);
            session.Frame(1f / 60f);
            before?.Invoke(game);
            if (resize is var (w, h)) Raylib_cs.Raylib.SetWindowSize(w, h);
            for (int i = 1; i < frames; i++) session.Frame(1f / 60f);
            var image = session.Capture();
            shot = new Shot(image, RectsOf(game));
        });
        if (shot is null) Unavailable(reason ?? "the window gave no frame");
        return shot;
    }

    /// <summary>Opens a window for a game on its own thread as the program does (fitted or restored, not a fixed size) and runs a body with it; skipped or failed as <see cref="Scene"/> is.</summary>
    public static void Session(GameOptions options, Action<Game, DesktopSession> body)
    {
        if (!DesktopSession.DisplayAvailable) Unavailable("no display (DISPLAY is not set)");
        bool opened = false;
        Within("the window session", () =>
        {
            using var game = new Game(options with { AssetsPath = options.AssetsPath ?? Assets });
            using var session = DesktopSession.Open(game, new DesktopOptions { Audio = false });
            if (session is null) return;
            opened = true;
            body(game, session);
        });
        if (!opened) Unavailable("the window could not be opened");
    }

    /// <summary>Runs a body on a thread of its own, as the window runs are, within the time limit; skipped or failed without a display as <see cref="Scene"/> is.</summary>
    public static void OnThread(Action body)
    {
        if (!DesktopSession.DisplayAvailable) Unavailable("no display (DISPLAY is not set)");
        Within("the window thread", body);
    }

    // Runs a body on a thread of its own, as the program runs its window; a stuck display fails the test after the time limit.
    private static void Within(string what, Action body)
    {
        Exception? failure = null;
        var thread = new Thread(() =>
        {
            try
            {
                body();
            }
            catch (Exception ex)
            {
                failure = ex;
            }
        }) { IsBackground = true, Name = what };
        thread.Start();
        if (!thread.Join(Limit)) throw new TimeoutException($"{what} took longer than {Limit.TotalSeconds} s");
        if (failure is not null) throw new InvalidOperationException($"{what} failed", failure);
    }

    [DoesNotReturn]
    private static void Unavailable(string reason)
    {
        if (OnCi) throw new InvalidOperationException($"CI must run the window tests under a display (xvfb-run): {reason}");
        throw new SkipException($"{reason}: window test skipped");
    }

    private static bool OnCi => string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase);

    private static Dictionary<string, UiRect> RectsOf(Game game) =>
        game.Objects.Where(o => o.GetBehaviour<RectPlacement>() is not null)
            .GroupBy(o => o.Name).ToDictionary(g => g.Key, g => g.First().GetBehaviour<RectPlacement>()!.ScreenRect);

    /// <summary>The read-back frame and the screen rectangles of the scene's UI objects by name.</summary>
    public sealed record Shot(ScreenImage Image, Dictionary<string, UiRect> Rects);
}
