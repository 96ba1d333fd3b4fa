using System.Diagnostics;

namespace NebulaDodge.Engine.Raylib;

/// <summary>Holds the window to a frame rate against a running deadline: a frame that ends late is made up by the next wait, so the rate holds whenever the work fits (a wait measured from the end of each frame drifts below it).</summary>
internal sealed class FramePacer
{
    // Sleeping is coarse; the last stretch before the deadline is spun.
    private const double SpinSeconds = 0.0015;
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private double _deadline;
    private double _last;

    /// <summary>Waits for the next frame's deadline at a rate (none when 0 or less) and returns the real time since the previous call.</summary>
    public float Wait(int fps)
    {
        double now = _clock.Elapsed.TotalSeconds;
        if (fps > 0)
        {
            double period = 1.0 / fps;
            _deadline += period;
            // Fallen more than a frame behind (a stall, a slow load): start the count again instead of racing to catch up.
            if (now - _deadline > period) _deadline = now;
            while (_deadline - now > SpinSeconds)
            {
                Thread.Sleep(1);
                now = _clock.Elapsed.TotalSeconds;
            }
            while (now < _deadline) now = _clock.Elapsed.TotalSeconds;
        }
        float delta = (float)(now - _last);
        _last = now;
        return delta;
    }
}
