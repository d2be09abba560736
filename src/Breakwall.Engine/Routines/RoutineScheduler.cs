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
    readonly List<DelayedCall> _calls = new();
    readonly List<DelayedCall> _due = new();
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
        if (routine.Advance(_world.Clock))
        {
            _routines.Add(routine);
            if (owner != null) owner.ListedRoutines++;
        }
        return routine;
    }

    /// <summary>Stops every routine of <paramref name="owner"/>.</summary>
    public void StopAll(Behaviour owner)
    {
        // Every object that goes inactive asks this for each of its behaviours; most own nothing.
        if (owner.ListedRoutines > 0)
            foreach (var r in _routines) if (r.Owner == owner) r.Stop();
        if (owner.ListedCalls > 0 && owner.IsDestroyed)
            foreach (var c in _calls) if (c.Owner == owner) c.Cancel();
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
        if (owner != null) owner.ListedCalls++;
        return call;
    }

    // Under the logging policy a faulty routine or call is logged and dropped; otherwise it throws.
    void Fault(Behaviour? owner, Exception e) => Log.Error($"{owner?.ToString() ?? "routine"}: {e}");

    // Ticks every frame: no copies of the lists and no closures, which a scene with hundreds of
    // routines paid for in garbage every frame.
    internal void Tick()
    {
        var clock = _world.Clock;
        var frame = clock.FrameCount;
        var guarded = _world.ErrorPolicy != ComponentErrorPolicy.Throw;
        // Routines started during the tick go to the end of the list and wait for the next frame.
        var count = _routines.Count;
        for (var i = 0; i < count; i++)
        {
            var routine = _routines[i];
            if (routine.IsDone || routine.StartedFrame == frame) continue;
            if (routine.Owner is { IsDestroyed: true }) { routine.Stop(); continue; }
            if (!routine.CanResume(clock)) continue;
            if (!guarded) { routine.Advance(clock); continue; }
            try { routine.Advance(clock); }
            catch (Exception e) { Fault(routine.Owner, e); routine.Stop(); }
        }
        _routines.RemoveAll(static r =>
        {
            if (!r.IsDone) return false;
            if (r.Owner != null) r.Owner.ListedRoutines--;
            return true;
        });

        if (_calls.Count == 0) return;
        // Calls made while the due ones run wait for the next frame, even when due at once.
        foreach (var c in _calls)
            if (!c.IsDone && (c.RealTime ? clock.UnscaledTime : clock.Time) >= c.Due) _due.Add(c);
        if (_due.Count > 0) RunDue(guarded);
        _calls.RemoveAll(static c =>
        {
            if (!c.IsDone) return false;
            if (c.Owner != null) c.Owner.ListedCalls--;
            return true;
        });
    }

    void RunDue(bool guarded)
    {
        _due.Sort(static (a, b) => a.Due != b.Due ? a.Due.CompareTo(b.Due) : a.Order.CompareTo(b.Order));
        try
        {
            foreach (var call in _due)
            {
                if (call.IsDone) continue;
                call.IsDone = true;
                if (call.Owner is { IsDestroyed: true }) continue;
                if (!guarded) { call.Action(); continue; }
                try { call.Action(); }
                catch (Exception e) { Fault(call.Owner, e); }
            }
        }
        finally
        {
            _due.Clear();
        }
    }
}
