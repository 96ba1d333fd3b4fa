using System.Diagnostics;
using System.Net.NetworkInformation;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace NebulaDodge.Engine.Raylib;

/// <summary>A game shown in the desktop window: a portrait 9:16 window fitted to the monitor (or where it was last time), resizable, F11 for full screen; the game's frame rate, vertical sync and quality settings applied; focus changes reported; the mouse, keyboard and sound device connected. One per process at a time.</summary>
public sealed class DesktopSession : IDisposable
{
    // Raylib keeps one window per process in global state: a second one opened beside it would corrupt it natively.
    private static int _opened;
    private readonly Game _game;
    private readonly DesktopInput _input = new();
    private readonly FontBook _fonts;
    private readonly RaylibRenderer _renderer;
    private readonly FramePacer _pacer = new();
    private float _delta = 1f / 60f;
    private readonly WindowMemory? _window;
    private readonly X11Presses? _presses;
    private int _fps;
    private bool _vsync;
    private bool _everFocused;
    private bool _focused;
    private bool _disposed;

    private DesktopSession(Game game, DesktopOptions options, WindowMemory? window, Task<PixelBuffer> atlas, X11Presses? presses)
    {
        _game = game;
        _window = window;
        _presses = presses;
        _fonts = new FontBook(game.Log);
        using (var pixels = atlas.Result) _renderer = new RaylibRenderer(game.Log, _fonts, _input, pixels);
        NativeHeap.Trim();
        var ui = UiSystem.Of(game);
        ui.Measurer = _fonts;
        ui.TextInput = new DesktopTextInput();
        if (presses is { Counts: false }) game.Log.Info("No X input extension; quick clicks between two frames may be missed");
        if (presses is { Counts: true }) _input.Presses = presses.TakePresses;
        game.Input.AddSource(_input);
        game.Renderer = _renderer;
        game.Platform.UrlOpener = OpenUrl;
        game.Platform.NetworkProbe = NetworkInterface.GetIsNetworkAvailable;
        if (options.Audio) game.Audio.Backend = RaylibAudioBackend.Open(game.Log);
        _fps = game.Platform.TargetFrameRate;
        _vsync = game.Platform.VSync;
        // The session paces frames itself (see FramePacer).
        Rl.SetTargetFPS(0);
        SyncScreen();
    }

    /// <summary>True when a display can be reached (on Linux: DISPLAY or WAYLAND_DISPLAY is set).</summary>
    public static bool DisplayAvailable =>
        !OperatingSystem.IsLinux() || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    /// <summary>The renderer drawing into the window.</summary>
    public RaylibRenderer Renderer => _renderer;

    /// <summary>True when the user closed the window.</summary>
    public bool CloseRequested => Rl.WindowShouldClose();

    /// <summary>Opens the window for a game; null (with a log line) when no window can be opened.</summary>
    public static DesktopSession? Open(Game game, DesktopOptions options) => Open(() => game, options, out _);

    /// <summary>Opens the window while another thread makes the game, which is then made current on this thread; null (with a log line) when no window can be opened, the game made all the same. What making the game throws is thrown here, the window closed.</summary>
    public static DesktopSession? Open(Func<Game> make, DesktopOptions options, out Game game)
    {
        if (!DisplayAvailable)
        {
            game = make();
            game.Log.Warning("No display; the window cannot open");
            return null;
        }
        if (Interlocked.CompareExchange(ref _opened, 1, 0) != 0)
        {
            game = make();
            game.Log.Warning("A window is already open in this process; another cannot open beside it");
            return null;
        }
        try
        {
            var session = OpenWindow(make, options, out game);
            if (session is null) Interlocked.Exchange(ref _opened, 0);
            return session;
        }
        catch
        {
            Interlocked.Exchange(ref _opened, 0);
            throw;
        }
    }

