using System.Globalization;

namespace NebulaDodge.Engine;

/// <summary>Application services of the platform: identity, network reachability, URLs, clipboard and share sheet, vibration, display settings, quit.</summary>
public sealed class Platform
{
    private readonly Game _game;

    internal Platform(Game game) => _game = game;

    /// <summary>The product name shown to players.</summary>
    public string ProductName { get; set; } = "Nebula Dodge";
    /// <summary>The application identifier.</summary>
    public string AppIdentifier { get; set; } = "com.nebuladodge.desktop";
    /// <summary>The device's language in English ("English", "French", ...).</summary>
    public string SystemLanguage { get; set; } = CultureInfo.CurrentUICulture.TwoLetterISOLanguageName switch
    {
        "fr" => "French",
        "es" => "Spanish",
        "de" => "German",
        _ => "English",
    };
    /// <summary>Network reachability is forced off (--offline).</summary>
    public bool Offline { get; set; }
    /// <summary>Asks the operating system whether a network is up; set by the desktop backend.</summary>
    public Func<bool> NetworkProbe { get; set; } = () => true;
    /// <summary>True when the network can be reached.</summary>
    public bool IsNetworkReachable => !Offline && NetworkProbe();
    /// <summary>Opens a URL in the system browser; set by the desktop backend.</summary>
    public Action<string>? UrlOpener { get; set; }
    /// <summary>Puts text on the system clipboard; set by the desktop backend.</summary>
    public Action<string>? ClipboardWriter { get; set; }
    /// <summary>Shows a share sheet (subject, message, title); set by the game's user interface.</summary>
    public Action<ShareRequest>? ShareSheet { get; set; }
    /// <summary>The text last put on the clipboard.</summary>
    public string Clipboard { get; private set; } = "";
    /// <summary>The frame rate the window aims for.</summary>
    public int TargetFrameRate { get; set; } = 60;
    /// <summary>Vertical sync on or off.</summary>
    public bool VSync { get; set; } = true;
    /// <summary>The graphics quality preset (0 low, 1 high).</summary>
    public int QualityLevel { get; set; } = 1;
    /// <summary>The screen sleep time-out (no effect on the desktop).</summary>
    public int SleepTimeout { get; set; }

    /// <summary>Opens a URL; traced.</summary>
    public void OpenUrl(string url)
    {
        _game.Trace.Write("url", ("url", url));
        UrlOpener?.Invoke(url);
    }

    /// <summary>Puts text on the clipboard.</summary>
    public void CopyToClipboard(string text)
    {
        Clipboard = text;
        ClipboardWriter?.Invoke(text);
    }

    /// <summary>Offers a message to share; traced. Without a share sheet the message goes to the clipboard.</summary>
    public void Share(ShareRequest request)
    {
        _game.Trace.Write("share", ("subject", request.Subject), ("title", request.Title));
        if (ShareSheet is { } sheet) sheet(request);
        else CopyToClipboard(request.Text);
    }

    /// <summary>Vibrates for a time: a camera shake on the desktop; traced.</summary>
    public void Vibrate(int milliseconds)
    {
        if (_game.Trace.IsRecording) _game.Trace.Write("vibrate", ("ms", milliseconds));
        _game.Camera.Shake(milliseconds / 1000f);
    }

    /// <summary>Quits the application.</summary>
    public void Quit() => _game.Quit();
}
