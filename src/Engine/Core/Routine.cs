using System.Collections;

namespace NebulaDodge.Engine;

/// <summary>A running waiting routine; yield null for one frame, or a wait record.</summary>
public sealed class Routine
{
    private readonly Stack<IEnumerator> _stack = new();
    private Func<GameTime, bool>? _resumeWhen;

    internal Routine(Behaviour owner, IEnumerator body)
    {
        Owner = owner;
        _stack.Push(body);
    }

    /// <summary>The behaviour that started the routine.</summary>
    public Behaviour Owner { get; }
    /// <summary>True once the routine has run to its end or was stopped.</summary>
    public bool IsDone { get; private set; }

    /// <summary>Stops the routine; it never resumes.</summary>
    public void Stop() => IsDone = true;

    internal bool ReadyToResume(GameTime time) => _resumeWhen is null || _resumeWhen(time);

    internal void Advance(GameTime time)
    {
        _resumeWhen = null;
        while (!IsDone && _stack.Count > 0)
        {
            var top = _stack.Peek();
            if (!top.MoveNext())
            {
                _stack.Pop();
                continue;
            }
            switch (top.Current)
            {
                case null:
                    _resumeWhen = NextFrame(time);
                    return;
                case WaitForSeconds w:
                    float due = time.GameSeconds + w.Seconds;
                    _resumeWhen = t => t.GameSeconds >= due - 1e-5f;
                    return;
                case WaitForRealSeconds w:
                    float realDue = time.UnscaledSeconds + w.Seconds;
                    _resumeWhen = t => t.UnscaledSeconds >= realDue - 1e-5f;
                    return;
                case WaitUntil w:
                    if (w.Condition()) continue;
                    _resumeWhen = _ => w.Condition();
                    return;
                case IEnumerator nested:
                    _stack.Push(nested);
                    continue;
                default:
                    _resumeWhen = NextFrame(time);
                    return;
            }
        }
        IsDone = true;
    }

    private static Func<GameTime, bool> NextFrame(GameTime time)
    {
        int frame = time.FrameCount;
        return t => t.FrameCount > frame;
    }
}
