using System.Globalization;

namespace NebulaDodge.Engine;

/// <summary>The platform log: lines go to log.txt in the data folder and into the trace, never to the player.</summary>
public sealed class Log
{
    private const long RotateBytes = 1 << 20;
    private readonly string? _path;
    private readonly Trace _trace;
    private readonly List<(LogLevel Level, string Text)> _lines = [];

    /// <summary>A log writing into the given folder (null: memory only) and the trace.</summary>
    public Log(string? folder, Trace trace)
    {
        _trace = trace;
        if (folder is null) return;
        _path = System.IO.Path.Combine(folder, "log.txt");
        Rotate();
    }

    /// <summary>Every line logged by this game so far.</summary>
    public IReadOnlyList<(LogLevel Level, string Text)> Lines => _lines;

    /// <summary>Logs an informational line.</summary>
    public void Info(string text) => Write(LogLevel.Info, text);
    /// <summary>Logs a warning.</summary>
    public void Warning(string text) => Write(LogLevel.Warning, text);
    /// <summary>Logs an error.</summary>
    public void Error(string text) => Write(LogLevel.Error, text);

    /// <summary>Logs a line at the given level.</summary>
    public void Write(LogLevel level, string text)
    {
        _lines.Add((level, text));
        _trace.Write("log", ("level", level.ToString().ToLowerInvariant()), ("text", text));
        if (_path is null) return;
        try
        {
            File.AppendAllText(_path, string.Create(CultureInfo.InvariantCulture, $"{level.ToString().ToUpperInvariant()} {text}\n"));
        }
        catch (IOException)
        {
            // A log that cannot be written must never stop the game.
        }
    }

    private void Rotate()
    {
        try
        {
            var info = new FileInfo(_path!);
            if (info.Exists && info.Length > RotateBytes) File.Move(_path!, _path + ".1", overwrite: true);
        }
        catch (IOException)
        {
        }
    }
}
