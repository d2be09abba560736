using Breakwall.Engine;
using Breakwall.Engine.Tweening;

namespace Breakwall.Presentation;

/// <summary>
/// Fires <see cref="OnTimePass"/> <see cref="time"/> seconds of real time (the time scale does not
/// count) after <see cref="Execute"/>; by default it executes whenever it is enabled. A new
/// execution replaces a pending one. A pending delay survives disabling unless
/// <see cref="isCancelOnDisable"/> is set, but not the component's destruction: once the object is
/// gone its slot no longer fires.
/// </summary>
public class TimedEvent : Behaviour
{
    public float time;
    public bool isOnEnabled = true;
    public bool isCancelOnDisable;
    public SceneEvent OnTimePass = new();
    Tween? _tween;

    /// <summary>The pending delayed call, or null.</summary>
    public Tween? PendingDelay => _tween;

    protected override void OnEnable()
    {
        if (isOnEnabled) Execute();
    }

    protected override void OnDisable()
    {
        if (isCancelOnDisable) Cancel();
    }

    protected override void OnDestroy() => Cancel();

    /// <summary>Cancels a pending delay and starts a new one of <see cref="time"/> seconds.</summary>
    public void Execute()
    {
        Cancel();
        Tween? pending = null;
        pending = Tween.DelayedCall(time, () =>
        {
            if (_tween == pending) _tween = null;
            OnTimePass.Invoke();
        }).SetRealTime().SetTarget(this);
        _tween = pending;
    }

    /// <summary>Discards the pending delay without firing.</summary>
    public void Cancel()
    {
        _tween?.Kill();
        _tween = null;
    }
}
