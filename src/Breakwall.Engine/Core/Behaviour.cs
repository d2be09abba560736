using System.Collections;
using Breakwall.Engine.Routines;

namespace Breakwall.Engine;

/// <summary>
/// A component that can be enabled and disabled, receives the per-frame and per-step calls and
/// runs routines. See <see cref="Component"/> for the life-cycle order.
/// </summary>
public abstract class Behaviour : Component
{
    bool _enabled = true;

    internal bool StartCalled;
    internal bool InUpdateList;
    internal bool InStartQueue;
    internal readonly FrameCalls FrameCalls;
    // Routines and delayed calls of this behaviour still in the scheduler's lists.
    internal int ListedRoutines;
    internal int ListedCalls;

    protected Behaviour() => FrameCalls = FrameCallTypes.Of(GetType());

    /// <summary>Enabled flag; changing it calls <c>OnEnable</c>/<c>OnDisable</c> when the object is active. Setting the same value again does nothing.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            GameObject.World.RefreshComponent(this);
        }
    }

    /// <inheritdoc />
    public override bool IsActiveAndEnabled => _enabled && base.IsActiveAndEnabled;

    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void FixedUpdate() { }

    /// <summary>Called in the physics step when this object's collider first touches a trigger, or this trigger is first touched.</summary>
    protected internal virtual void OnTriggerEnter(Physics.Collider other) { }

    /// <summary>Called in every later physics step while that contact lasts.</summary>
    protected internal virtual void OnTriggerStay(Physics.Collider other) { }

    /// <summary>Called in the physics step in which that contact ends while both colliders are still enabled.</summary>
    protected internal virtual void OnTriggerExit(Physics.Collider other) { }

    /// <summary>Starts a routine owned by this behaviour; it runs at once up to its first yield.
    /// It stops when this behaviour's object is deactivated or destroyed.</summary>
    public Routine StartRoutine(IEnumerator routine) => World.Routines.Start(routine, this);

    /// <summary>Stops one routine of this behaviour; a null or finished routine is ignored.</summary>
    public void StopRoutine(Routine? routine) => routine?.Stop();

    /// <summary>Stops every routine this behaviour started.</summary>
    public void StopAllRoutines() => World.Routines.StopAll(this);

    /// <summary>Calls <paramref name="action"/> after <paramref name="seconds"/> of game time (or real time), unless this behaviour is destroyed first.</summary>
    public DelayedCall Invoke(Action action, float seconds, bool realTime = false) => World.Routines.Delay(seconds, action, realTime, this);
}