    private static DesktopSession? OpenWindow(Func<Game> make, DesktopOptions options, out Game game)
    {
        var making = Task.Factory.StartNew(make, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
        Task<PixelBuffer>? atlas = null;
        X11Presses? presses = null;
        string? unusable;
        bool ready = false;
        try
        {
            // Raylib's InitWindow goes on after its window library failed to start, calling OpenGL through entry points that
            // are null, or left from an earlier window whose library is unloaded by then: a native crash. So the X server is
            // reached and asked for OpenGL first, and held while the window opens (it refuses connections while it resets
            // after its last client left).
            string? display = X11Display;
            presses = display is null ? null : X11Presses.Connect(display);
            unusable = display is null ? null : Unusable(display, presses);
            if (unusable is null)
            {
                if (options.QuietRaylib) Rl.SetTraceLogLevel(TraceLogLevel.Error);
                // Vertical sync is the game's setting, applied once the game is made.
                Rl.SetConfigFlags(ConfigFlags.ResizableWindow);
                var (w, h) = options.Size ?? (540, 960);
                // The shapes are painted while the window and the game are made.
                atlas = Task.Run(NeonAtlas.Paint);
                Rl.InitWindow(w, h, options.Title);
                ready = Rl.IsWindowReady();
            }
        }
        catch (Exception opening)
        {
            presses?.Dispose();
            if (atlas is not null) Discard(atlas);
            // The game's maker sees it whole to dispose it, not still being made on the other thread.
            try
            {
                making.Wait();
            }
            catch (AggregateException failed)
            {
                throw new AggregateException(failed.InnerExceptions.Prepend(opening));
            }
            throw;
        }
        try
        {
            game = making.GetAwaiter().GetResult();
        }
        catch
        {
            presses?.Dispose();
            if (ready) Rl.CloseWindow();
            if (atlas is not null) Discard(atlas);
            throw;
        }
        game.MakeCurrent();
        if (!ready)
        {
            presses?.Dispose();
            game.Log.Warning(unusable is null ? "The window could not be opened" : $"The window could not be opened: {unusable}");
            if (atlas is not null) Discard(atlas);
            return null;
        }
        // Raylib keeps its window flags from an earlier window in the process, so both ways are set.
        if (game.Platform.VSync) Rl.SetWindowState(ConfigFlags.VSyncHint);
        else Rl.ClearWindowState(ConfigFlags.VSyncHint);
        if (options.Title.Length == 0) Rl.SetWindowTitle(game.Platform.ProductName);
        Rl.SetExitKey(KeyboardKey.Null);
        Rl.SetWindowMinSize(180, 320);
        // A window of a set size (tests, harnesses) is neither restored nor remembered.
        var window = options.Size is null ? new WindowMemory(game) : null;
        if (window is not null && !window.Restore()) FitToMonitor();
        try
        {
            return new DesktopSession(game, options, window, atlas!, presses);
        }
        catch
        {
            presses?.Dispose();
            Rl.CloseWindow();
            throw;
        }
    }

    /// <summary>Runs one frame of the real time since the last one, then waits for the next frame's turn at the game's frame rate.</summary>
    public void Frame()
    {
        Frame(_delta);
        _delta = _pacer.Wait(_fps);
    }

    /// <summary>Runs one frame of a given duration (tests and harnesses use a fixed one).</summary>
    public void Frame(float seconds)
    {
        if (Rl.IsKeyPressed(KeyboardKey.F11)) ToggleFullScreen();
        ApplySettings();
        SyncScreen();
        SyncFocus();
        _window?.Track();
        if (CloseRequested) _game.Quit();
        _game.Frame(seconds);
    }

    /// <summary>Draws the current state once more and reads it back.</summary>
    public ScreenImage Capture()
    {
        _renderer.CaptureNextFrame();
        _renderer.Render(_game);
        return _renderer.Captured!;
    }

    /// <summary>Saves the last frame as a PNG; false (with a log line) when it cannot be written.</summary>
    public bool SaveScreenshot(string path)
    {
        string? why = null;
        try
        {
            if (!Capture().SavePng(path)) why = "the PNG could not be saved there";
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            why = ex.Message;
        }
        if (why is not null) _game.Log.Error($"The screenshot '{path}' could not be written: {why}");
        return why is null;
    }

    /// <summary>Disconnects the game from the window and closes it.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _game.Renderer = null;
        _game.Input.RemoveSource(_input);
        var ui = UiSystem.Of(_game);
        ui.Measurer = ApproxTextMeasurer.Instance;
        ui.TextInput = null;
        ui.PointerPosition = null;
        _game.Platform.UrlOpener = null;
        if (!_game.Audio.Backend.IsSilent) _game.Audio.Backend = new NullAudioBackend();
        _presses?.Dispose();
        _renderer.Dispose();
        _fonts.Dispose();
        Rl.CloseWindow();
        Interlocked.Exchange(ref _opened, 0);
    }

    // The X display the window opens on (Linux with DISPLAY set), else null.
    private static string? X11Display => OperatingSystem.IsLinux() && Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 } name ? name : null;

    // Why no window can open on an X display, or null when one can.
    private static string? Unusable(string display, X11Presses? server)
    {
        if (server is null) return $"the X display '{display}' cannot be reached";
        return server.HasOpenGl ? null : $"the X display '{display}' offers no OpenGL (GLX)";
    }

    private static void Discard(Task<PixelBuffer> atlas) => atlas.ContinueWith(t => t.Result.Dispose(), CancellationToken.None, TaskContinuationOptions.OnlyOnRanToCompletion, TaskScheduler.Default);

    private static void FitToMonitor()
    {
        int monitor = Rl.GetCurrentMonitor();
        int mw = Rl.GetMonitorWidth(monitor), mh = Rl.GetMonitorHeight(monitor);
        if (mw <= 0 || mh <= 0) return;
        int h = (int)(mh * 0.9f), w = h * 9 / 16;
        if (w > mw * 0.95f)
        {
            w = (int)(mw * 0.95f);
            h = w * 16 / 9;
        }
        Rl.SetWindowSize(w, h);
        var origin = Rl.GetMonitorPosition(monitor);
        Rl.SetWindowPosition((int)origin.X + (mw - w) / 2, (int)origin.Y + (mh - h) / 2);
    }

    private static void ToggleFullScreen() => Rl.ToggleBorderlessWindowed();

    private void ApplySettings()
    {
        var p = _game.Platform;
        _fps = p.TargetFrameRate;
        if (p.VSync != _vsync)
        {
            _vsync = p.VSync;
            if (_vsync) Rl.SetWindowState(ConfigFlags.VSyncHint);
            else Rl.ClearWindowState(ConfigFlags.VSyncHint);
        }
    }

    private void SyncScreen() => _game.Camera.SetScreenSize(Rl.GetScreenWidth(), Rl.GetScreenHeight());

    private void SyncFocus()
    {
        bool focused = Rl.IsWindowFocused() && !Rl.IsWindowMinimized();
        if (!_everFocused)
        {
            _everFocused = focused;
            _focused = focused;
            return;
        }
        if (focused == _focused) return;
        _focused = focused;
        _game.SetFocus(focused);
    }

    private void OpenUrl(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp))
        {
            _game.Log.Warning($"Not opening '{url}': only http and https links are opened");
            return;
        }
        try
        {
            var info = OperatingSystem.IsWindows() ? new ProcessStartInfo(uri.AbsoluteUri) { UseShellExecute = true }
                : new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
            if (!OperatingSystem.IsWindows()) info.ArgumentList.Add(uri.AbsoluteUri);
            Process.Start(info)?.Dispose();
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            _game.Log.Warning($"Could not open '{url}': {ex.Message}");
        }
    }
}
