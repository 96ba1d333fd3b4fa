/*
 * Damages text or bytes in ways that a seed can repeat. Text and Bytes copy their input into a
 * growable buffer, apply one to three operations, each to the result of the one before, and return
 * the buffer's content. Every choice, including those of Pick and Next, draws from one Random, so
 * the same seed repeats a case only with the same calls in the same order. That Random is not made
 * for use by several threads at once.
 */
using System.Text;

namespace NebulaDodge.Bench;

/// <summary>Seeded mutations of real files: flipped, cut, repeated and swapped spans, and tokens that readers trip on.</summary>
internal sealed class Mutator(int seed)
{
    /// <summary>
    /// No entry may be empty, because one operation takes a token's first character. Adding or
    /// moving entries changes what an existing seed produces.
    /// </summary>
    private static readonly string[] Tokens =
    [
        "\\ud800", "\\udc00x", "\u0000", "NaN", "Infinity", "-Infinity", "-2147483648", "2147483647", "4294967296", "1e999", "-1", "81",
        "null", "true", "[]", "{}", "\"", ",", ":", "{", "}", "[", "]", "\\", "\"initialmenu\":1,", "\"int\":{},", "\"\":\"\",", "\u00ff\u00fe",
        "../", "/dev/zero", "\r", "\r\n", "#", " ", "\t", "level (23)", "\"result\":\"success\",", "\"details\":\"9\",",
    ];

    /// <summary>
    /// Used both as decimal text and as four raw bytes.
    /// </summary>
    private static readonly int[] Ints = [int.MinValue, int.MaxValue, -1, 0, 1, 3, 4, 80, 81, 100, 1_000_000_001];

    private readonly Random _random = new(seed);

    /// <summary>One to three text mutations.</summary>
    public string Text(string text)
    {
        var s = new StringBuilder(text);
        int ops = 1 + _random.Next(3);
        for (int i = 0; i < ops; i++) TextOp(s);
        return s.ToString();
    }

    /// <summary>One to three byte mutations.</summary>
    public byte[] Bytes(byte[] bytes)
    {
        var b = new List<byte>(bytes);
        int ops = 1 + _random.Next(3);
        for (int i = 0; i < ops; i++) ByteOp(b);
        return [.. b];
    }

    /// <summary>A value picked from a list.</summary>
    public T Pick<T>(IReadOnlyList<T> items) => items[_random.Next(items.Count)];

    /// <summary>A number from 0 (inclusive) to the limit (exclusive).</summary>
    public int Next(int limit) => _random.Next(limit);

    private void TextOp(StringBuilder s)
    {
        int at = s.Length == 0 ? 0 : _random.Next(s.Length);
        // Stays inside the text: with length 20 and at 18 the span is 1 or 2. An empty text gets
        // 0, and the cases that use the span are guarded.
        int span = s.Length == 0 ? 0 : 1 + _random.Next(Math.Min(16, s.Length - at));
        // A case whose guard fails falls through to default, so an empty text can still gain a
        // character.
        switch (_random.Next(8))
        {
            // Flips one of the low seven bits, so an ASCII character stays ASCII.
            case 0 when s.Length > 0: s[at] = (char)(s[at] ^ (1 << _random.Next(7))); break;
            case 1 when s.Length > 0: s.Remove(at, span); break;
            case 2: s.Insert(at, Pick(Tokens)); break;
            case 3 when s.Length > 0: s.Insert(at, s.ToString(at, span)); break;
            case 4: s.Length = at; break;
            // The run is up to 8 or up to 20,000 characters long, with even odds.
            case 5: s.Insert(at, new string(Pick(Tokens)[0], 1 + _random.Next(_random.Next(2) == 0 ? 8 : 20_000))); break;
            case 6:
                // The match index counts from at, hence the sum below: in "abc12" with at 1 the
                // number is found at 2 and replaced at 3. Without a number the text stays as it
                // is.
                var digits = System.Text.RegularExpressions.Regex.Match(s.ToString(at, s.Length - at), "-?[0-9]+");
                if (digits.Success) s.Remove(at + digits.Index, digits.Length).Insert(at + digits.Index, Pick(Ints));
                break;
            default: s.Insert(at, (char)_random.Next(0x20, 0x7f)); break;
        }
    }

    private void ByteOp(List<byte> b)
    {
        int at = b.Count == 0 ? 0 : _random.Next(b.Count);
        switch (_random.Next(7))
        {
            case 0 when b.Count > 0: b[at] ^= (byte)(1 << _random.Next(8)); break;
            case 1 when b.Count > 0: b[at] = Pick<byte>([0, 0xff, 0x7f, 0x80, 5, 8, 11, 12]); break;
            case 2: b.RemoveRange(at, b.Count - at); break;
            case 3: b.InsertRange(at, Enumerable.Range(0, 1 + _random.Next(8)).Select(_ => (byte)_random.Next(256))); break;
            case 4 when b.Count > 0: b.InsertRange(at, b.GetRange(at, 1 + _random.Next(Math.Min(32, b.Count - at)))); break;
            case 5 when b.Count >= 4:
                // Any offset that leaves room for four bytes, aligned or not: 0 to 6 in a buffer
                // of 10.
                int word = _random.Next(b.Count - 3);
                var value = BitConverter.GetBytes(Pick(Ints));
                for (int i = 0; i < 4; i++) b[word + i] = value[i];
                break;
            // Also reached when a guard above fails, so an empty buffer stays empty unless the
            // random insert is drawn.
            default: b.Clear(); break;
        }
    }
}
