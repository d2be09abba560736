namespace Breakwall.Engine.Tweening;

/// <summary>
/// A tween of one value (a position, a scale, an alpha, …) from its value at the start to an end
/// value, or a delayed call (a tween that changes nothing and runs an action at its end).
/// </summary>
public sealed class Tweener : Tween
{
    readonly float _duration;
    readonly Func<Action<float>>? _bind;
    readonly Action? _atEnd;
    Action<float>? _apply;

    /// <summary>Makes a tween whose <paramref name="bind"/> reads the start value when the tween starts
    /// and returns the setter for eased progress (0 = start value, 1 = end value, beyond for overshoot).</summary>
    internal Tweener(object? target, float duration, Func<Action<float>> bind) : base(target)
    {
        _duration = ValidDuration(duration);
        _bind = bind;
    }

    /// <summary>Makes a delayed call: nothing changes, <paramref name="atEnd"/> runs when it completes.</summary>
    internal Tweener(float delay, Action atEnd) : base(null)
    {
        _duration = ValidDuration(delay);
        _atEnd = atEnd;
    }

    /// <inheritdoc />
    public override float Duration => _duration;

    private protected override void Startup() => _apply = _bind?.Invoke();

    private protected override void ApplyAt(float local, int loop)
    {
        if (_apply == null) return;
        var p = _duration <= 0f ? 1f : Math.Clamp(local / _duration, 0f, 1f);
        if (LoopType == LoopType.Yoyo && (loop & 1) == 1) p = 1f - p;
        _apply(Easing.Evaluate(Ease, p));
    }

    private protected override void Completed() => Call(_atEnd);

    static float ValidDuration(float seconds)
    {
        if (float.IsNaN(seconds) || float.IsInfinity(seconds))
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A tween's duration must be a finite number of seconds.");
        return Math.Max(0f, seconds);
    }
}
