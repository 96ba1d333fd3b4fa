using System.Runtime.InteropServices;

namespace NebulaDodge.Cli;

/// <summary>Gives the windowed Windows build the terminal it was started from, so its output, help and errors show there.</summary>
internal static partial class ParentConsole
{
    private const int StdOutput = -11;
    private const int StdError = -12;
    private const uint AttachParentProcess = uint.MaxValue;
    private const uint GenericReadWrite = 0x80000000 | 0x40000000;
    private const uint ShareReadWrite = 1 | 2;
    private const uint OpenExisting = 3;

    /// <summary>True when the errors written to standard error reach nobody: a windowed Windows build started without a
    /// terminal (from the desktop) and without a redirection. Known after Attach.</summary>
    public static bool ErrorsUnseen { get; private set; }

    /// <summary>On Windows, attaches to the parent's console when standard output or error leads nowhere; a redirection stays as it is. Call before the first use of Console.</summary>
    public static void Attach()
    {
        if (!OperatingSystem.IsWindows()) return;
        nint output = GetStdHandle(StdOutput), error = GetStdHandle(StdError);
        bool attached = !(Usable(output) && Usable(error)) && AttachConsole(AttachParentProcess);
        ErrorsUnseen = Unseen(windows: true, errorRedirected: Usable(error), attached);
        if (!attached) return;
        Connect(StdOutput, output);
        Connect(StdError, error);
    }

    /// <summary>Whether standard error reaches nobody: only on Windows, with neither a redirection of it nor a console attached.</summary>
    internal static bool Unseen(bool windows, bool errorRedirected, bool consoleAttached) => windows && !errorRedirected && !consoleAttached;

    private static void Connect(int which, nint before)
    {
        if (Usable(before)) SetStdHandle(which, before);
        else if (!Usable(GetStdHandle(which)))
        {
            var console = CreateFileW("CONOUT$", GenericReadWrite, ShareReadWrite, 0, OpenExisting, 0, 0);
            if (Usable(console)) SetStdHandle(which, console);
        }
    }

    private static bool Usable(nint handle) => handle != 0 && handle != -1;

    [LibraryImport("kernel32.dll")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool AttachConsole(uint processId);

    [LibraryImport("kernel32.dll")]
    private static partial nint GetStdHandle(int which);

    [LibraryImport("kernel32.dll")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool SetStdHandle(int which, nint handle);

    [LibraryImport("kernel32.dll", StringMarshalling = StringMarshalling.Utf16)]
    private static partial nint CreateFileW(string name, uint access, uint share, nint security, uint creation, uint flags, nint template);
}
