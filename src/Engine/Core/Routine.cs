using System.Collections;

namespace NebulaDodge.Engine;

/// <summary>A running waiting routine; yield null for one frame, or a wait record.</summary>
public sealed class Routine
{
    private readonly Stack<IEnumerator> _stack = new();
    // What the routine waits for; kept as plain fields, so a wait makes no garbage.
    private Wait _wait;
    private float _due;
    private int _frame;
    private WaitUntil? _until;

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

    internal bool ReadyToResume(GameTime time) => _wait switch
    {
        Wait.NextFrame => time.FrameCount > _frame,
        Wait.GameSeconds => time.GameSeconds >= _due - 1e-5f,
        Wait.RealSeconds => time.UnscaledSeconds >= _due - 1e-5f,
        Wait.Until => _until!.Condition(),
        _ => true,
    };

    internal void Advance(GameTime time)
    {
        _wait = Wait.None;
        _until = null;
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
                    NextFrame(time);
                    return;
                case WaitForSeconds w:
                    _due = time.GameSeconds + w.Seconds;
                    _wait = Wait.GameSeconds;
                    return;
                case WaitForRealSeconds w:
                    _due = time.UnscaledSeconds + w.Seconds;
                    _wait = Wait.RealSeconds;
                    return;
                case WaitUntil w:
                    if (w.Condition()) continue;
                    _until = w;
                    _wait = Wait.Until;
                    return;
                case IEnumerator nested:
                    _stack.Push(nested);
                    continue;
                default:
                    NextFrame(time);
                    return;
            }
        }
        IsDone = true;
    }

    private void NextFrame(GameTime time)
    {
        _frame = time.FrameCount;
        _wait = Wait.NextFrame;
    }

    private enum Wait { None, NextFrame, GameSeconds, RealSeconds, Until }
}
