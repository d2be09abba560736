namespace Breakwall.Engine.Tweening;

/// <summary>
/// A value changing over time: a property tween (<see cref="Tweener"/>), a delayed call or a
/// <see cref="Sequence"/> of them. Create tweens with the static factories (<see cref="Move"/>,
/// <see cref="Fade"/>, <see cref="Sequence()"/>, …) and configure them fluently right away
/// (<c>SetEase</c>, <c>SetDelay</c>, <c>SetId</c>, <c>OnComplete</c>, … in <see cref="TweenSettings"/>).
///
/// Timing: the world's <see cref="TweenSystem"/> advances every tween once per frame after
/// <c>Update</c> and routines. A tween made during a frame starts in that frame's tween step
/// without advancing, then advances by the game delta (or the real delta for real-time tweens)
/// of every following frame. Its start values are read when its delay has passed, so a tween
/// made now moves from wherever its target is when it really begins. <c>OnStart</c> runs when
/// the delay has passed; <c>OnComplete</c> runs after the end values were applied.
///
/// A tween whose <see cref="Target"/> (a component or object) has been destroyed stops silently
/// without completing. Handles are never reused, so a kept handle of a finished tween is inert.
/// </summary>
public abstract partial class Tween
{
    // Frame sums drift by a few ulps; without a margin a 1-second tween could end a frame late.
    const float EndMargin = 1e-4f;

    float _elapsed;
    int _loop;
    int _rebasedLoops;
    Action? _onStart;
    Action? _onUpdate;
    Action? _onComplete;

    private protected Tween(object? target)
    {
        World = World.Current ?? throw new InvalidOperationException("No world is running: create a World before making tweens.");
        Target = target;
        System = World.GetSystem<TweenSystem>();
        CreatedFrame = World.Clock.FrameCount;
        System.Add(this);
    }

    /// <summary>The world whose clock drives this tween.</summary>
    public World World { get; }

    /// <summary>The id given with <c>SetId</c> (a string or any object), used by <see cref="Kill(object, bool)"/>.</summary>
    public object? Id { get; internal set; }

    /// <summary>The object whose destruction stops this tween silently (a component or game object), or null.</summary>
    public object? Target { get; internal set; }

    /// <summary>Length of one loop in seconds, without the start delay.</summary>
    public abstract float Duration { get; }

    /// <summary>Seconds waited before the tween starts (only before the first loop).</summary>
    public float Delay { get; internal set; }

    /// <summary>True when the tween runs on real time and ignores the time scale.</summary>
    public bool IsRealTime { get; internal set; }

    /// <summary>Number of loops; -1 repeats for ever.</summary>
    public int Loops { get; internal set; } = 1;

    /// <summary>How loops repeat.</summary>
    public LoopType LoopType { get; internal set; }

    /// <summary>The easing curve; out-quadratic unless set.</summary>
    public Ease Ease { get; internal set; } = Ease.OutQuad;

    /// <summary>True once the delay has passed and the start values were taken.</summary>
    public bool IsStarted { get; private set; }

    /// <summary>True once the tween reached its end (naturally or by <see cref="Complete"/>).</summary>
    public bool IsComplete { get; private set; }

    /// <summary>True once the tween was killed or its target was destroyed.</summary>
    public bool IsKilled { get; private set; }

    /// <summary>True while the tween still has work to do.</summary>
    public bool IsActive => !IsComplete && !IsKilled;

    /// <summary>The sequence that drives this tween, or null for a free-running tween.</summary>
    public Sequence? Parent { get; internal set; }

    internal TweenSystem System { get; }
    internal int CreatedFrame { get; }

    /// <summary>Delay plus all loops; infinite for endless loops.</summary>
    internal float FullDuration => Loops < 0 ? float.PositiveInfinity : Delay + Duration * Loops;

