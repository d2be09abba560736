namespace Breakwall.Engine.Tweening;

/// <summary>
/// Runs the tweens of a world once per frame, after <c>Update</c> and routines (the post-update
/// step), in the order they were made. Reached through <see cref="Tween"/>'s static members or
/// <c>World.GetSystem&lt;TweenSystem&gt;()</c>.
/// </summary>
public sealed class TweenSystem : WorldSystem
{
    readonly List<Tween> _tweens = new();

    /// <summary>Tweens the world keeps room for (see <see cref="SetCapacity"/>).</summary>
    public int TweenCapacity { get; private set; }

    /// <summary>Sequences the world keeps room for.</summary>
    public int SequenceCapacity { get; private set; }

    /// <summary>Free-running tweens that are still active.</summary>
    public int ActiveCount
    {
        get
        {
            var n = 0;
            foreach (var t in _tweens) if (t.IsActive && t.Parent == null) n++;
            return n;
        }
    }

    /// <summary>Reserves room for this many simultaneous tweens and sequences so that busy scenes do
    /// not grow the running list during play. More may run; the list then grows.</summary>
    public void SetCapacity(int tweens, int sequences)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(tweens);
        ArgumentOutOfRangeException.ThrowIfNegative(sequences);
        TweenCapacity = tweens;
        SequenceCapacity = sequences;
        _tweens.EnsureCapacity(tweens + sequences);
    }

    /// <summary>Kills every free-running tween whose id equals <paramref name="id"/>; with
    /// <paramref name="complete"/> each first jumps to its end and completes. Tweens made by those
    /// completions are left alone. Returns how many were killed.</summary>
    public int Kill(object id, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(id);
        var killed = 0;
        var count = _tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var t = _tweens[i];
            if (t.Parent != null || !t.IsActive || !Equals(t.Id, id)) continue;
            t.Kill(complete);
            killed++;
        }
        return killed;
    }

    /// <summary>Kills every free-running tween (optionally completing each). Returns how many.</summary>
    public int KillAll(bool complete = false)
    {
        var killed = 0;
        var count = _tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var t = _tweens[i];
            if (t.Parent != null || !t.IsActive) continue;
            t.Kill(complete);
            killed++;
        }
        return killed;
    }

    /// <summary>True if an active free-running tween has the id <paramref name="id"/>.</summary>
    public bool IsTweening(object id)
    {
        ArgumentNullException.ThrowIfNull(id);
        foreach (var t in _tweens)
            if (t.Parent == null && t.IsActive && Equals(t.Id, id)) return true;
        return false;
    }

    internal void Add(Tween tween) => _tweens.Add(tween);

    /// <inheritdoc />
    protected internal override void PostUpdate()
    {
        var clock = World.Clock;
        var frame = clock.FrameCount;
        // Tweens made by callbacks during this pass are appended and started in it too.
        for (var i = 0; i < _tweens.Count; i++)
        {
            var t = _tweens[i];
            if (t.Parent != null || !t.IsActive) continue;
            var dt = t.CreatedFrame == frame ? 0f : t.IsRealTime ? clock.UnscaledDeltaTime : clock.FrameDeltaTime;
            t.Advance(dt);
        }
        _tweens.RemoveAll(static t => t.Parent != null || !t.IsActive);
    }

    /// <inheritdoc />
    protected internal override void Detached()
    {
        foreach (var t in _tweens) t.Kill();
        _tweens.Clear();
    }
}
