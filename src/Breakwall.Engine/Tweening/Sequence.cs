namespace Breakwall.Engine.Tweening;

/// <summary>
/// A timeline of tweens and callbacks played as one tween. <see cref="Append"/> places a tween
/// after everything so far, <see cref="Join"/> starts it together with the last placed one,
/// <see cref="Insert"/> at a given time; callbacks and intervals go the same way. Tweens placed in
/// a sequence are driven by it (their own real-time setting and ids no longer count) and must be
/// placed before the sequence starts, straight after they were made. A looping sequence plays its
/// tweens again from the start values they read the first time.
/// </summary>
public sealed class Sequence : Tween
{
    sealed class Entry(float offset, Tween? child, Action? callback)
    {
        public float Offset = offset;
        public readonly Tween? Child = child;
        public readonly Action? Callback = callback;
        public bool Fired;
    }

    readonly List<Entry> _entries = new();
    float _end;
    float _lastStart;

    internal Sequence() : base(null) { }

    /// <inheritdoc />
    public override float Duration
    {
        get
        {
            var end = _end;
            foreach (var e in _entries)
                if (e.Child != null) end = Math.Max(end, e.Offset + e.Child.FullDuration);
            return end;
        }
    }

    /// <summary>Places <paramref name="tween"/> at the end of the sequence.</summary>
    public Sequence Append(Tween tween) => Insert(Duration, tween);

    /// <summary>Places <paramref name="tween"/> at the start time of the last placed tween.</summary>
    public Sequence Join(Tween tween) => Insert(_lastStart, tween);

    /// <summary>Places <paramref name="tween"/> at <paramref name="atSeconds"/> from the sequence start.</summary>
    public Sequence Insert(float atSeconds, Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        ThrowIfStarted();
        Adopt(tween);
        var at = ValidTime(atSeconds);
        _entries.Add(new Entry(at, tween, null));
        _lastStart = at;
        return this;
    }

    /// <summary>Adds a pause of <paramref name="seconds"/> at the end.</summary>
    public Sequence AppendInterval(float seconds)
    {
        ThrowIfStarted();
        _end = Duration + ValidTime(seconds);
        return this;
    }

    /// <summary>Shifts everything placed so far by <paramref name="seconds"/>.</summary>
    public Sequence PrependInterval(float seconds)
    {
        ThrowIfStarted();
        var shift = ValidTime(seconds);
        foreach (var e in _entries) e.Offset += shift;
        _end += shift;
        _lastStart += shift;
        return this;
    }

    /// <summary>Runs <paramref name="callback"/> when the sequence reaches its current end.</summary>
    public Sequence AppendCallback(Action callback) => InsertCallback(Duration, callback);

    /// <summary>Runs <paramref name="callback"/> when the sequence reaches <paramref name="atSeconds"/>.</summary>
    public Sequence InsertCallback(float atSeconds, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        ThrowIfStarted();
        var at = ValidTime(atSeconds);
        _entries.Add(new Entry(at, null, callback));
        _end = Math.Max(_end, at);
        return this;
    }

    private protected override void Startup() { }

    private protected override void ApplyAt(float local, int loop)
    {
        for (var i = 0; i < _entries.Count; i++)
        {
            var e = _entries[i];
            if (e.Callback != null)
            {
                if (e.Fired || local < e.Offset) continue;
                e.Fired = true;
                Call(e.Callback);
            }
            else e.Child!.Goto(local - e.Offset);
            if (!IsActive) return;
        }
    }

    private protected override void LoopRestarted() => RewindChildren();

    internal override void Rewind()
    {
        ResetRun();
        RewindChildren();
    }

    private protected override void Killed()
    {
        foreach (var e in _entries) e.Child?.Kill();
    }

    void RewindChildren()
    {
        // Backwards, so that where several tweens drive one value the earliest start value wins.
        for (var i = _entries.Count - 1; i >= 0; i--)
        {
            _entries[i].Fired = false;
            _entries[i].Child?.Rewind();
        }
    }

    void Adopt(Tween tween)
    {
        if (tween.World != World) throw new ArgumentException("The tween belongs to another world.", nameof(tween));
        if (tween.Parent != null) throw new ArgumentException($"{tween} is already placed in a sequence.", nameof(tween));
        if (tween.IsStarted || !tween.IsActive)
            throw new ArgumentException($"{tween} has already started or ended; place tweens in a sequence right after making them.", nameof(tween));
        if (tween.Loops < 0) throw new ArgumentException($"{tween} loops for ever and cannot be placed in a sequence.", nameof(tween));
        for (Tween? s = this; s != null; s = s.Parent)
            if (s == tween) throw new ArgumentException("A sequence cannot contain itself.", nameof(tween));
        tween.Parent = this;
    }

    void ThrowIfStarted()
    {
        if (IsStarted || !IsActive) throw new InvalidOperationException($"{this} has already started; build a sequence before its first frame.");
    }

    static float ValidTime(float seconds)
    {
        if (float.IsNaN(seconds) || float.IsInfinity(seconds))
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "Sequence times must be finite seconds.");
        return Math.Max(0f, seconds);
    }
}
