using System.Runtime.InteropServices;

namespace NebulaDodge.Cli;

/// <summary>An error that stops the game from starting: written to standard error, and also shown in a system message box
/// when standard error reaches nobody (a Windows start from the desktop).</summary>
internal static partial class StartupError
{
    private const string Caption = "Nebula Dodge";
    private const uint IconError = 0x10;
    private const uint SetForeground = 0x10000;

    /// <summary>Writes "nebula: TEXT" (then DETAILS, if any) to standard error, and shows both in a box where that is unseen.</summary>
    public static void Report(string text, string? details = null) =>
        Report(text, details, Console.Error, ParentConsole.ErrorsUnseen, ShowBox);

    /// <summary>Shows a crash that nothing will catch in a box where standard error is unseen (the runtime writes it there itself).</summary>
    public static void ReportCrash(object exception)
    {
        if (!ParentConsole.ErrorsUnseen) return;
        ShowBox(exception is Exception ex ? $"nebula stopped: {ex.GetType().Name}: {ex.Message}" : $"nebula stopped: {exception}");
    }

    internal static void Report(string text, string? details, TextWriter errors, bool unseen, Action<string> showBox)
    {
        errors.WriteLine($"nebula: {text}");
        if (details is not null) errors.WriteLine(details);
        if (unseen) showBox(details is null ? $"nebula: {text}" : $"nebula: {text}\n\n{details}");
    }

    private static void ShowBox(string text)
    {
        if (OperatingSystem.IsWindows()) _ = MessageBoxW(0, text, Caption, IconError | SetForeground);
    }

    [LibraryImport("user32.dll", StringMarshalling = StringMarshalling.Utf16)]
    private static partial int MessageBoxW(nint owner, string text, string caption, uint type);
}
