namespace NebulaDodge.Engine;

/// <summary>The persistent data folder: preferences, save files and the log live here.</summary>
public sealed class DataFolder
{
    private const string AppFolderName = "nebula-dodge";

    /// <summary>Uses the given folder, or the user's data folder when it is null (see DefaultPath); creates the folder.</summary>
    public DataFolder(string? explicitPath = null)
    {
        var path = string.IsNullOrEmpty(explicitPath)
            ? DefaultPath(Environment.GetEnvironmentVariable("XDG_DATA_HOME"), Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), SystemDataFolder())
            : explicitPath;
        Path = System.IO.Path.TrimEndingDirectorySeparator(System.IO.Path.GetFullPath(path));
        Directory.CreateDirectory(Path);
    }

    /// <summary>Full path of the folder.</summary>
    public string Path { get; }

    /// <summary>Full path of a file in the folder; a leading "/" means "in the data folder". Throws ArgumentException for names that leave it.</summary>
    public string Combine(string relative)
    {
        ArgumentNullException.ThrowIfNull(relative);
        var name = relative.Length > 0 && (relative[0] == '/' || relative[0] == '\\') ? relative[1..] : relative;
        if (name.Length == 0 || System.IO.Path.IsPathRooted(name))
            throw new ArgumentException($"'{relative}' does not name a file in the data folder.", nameof(relative));
        var full = System.IO.Path.GetFullPath(System.IO.Path.Combine(Path, name));
        if (!full.StartsWith(Path + System.IO.Path.DirectorySeparatorChar, StringComparison.Ordinal))
            throw new ArgumentException($"'{relative}' leaves the data folder.", nameof(relative));
        return full;
    }

    /// <summary>True when the named file (as for Combine) exists in the folder.</summary>
    public bool Holds(string relative) => File.Exists(Combine(relative));

    /// <summary>The bytes of a file in the folder (named as for Combine), or null when there is none.</summary>
    public byte[]? Read(string relative)
    {
        var path = Combine(relative);
        return File.Exists(path) ? File.ReadAllBytes(path) : null;
    }

    /// <summary>Replaces a file in the folder whole (a temporary file, then a rename), making its subfolder; the old file stays when writing fails.</summary>
    public void Write(string relative, Action<Stream> write)
    {
        var path = Combine(relative);
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(path)!);
        AtomicFile.Write(path, write);
    }

    /// <summary>The system's own place for an application's data: ~/Library/Application Support on macOS, %LOCALAPPDATA% on Windows, none elsewhere.</summary>
    private static string? SystemDataFolder() =>
        OperatingSystem.IsMacOS() ? System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), "Library", "Application Support")
        : OperatingSystem.IsWindows() ? Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData)
        : null;

    /// <summary>The default folder: nebula-dodge in the system's data folder when there is one (whatever the shell sets, so a
    /// start from the desktop and from a terminal share it) unless only the folder of an earlier build exists; elsewhere
    /// $XDG_DATA_HOME/nebula-dodge when that is an absolute path, else ~/.local/share/nebula-dodge.</summary>
    internal static string DefaultPath(string? xdgDataHome, string home, string? systemFolder = null, Func<string, bool>? folderExists = null)
    {
        var xdg = !string.IsNullOrEmpty(xdgDataHome) && System.IO.Path.IsPathRooted(xdgDataHome)
            ? System.IO.Path.Combine(xdgDataHome, AppFolderName)
            : System.IO.Path.Combine(home, ".local", "share", AppFolderName);
        if (string.IsNullOrEmpty(systemFolder)) return xdg;
        var own = System.IO.Path.Combine(systemFolder, AppFolderName);
        // Earlier builds kept progress in the XDG folder on every system; it stays there rather than being left behind.
        folderExists ??= Directory.Exists;
        return !folderExists(own) && folderExists(xdg) ? xdg : own;
    }
}