    /// <summary>Stops the tween. With <paramref name="complete"/> it first jumps to its end values
    /// and runs its completion callbacks (a delayed call then runs its action). Killing a finished
    /// tween does nothing.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        if (complete) Complete();
        if (IsKilled) return;
        IsKilled = true;
        Killed();
    }

    /// <summary>Jumps to the end: applies the end values and runs <c>OnStart</c> (if it had not
    /// started) and <c>OnComplete</c>. An endless loop ends at the end of its current loop.</summary>
    public void Complete()
    {
        if (!IsActive) return;
        if (!CheckTarget()) return;
        if (!IsStarted) { Begin(); if (!IsActive) return; }
        ApplyAt(Duration, _loop + _rebasedLoops);
        if (IsActive) Finish();
    }

    internal void AddOnStart(Action action) => _onStart += action;
    internal void AddOnUpdate(Action action) => _onUpdate += action;
    internal void AddOnComplete(Action action) => _onComplete += action;

    /// <summary>Advances a free-running tween by <paramref name="dt"/> seconds.</summary>
    internal void Advance(float dt)
    {
        _elapsed += dt;
        Goto(_elapsed);
        // Endless loops would lose float precision over a long session; fold finished loops away.
        if (Loops < 0 && _loop > 0 && IsActive)
        {
            _elapsed -= _loop * Duration;
            _rebasedLoops += _loop;
            _loop = 0;
        }
    }

    /// <summary>Moves the tween to <paramref name="elapsed"/> seconds after it was made (or placed in
    /// its sequence), delay included, running every callback it passes on the way.</summary>
    internal void Goto(float elapsed)
    {
        if (!IsActive || !CheckTarget()) return;
        // Before its (first) start, and during its delay when a looping sequence plays it again,
        // a tween leaves its target alone: the rewind already put the start values back.
        if (elapsed < Delay) return;
        if (!IsStarted) { Begin(); if (!IsActive) return; }

        var t = elapsed - Delay;
        var duration = Duration;
        var finished = duration <= 0f || (Loops >= 0 && t >= duration * Loops - EndMargin);
        var loop = finished ? (Loops < 0 ? _loop : Math.Max(0, Loops - 1)) : (int)(t / duration);
        if (Loops >= 0) loop = Math.Min(loop, Loops - 1);

        // A long frame can cross loop ends: play each one out so callbacks inside are not skipped.
        while (_loop < loop)
        {
            ApplyAt(duration, _loop + _rebasedLoops);
            if (!IsActive) return;
            _loop++;
            LoopRestarted();
            if (!IsActive) return;
        }

        ApplyAt(finished ? duration : t - loop * duration, _loop + _rebasedLoops);
        if (!IsActive) return;
        Call(_onUpdate);
        if (finished && IsActive) Finish();
    }

    /// <summary>Resets the tween so a looping sequence can play it again from its start values.</summary>
    internal virtual void Rewind()
    {
        ResetRun();
        if (IsStarted && !IsKilled) ApplyAt(0f, 0);
    }

    private protected void ResetRun()
    {
        IsComplete = false;
        _loop = 0;
        _rebasedLoops = 0;
    }

    /// <summary>Reads the start values; called once, when the delay has passed.</summary>
    private protected abstract void Startup();

    /// <summary>Shows the state <paramref name="local"/> seconds into loop number <paramref name="loop"/>.</summary>
    private protected abstract void ApplyAt(float local, int loop);

    /// <summary>A new loop begins.</summary>
    private protected virtual void LoopRestarted() { }

    /// <summary>The tween reached its end, before <c>OnComplete</c>.</summary>
    private protected virtual void Completed() { }

    /// <summary>The tween was killed.</summary>
    private protected virtual void Killed() { }

    /// <summary>Runs a callback under the world's error policy.</summary>
    private protected void Call(Action? action)
    {
        if (action == null) return;
        if (World.ErrorPolicy == ComponentErrorPolicy.Throw) { action(); return; }
        try { action(); }
        catch (Exception e) { Log.Error($"Tween {Id ?? GetType().Name}: {e}"); }
    }

    /// <summary>Kills the tween without callbacks when its target has been destroyed.</summary>
    internal bool CheckTarget()
    {
        var alive = Target switch
        {
            Component c => !c.IsDestroyed,
            GameObject o => !o.IsDestroyed,
            _ => true,
        };
        if (!alive && !IsKilled) { IsKilled = true; Killed(); }
        return alive;
    }

    void Begin()
    {
        IsStarted = true;
        Startup();
        Call(_onStart);
    }

    void Finish()
    {
        IsComplete = true;
        Completed();
        Call(_onComplete);
    }

    public override string ToString() => $"{GetType().Name}({Id ?? "no id"}, {Duration}s)";
}
