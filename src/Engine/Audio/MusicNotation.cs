/*
 * Turns the words of one pattern line into timed notes, measured in beats from the start of the
 * line. ParseLine strips each word from the back, first the repeat count and then the length, and
 * passes the remaining names to DrumKit.TryParse or Frequency. A malformed word ends the parse
 * with an error made by the line, while Frequency itself only returns null.
 */
namespace NebulaDodge.Engine;

/// <summary>Reads the words of a pattern line: "C4/8", "C4+E4+G4/2.", "-/4", "k+h/8*4", "A3" (keeps the last length).</summary>
internal static class MusicNotation
{
    /// <summary>
    /// Semitones above C, indexed by letter from 'a': a is 9, b is 11, c is 0.
    /// </summary>
    private static readonly int[] Semitones = [9, 11, 0, 2, 4, 5, 7];

    public static List<MusicNote> ParseLine(SynthLine line, int firstWord, bool drums, out double length)
    {
        var notes = new List<MusicNote>();
        // Lives outside the loop so that a word without a length, rests included, takes the last
        // one given; the first defaults to one beat.
        double beats = 1;
        double position = 0;
        for (int w = firstWord; w < line.Words.Length; w++)
        {
            string word = line.Words[w];
            int repeat = 1;
            string body = word;
            // For "k+h/8*4" this gives repeat 4, then 0.5 beats, then k and h: four steps 0.5
            // beats apart, moving position by 2.
            int star = body.IndexOf('*');
            if (star >= 0)
            {
                if (!int.TryParse(body[(star + 1)..], out repeat) || repeat < 1 || repeat > 256)
                    throw line.Error(word, "bad repeat count in");
                body = body[..star];
            }
            int slash = body.IndexOf('/');
            if (slash >= 0)
            {
                beats = ParseLength(line, word, body[(slash + 1)..]);
                body = body[..slash];
            }
            float[] freqs = [];
            DrumSound[] hits = [];
            if (body != "-")
            {
                string[] parts = body.Split('+');
                if (drums)
                    hits = [.. parts.Select(p => DrumKit.TryParse(p, out DrumSound d) ? d : throw line.Error(word, "unknown drum in"))];
                else
                    freqs = [.. parts.Select(p => Frequency(p) ?? throw line.Error(word, "unknown note in"))];
            }
            for (int r = 0; r < repeat; r++)
            {
                if (body != "-")
                    notes.Add(new MusicNote(position, beats, freqs, hits));
                // A rest adds no note but still takes up time, also in the length of the line.
                position += beats;
            }
        }
        length = position;
        return notes;
    }

    /// <summary>Frequency of a note name such as "a4" (440 Hz), "c#3" or "eb5"; null when it is not one.</summary>
    public static float? Frequency(string name)
    {
        if (name.Length < 2 || name[0] < 'a' || name[0] > 'g')
            return null;
        int semitone = Semitones[name[0] - 'a'];
        int i = 1;
        if (name[i] == '#')
        {
            semitone++;
            i++;
        }
        else if (name[i] == 'b' && name.Length > 2)
        {
            // "bb3" is B flat, while in "b4" the second character is already the octave.
            semitone--;
            i++;
        }
        if (!int.TryParse(name[i..], out int octave) || octave < 0 || octave > 8)
            return null;
        // c4 gives 60 and a4 gives 69; an accidental may cross the octave, so "cb4" gives 59, the
        // same as b3.
        int midi = (octave + 1) * 12 + semitone;
        return 440f * MathF.Pow(2f, (midi - 69) / 12f);
    }

    private static double ParseLength(SynthLine line, string word, string text)
    {
        bool dotted = text.EndsWith('.');
        if (dotted)
            text = text[..^1];
        if (!int.TryParse(text, out int division) || division is not (1 or 2 or 3 or 4 or 6 or 8 or 12 or 16 or 24 or 32))
            throw line.Error(word, "length must be /1, /2, /3, /4, /6, /8, /12, /16, /24 or /32 in");
        // A beat is a quarter note whatever the beats per bar: /4 is 1, "/2." is 2 × 1.5 = 3, and
        // /12 is a third.
        double beats = 4.0 / division;
        return dotted ? beats * 1.5 : beats;
    }
}
