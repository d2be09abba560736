namespace Breakwall.Engine.Animation;

/// <summary>
/// Code attached to an animator state. Each animator makes its own instance from the state's
/// factory, so fields are per animator. Calls come from the animation step.
/// </summary>
public abstract class StateMachineBehaviour
{
    /// <summary>The animator has just entered the state.</summary>
    public virtual void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo) { }

    /// <summary>Each animation step while the state is current (after its time advanced).</summary>
    public virtual void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo) { }

    /// <summary>The animator is leaving the state.</summary>
    public virtual void OnStateExit(Animator animator, AnimatorStateInfo stateInfo) { }
}
