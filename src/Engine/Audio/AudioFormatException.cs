namespace NebulaDodge.Engine;

/// <summary>A sound or music text file that cannot be read; names the file, the line and the offending word.</summary>
public sealed class AudioFormatException : FormatException
{
    /// <summary>Creates the exception with a message of the form "file line N: problem 'word'".</summary>
    public AudioFormatException(string file, int line, string word, string problem)
        : base($"{file} line {line}: {problem} '{word}'")
    {
        File = file;
        Line = line;
        Word = word;
    }

    /// <summary>The file (resource name) being read.</summary>
    public string File { get; }

    /// <summary>One-based line number.</summary>
    public int Line { get; }

    /// <summary>The word that could not be understood.</summary>
    public string Word { get; }
}
