using System.Collections;

namespace Breakwall.Engine.Routines;

/// <summary>
/// A resumable routine: an iterator stepped by the world once per frame after <c>Update</c>.
/// Yield <c>null</c> to wait one frame, a <see cref="WaitForSeconds"/>, <see cref="WaitForSecondsRealtime"/>,
/// <see cref="WaitUntil"/>, another <see cref="Routine"/> (waits until it ends) or a nested
/// <see cref="IEnumerator"/> (runs it to its end in place).
/// </summary>
public sealed class Routine
{
    readonly Stack<IEnumerator> _stack = new();
    internal object? Waiting;
    internal float ResumeAt;
    internal int StartedFrame;

    internal Routine(IEnumerator body, Behaviour? owner)
    {
        _stack.Push(body);
        Owner = owner;
    }

    /// <summary>The behaviour that started the routine, or null for a world routine.</summary>
    public Behaviour? Owner { get; }

    /// <summary>True once the routine has run to its end or was stopped.</summary>
    public bool IsDone { get; private set; }

    /// <summary>Stops the routine; it never resumes. Stopping twice does nothing.</summary>
    public void Stop() { IsDone = true; _stack.Clear(); Waiting = null; }

    /// <summary>Runs the routine until its next wait; returns false when it has ended.</summary>
    internal bool Advance(WorldClock clock)
    {
        while (!IsDone)
        {
            var top = _stack.Peek();
            var more = top.MoveNext();
            // The step may have stopped this very routine (a timer whose expiry starts the next timer).
            if (IsDone) return false;
            if (!more)
            {
                _stack.Pop();
                if (_stack.Count == 0) { IsDone = true; return false; }
                continue;
            }
            switch (top.Current)
            {
                case null:
                    Waiting = null;
                    return true;
                case WaitForSeconds w:
                    Waiting = w;
                    ResumeAt = clock.Time + w.Seconds;
                    return true;
                case WaitForSecondsRealtime w:
                    Waiting = w;
                    ResumeAt = clock.UnscaledTime + w.Seconds;
                    return true;
                case IEnumerator nested:
                    _stack.Push(nested);
                    continue;
                default:
                    Waiting = top.Current;
                    return true;
            }
        }
        return false;
    }

    /// <summary>True when the current wait is over.</summary>
    internal bool CanResume(WorldClock clock) => Waiting switch
    {
        null => true,
        WaitForSeconds => clock.Time >= ResumeAt,
        WaitForSecondsRealtime => clock.UnscaledTime >= ResumeAt,
        Routine other => other.IsDone,
        WaitUntil until => until.Condition(),
        _ => true,
    };
}
