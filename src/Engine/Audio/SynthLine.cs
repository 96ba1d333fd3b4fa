using System.Globalization;

namespace NebulaDodge.Engine;

/// <summary>One meaningful line of a sound or music text file: its words and helpers that read them.</summary>
internal sealed class SynthLine
{
    private SynthLine(string file, int number, string[] words)
    {
        File = file;
        LineNumber = number;
        Words = words;
    }

    public string File { get; }

    public int LineNumber { get; }

    public string[] Words { get; }

    public string Keyword => Words[0];

    /// <summary>Splits a text into lines without comments (a word starting with '#' to the end of the line) and blank lines.</summary>
    public static List<SynthLine> Split(string text, string file)
    {
        var lines = new List<SynthLine>();
        string[] raw = text.Replace("\r\n", "\n").Split('\n');
        for (int i = 0; i < raw.Length; i++)
        {
            string line = raw[i];
            int hash = CommentStart(line);
            if (hash >= 0)
                line = line[..hash];
            string[] words = line.Split([' ', '\t'], StringSplitOptions.RemoveEmptyEntries);
            if (words.Length > 0)
                lines.Add(new SynthLine(file, i + 1, [.. words.Select(w => w.ToLowerInvariant())]));
        }
        return lines;
    }

    // '#' opens a comment only at the start of a word, so sharps such as "c#4" stay notes.
    private static int CommentStart(string line)
    {
        for (int i = 0; i < line.Length; i++)
        {
            if (line[i] == '#' && (i == 0 || char.IsWhiteSpace(line[i - 1])))
                return i;
        }
        return -1;
    }

    public AudioFormatException Error(string word, string problem) => new(File, LineNumber, word, problem);

    public void ExpectCount(int min, int max)
    {
        if (Words.Length - 1 < min)
            throw Error(Keyword, $"expected {min} value(s) after");
        if (Words.Length - 1 > max)
            throw Error(Words[max + 1], "unexpected extra word");
    }

    public float Number(int index, float min, float max)
    {
        if (index >= Words.Length)
            throw Error(Keyword, "missing number after");
        string word = Words[index];
        if (!float.TryParse(word, NumberStyles.Float, CultureInfo.InvariantCulture, out float value) || !float.IsFinite(value))
            throw Error(word, "not a number:");
        if (value < min || value > max)
            throw Error(word, $"number outside {min.ToString(CultureInfo.InvariantCulture)} to {max.ToString(CultureInfo.InvariantCulture)}:");
        return value;
    }

    public int Integer(int index, int min, int max)
    {
        float value = Number(index, min, max);
        if (value != MathF.Floor(value))
            throw Error(Words[index], "not a whole number:");
        return (int)value;
    }

    /// <summary>Reads "A" or "A -> B" starting at <paramref name="index"/>; returns the index after it.</summary>
    public int Range(int index, float min, float max, out float from, out float to)
    {
        from = Number(index, min, max);
        to = from;
        if (index + 1 < Words.Length && Words[index + 1] == "->")
        {
            to = Number(index + 2, min, max);
            return index + 3;
        }
        return index + 1;
    }
}
