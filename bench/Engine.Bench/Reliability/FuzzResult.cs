using System.Collections.Concurrent;
using System.Globalization;

namespace NebulaDodge.Bench;

/// <summary>The figures of one input's fuzz cases: crashes (an exception nobody handled), hangs (no end state in time), cases without a log line for a refused file, and cases that changed the player's other files.</summary>
internal sealed class FuzzResult(string input)
{
    private int _cases, _crashes, _hangs, _unlogged, _touched;

    public string Input { get; } = input;
    public int Cases => _cases;
    public int Crashes => _crashes;
    public int Hangs => _hangs;
    public int Unlogged => _unlogged;
    public int Touched => _touched;
    public ConcurrentQueue<string> Failures { get; } = new();
    public bool Clean => _crashes + _hangs + _unlogged + _touched == 0;

    public void Case() => Interlocked.Increment(ref _cases);
    public void Crash(int seed, Exception e) =>
        Fail(ref _crashes, seed, $"crash {e.GetType().Name}: {e.Message} {string.Join(" < ", (e.StackTrace ?? "").Split('\n').Take(4).Select(l => l.Trim()))}");
    public void Hang(int seed, string what) => Fail(ref _hangs, seed, "hang: " + what);
    public void NoLogLine(int seed, string what) => Fail(ref _unlogged, seed, "no log line: " + what);
    public void TouchedFile(int seed, string what) => Fail(ref _touched, seed, "touched: " + what);

    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"{Input}: {Cases} cases, crashes {Crashes}, hangs {Hangs}, refused without a log line {Unlogged}, other files touched {Touched}");

    private void Fail(ref int counter, int seed, string what)
    {
        Interlocked.Increment(ref counter);
        if (Failures.Count < 20) Failures.Enqueue($"case {seed}: {what}");
    }
}
