using System.Diagnostics;
using NebulaDodge.Engine;

namespace NebulaDodge.Bench;

/// <summary>The autoplayer with a stopwatch and an allocation count round its poll (the bot bench keeps its own, without the count).</summary>
internal sealed class MeteredBot : IInputSource
{
    private readonly AutoPlayer _bot = new();
    private readonly Stopwatch _watch = new();
    private long _total;
    private long _worst;
    private int _polls;

    /// <summary>Mean milliseconds of a poll since the last reset.</summary>
    public double Mean => _polls == 0 ? 0 : _total * 1000.0 / Stopwatch.Frequency / _polls;
    /// <summary>The longest poll since the last reset, in milliseconds.</summary>
    public double Worst => _worst * 1000.0 / Stopwatch.Frequency;
    /// <summary>Bytes the polls allocated since the last reset.</summary>
    public long Allocated { get; private set; }

    public void Reset() => (_total, _worst, _polls, Allocated) = (0, 0, 0, 0);

    public void Poll(InputFrame frame, Engine.Game game)
    {
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        _watch.Restart();
        _bot.Poll(frame, game);
        long ticks = _watch.ElapsedTicks;
        Allocated += GC.GetAllocatedBytesForCurrentThread() - bytes;
        _total += ticks;
        _worst = Math.Max(_worst, ticks);
        _polls++;
    }
}
