namespace Breakwall.Engine;

/// <summary>
/// A per-world service that takes part in the frame (physics, tweens, UI events, …). Created on
/// first use by <see cref="World.GetSystem{T}"/>; systems run in ascending <see cref="Order"/>.
/// </summary>
public abstract class WorldSystem
{
    /// <summary>The owning world.</summary>
    public World World { get; internal set; } = null!;

    /// <summary>Position among systems in each phase; lower runs first.</summary>
    public virtual int Order => 0;

    /// <summary>Called once when the system joins its world.</summary>
    protected internal virtual void Attached() { }

    /// <summary>Called when the world is disposed.</summary>
    protected internal virtual void Detached() { }

    /// <summary>One physics step of <paramref name="dt"/> seconds, after every <c>FixedUpdate</c>.</summary>
    protected internal virtual void FixedStep(float dt) { }

    /// <summary>Before every <c>Update</c> (input and UI events are dispatched here).</summary>
    protected internal virtual void PreUpdate() { }

    /// <summary>After <c>Update</c> and routines (tweens, animation, navigation).</summary>
    protected internal virtual void PostUpdate() { }

    /// <summary>After <c>LateUpdate</c>.</summary>
    protected internal virtual void LateStep() { }

    /// <summary>An object's destruction took effect; drop any reference to it.</summary>
    protected internal virtual void ObjectDestroyed(GameObject gameObject) { }
}
