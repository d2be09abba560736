using System.Collections;

namespace Breakwall.Engine.Routines;

/// <summary>
/// Steps the world's routines and delayed calls once per frame, after <c>Update</c>. A routine
/// started during a frame runs at once up to its first yield and resumes from the next frame on.
/// Due delayed calls run in order of due time, then in the order they were made.
/// </summary>
public sealed class RoutineScheduler
{
    readonly World _world;
    readonly List<Routine> _routines = new();
    static readonly Predicate<Routine> IsDoneRoutine = r => r.IsDone;
    Routine[] _snapshot = [];
    readonly List<DelayedCall> _calls = new();
    long _callOrder;

    internal RoutineScheduler(World world) => _world = world;

    /// <summary>Number of routines still running.</summary>
    public int RunningCount => _routines.Count(r => !r.IsDone);

    /// <summary>Starts a routine, optionally owned by a behaviour (stopped with it).</summary>
    public Routine Start(IEnumerator body, Behaviour? owner = null)
    {
        if (owner != null && !owner.GameObject.ActiveInHierarchy)
            throw new InvalidOperationException($"Routine started on inactive object '{owner.Name}'.");
        var routine = new Routine(body, owner) { StartedFrame = _world.Clock.FrameCount };
        if (routine.Advance(_world.Clock)) _routines.Add(routine);
        return routine;
    }

    /// <summary>Stops every routine of <paramref name="owner"/>.</summary>
    public void StopAll(Behaviour owner)
    {
        foreach (var r in _routines) if (r.Owner == owner) r.Stop();
        foreach (var c in _calls) if (c.Owner == owner && owner.IsDestroyed) c.Cancel();
    }

    /// <summary>Stops every routine and cancels every delayed call of the world.</summary>
    public void StopEverything()
    {
        foreach (var r in _routines) r.Stop();
        foreach (var c in _calls) c.Cancel();
    }

    /// <summary>Runs <paramref name="action"/> after <paramref name="seconds"/> (game or real time).
    /// A call owned by a behaviour is cancelled when that behaviour is destroyed.</summary>
    public DelayedCall Delay(float seconds, Action action, bool realTime = false, Behaviour? owner = null)
    {
        var clock = _world.Clock;
        var due = (realTime ? clock.UnscaledTime : clock.Time) + Math.Max(0f, seconds);
        var call = new DelayedCall(due, realTime, action, owner, _callOrder++);
        _calls.Add(call);
        return call;
    }

    // Under the logging policy a faulty routine or call is logged and dropped; otherwise it throws.
    void Guard(Behaviour? owner, Action step, Action? onError)
    {
        if (_world.ErrorPolicy == ComponentErrorPolicy.Throw) { step(); return; }
        try { step(); }
        catch (Exception e) { Log.Error($"{owner?.ToString() ?? "routine"}: {e}"); onError?.Invoke(); }
    }

    // The logging policy of Guard, without a closure per routine per frame.
    void Resume(Routine routine, WorldClock clock)
    {
        if (_world.ErrorPolicy == ComponentErrorPolicy.Throw) { routine.Advance(clock); return; }
        try { routine.Advance(clock); }
        catch (Exception e) { Log.Error($"{routine.Owner?.ToString() ?? "routine"}: {e}"); routine.Stop(); }
    }

    internal void Tick()
    {
        var clock = _world.Clock;
        var frame = clock.FrameCount;
        // Routines started while these run join the list and wait for the next frame; the
        // snapshot is kept between frames so that a frame of many routines allocates nothing.
        var count = _routines.Count;
        if (_snapshot.Length < count) _snapshot = new Routine[Math.Max(count, _snapshot.Length * 2)];
        _routines.CopyTo(_snapshot);
        for (var i = 0; i < count; i++)
        {
            var routine = _snapshot[i];
            if (routine.IsDone || routine.StartedFrame == frame) continue;
            if (routine.Owner is { IsDestroyed: true }) { routine.Stop(); continue; }
            if (!routine.CanResume(clock)) continue;
            Resume(routine, clock);
        }
        Array.Clear(_snapshot, 0, count);
        _routines.RemoveAll(IsDoneRoutine);

        if (_calls.Count == 0) return;
        var due = _calls.Where(c => !c.IsDone && (c.RealTime ? clock.UnscaledTime : clock.Time) >= c.Due)
            .OrderBy(c => c.Due).ThenBy(c => c.Order).ToList();
        foreach (var call in due)
        {
            if (call.IsDone) continue;
            call.IsDone = true;
            if (call.Owner is { IsDestroyed: true }) continue;
            Guard(call.Owner, call.Action, null);
        }
        _calls.RemoveAll(c => c.IsDone);
    }
}
