using System.Numerics;

namespace Breakwall.Engine.Tweening;

// The static face of the tweening facility: factories and kill-by-id for the running world.
public abstract partial class Tween
{
    static TweenSystem CurrentSystem =>
        (World.Current ?? throw new InvalidOperationException("No world is running.")).GetSystem<TweenSystem>();

    /// <summary>Moves <paramref name="target"/> to the world position <paramref name="to"/>.</summary>
    public static Tweener Move(Transform target, Vector3 to, float seconds)
    {
        ArgumentNullException.ThrowIfNull(target);
        return new Tweener(target, seconds, () =>
        {
            var from = target.Position;
            return e => target.Position = Vector3.Lerp(from, to, e);
        });
    }

    /// <summary>Moves <paramref name="target"/> to the local position <paramref name="to"/>.</summary>
    public static Tweener LocalMove(Transform target, Vector3 to, float seconds)
    {
        ArgumentNullException.ThrowIfNull(target);
        return new Tweener(target, seconds, () =>
        {
            var from = target.LocalPosition;
            return e => target.LocalPosition = Vector3.Lerp(from, to, e);
        });
    }

    /// <summary>Turns <paramref name="target"/> the shortest way to the world Euler angles <paramref name="eulerDegrees"/>.</summary>
    public static Tweener Rotate(Transform target, Vector3 eulerDegrees, float seconds)
    {
        ArgumentNullException.ThrowIfNull(target);
        var to = Mathf.Euler(eulerDegrees.X, eulerDegrees.Y, eulerDegrees.Z);
        return new Tweener(target, seconds, () =>
        {
            var from = target.Rotation;
            return e => target.Rotation = Quaternion.Slerp(from, to, e);
        });
    }

    /// <summary>Turns <paramref name="target"/> the shortest way to the local Euler angles <paramref name="eulerDegrees"/>.</summary>
    public static Tweener LocalRotate(Transform target, Vector3 eulerDegrees, float seconds)
    {
        ArgumentNullException.ThrowIfNull(target);
        var to = Mathf.Euler(eulerDegrees.X, eulerDegrees.Y, eulerDegrees.Z);
        return new Tweener(target, seconds, () =>
        {
            var from = target.LocalRotation;
            return e => target.LocalRotation = Quaternion.Slerp(from, to, e);
        });
    }

    /// <summary>Scales <paramref name="target"/> locally to <paramref name="to"/>.</summary>
    public static Tweener Scale(Transform target, Vector3 to, float seconds)
    {
        ArgumentNullException.ThrowIfNull(target);
        return new Tweener(target, seconds, () =>
        {
            var from = target.LocalScale;
            return e => target.LocalScale = Vector3.Lerp(from, to, e);
        });
    }

    /// <summary>Scales <paramref name="target"/> locally to <paramref name="to"/> on all three axes.</summary>
    public static Tweener Scale(Transform target, float to, float seconds) => Scale(target, new Vector3(to), seconds);

    /// <summary>Scales only the local Y axis of <paramref name="target"/> to <paramref name="to"/>.</summary>
    public static Tweener ScaleY(Transform target, float to, float seconds)
    {
        ArgumentNullException.ThrowIfNull(target);
        return new Tweener(target, seconds, () =>
        {
            var from = target.LocalScale.Y;
            return e => target.LocalScale = target.LocalScale with { Y = Mathf.LerpUnclamped(from, to, e) };
        });
    }

    /// <summary>Fades <paramref name="target"/>'s alpha to <paramref name="to"/>. A component target
    /// stops the tween when it is destroyed.</summary>
    public static Tweener Fade(IFadeable target, float to, float seconds)
    {
        ArgumentNullException.ThrowIfNull(target);
        return new Tweener(target, seconds, () =>
        {
            var from = target.Alpha;
            return e => target.Alpha = Mathf.LerpUnclamped(from, to, e);
        });
    }

    /// <summary>Moves a UI rectangle's anchored position to <paramref name="to"/>.</summary>
    public static Tweener AnchoredPosition(IAnchoredPositionTarget target, Vector2 to, float seconds)
    {
        ArgumentNullException.ThrowIfNull(target);
        return new Tweener(target, seconds, () =>
        {
            var from = target.AnchoredPosition;
            return e => target.AnchoredPosition = Vector2.Lerp(from, to, e);
        });
    }

    /// <summary>Runs a number from <paramref name="from"/> to <paramref name="to"/>, passing each value
    /// to <paramref name="onValue"/> (count-ups, custom properties).</summary>
    public static Tweener Value(float from, float to, float seconds, Action<float> onValue)
    {
        ArgumentNullException.ThrowIfNull(onValue);
        return new Tweener(null, seconds, () => e => onValue(Mathf.LerpUnclamped(from, to, e)));
    }

    /// <summary>Tweens any float property from its value at the start to <paramref name="to"/>.</summary>
    public static Tweener To(Func<float> getter, Action<float> setter, float to, float seconds)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        return new Tweener(null, seconds, () =>
        {
            var from = getter();
            return e => setter(Mathf.LerpUnclamped(from, to, e));
        });
    }

    /// <summary>Tweens any vector property from its value at the start to <paramref name="to"/>.</summary>
    public static Tweener To(Func<Vector3> getter, Action<Vector3> setter, Vector3 to, float seconds)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        return new Tweener(null, seconds, () =>
        {
            var from = getter();
            return e => setter(Vector3.Lerp(from, to, e));
        });
    }

    /// <summary>Runs <paramref name="callback"/> after <paramref name="seconds"/> of game time
    /// (<c>SetRealTime()</c> for real time). Killing it without completing cancels the call;
    /// killing it with completing runs the call at once.</summary>
    public static Tweener DelayedCall(float seconds, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        return new Tweener(seconds, callback).SetEase(Ease.Linear);
    }

    /// <summary>Starts an empty sequence; fill it before the next frame.</summary>
    public static Sequence Sequence() => new();

    /// <summary>Kills every running tween with this id (optionally completing each); returns how many.</summary>
    public static int Kill(object id, bool complete = false) => CurrentSystem.Kill(id, complete);

    /// <summary>Kills every running tween (optionally completing each); returns how many.</summary>
    public static int KillAll(bool complete = false) => CurrentSystem.KillAll(complete);

    /// <summary>True if a running tween has this id.</summary>
    public static bool IsTweening(object id) => CurrentSystem.IsTweening(id);

    /// <summary>Reserves room for simultaneous tweens and sequences in the running world.</summary>
    public static void SetCapacity(int tweens, int sequences) => CurrentSystem.SetCapacity(tweens, sequences);
}
