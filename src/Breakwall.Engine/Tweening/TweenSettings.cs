namespace Breakwall.Engine.Tweening;

/// <summary>Fluent settings of a tween; each returns the tween itself so calls chain.
/// Make them straight after creating the tween, before it starts.</summary>
public static class TweenSettings
{
    /// <summary>Sets the easing curve.</summary>
    public static T SetEase<T>(this T tween, Ease ease) where T : Tween
    {
        tween.Ease = ease;
        return tween;
    }

    /// <summary>Waits <paramref name="seconds"/> before starting (start values are read after the wait).</summary>
    public static T SetDelay<T>(this T tween, float seconds) where T : Tween
    {
        if (float.IsNaN(seconds) || float.IsInfinity(seconds))
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A tween's delay must be a finite number of seconds.");
        tween.Delay = Math.Max(0f, seconds);
        return tween;
    }

    /// <summary>Runs on real time, ignoring the game's time scale (a paused game still animates it).</summary>
    public static T SetRealTime<T>(this T tween, bool realTime = true) where T : Tween
    {
        tween.IsRealTime = realTime;
        return tween;
    }

    /// <summary>Tags the tween so that <see cref="Tween.Kill(object, bool)"/> and
    /// <see cref="Tween.IsTweening"/> find it; many tweens may share an id.</summary>
    public static T SetId<T>(this T tween, object? id) where T : Tween
    {
        tween.Id = id;
        return tween;
    }

    /// <summary>Makes the tween stop silently once <paramref name="target"/> (a component or game object) is destroyed.</summary>
    public static T SetTarget<T>(this T tween, object? target) where T : Tween
    {
        tween.Target = target;
        return tween;
    }

    /// <summary>Plays the tween <paramref name="loops"/> times; a negative count repeats for ever.</summary>
    public static T SetLoops<T>(this T tween, int loops, LoopType loopType = LoopType.Restart) where T : Tween
    {
        if (loops == 0) throw new ArgumentOutOfRangeException(nameof(loops), loops, "A tween plays at least once; use -1 to repeat for ever.");
        if (loops < 0 && tween.Parent != null) throw new InvalidOperationException($"{tween} is in a sequence and cannot loop for ever.");
        tween.Loops = loops < 0 ? -1 : loops;
        tween.LoopType = loopType;
        return tween;
    }

    /// <summary>Adds an action run once, when the delay has passed and the tween begins.</summary>
    public static T OnStart<T>(this T tween, Action action) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(action);
        tween.AddOnStart(action);
        return tween;
    }

    /// <summary>Adds an action run after every change of value.</summary>
    public static T OnUpdate<T>(this T tween, Action action) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(action);
        tween.AddOnUpdate(action);
        return tween;
    }

    /// <summary>Adds an action run once the end values are applied (also on a completing kill).
    /// It does not run when the tween is killed without completing or its target is destroyed.</summary>
    public static T OnComplete<T>(this T tween, Action action) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(action);
        tween.AddOnComplete(action);
        return tween;
    }
}
