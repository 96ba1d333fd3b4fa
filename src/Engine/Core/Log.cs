using System.Globalization;

namespace NebulaDodge.Engine;

/// <summary>The platform log: lines go to log.txt in the data folder and into the trace, never to the player; in log.txt a line repeated at once is folded into a count.</summary>
public sealed class Log
{
    /// <summary>Size at which log.txt is moved to log.txt.1 (the one older file kept), at start and while writing.</summary>
    public const long RotateBytes = 1 << 20;
    private const int MaxLineChars = 2000;
    private readonly string? _path;
    private readonly Trace _trace;
    private const int KeptTail = 1000;
    private readonly bool _keepAll;
    private readonly List<(LogLevel Level, string Text)> _lines = [];
    private (LogLevel Level, string Text)? _last;
    private int _repeats;
    private long _written;

    /// <summary>A log writing into the given folder (null: none) and the trace; with keepLines every line is also kept in memory, else only the last one to two thousand.</summary>
    public Log(string? folder, Trace trace, bool keepLines = true)
    {
        _trace = trace;
        _keepAll = keepLines;
        if (folder is null) return;
        _path = System.IO.Path.Combine(folder, "log.txt");
        Rotate();
    }

    /// <summary>The lines logged by this game so far: all of them, or the last one to two thousand when lines are not kept.</summary>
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
        if (text.Length > MaxLineChars) text = text[..MaxLineChars] + "...";
        _lines.Add((level, text));
        if (!_keepAll && _lines.Count >= 2 * KeptTail) _lines.RemoveRange(0, KeptTail);
        _trace.Write("log", ("level", level.ToString().ToLowerInvariant()), ("text", text));
        if (_last == (level, text))
        {
            _repeats++;
            return;
        }
        FlushRepeats();
        _last = (level, text);
        Append(string.Create(CultureInfo.InvariantCulture, $"{level.ToString().ToUpperInvariant()} {text}\n"));
    }

    /// <summary>Writes to log.txt the count of a line still being repeated.</summary>
    public void FlushRepeats()
    {
        if (_repeats == 0) return;
        var line = string.Create(CultureInfo.InvariantCulture, $"... repeated {_repeats} times");
        _repeats = 0;
        Append(line + "\n");
    }

    private void Append(string line)
    {
        if (_path is null) return;
        try
        {
            if (_written > RotateBytes) Rotate();
            File.AppendAllText(_path, line);
            _written += line.Length;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or System.Security.SecurityException)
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
            _written = info.Exists && info.Length <= RotateBytes ? info.Length : 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or System.Security.SecurityException)
        {
            _written = 0;
        }
    }
}
