using System.Numerics;
using Breakwall.Engine.Animation;

namespace Breakwall.Presentation;

/// <summary>
/// An animator state that draws the eye to its object: the object swells and settles a few
/// times over the state's length, and is back at its own scale when the state is left.
/// </summary>
public sealed class AttentionPulse : StateMachineBehaviour
{
    /// <summary>Swells over the state's length.</summary>
    public const int Pulses = 3;
    /// <summary>How much bigger the object grows at the top of a swell.</summary>
    public const float Growth = 0.14f;

    Vector3 _scale;

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo) => _scale = animator.Transform.LocalScale;

    public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo)
    {
        var t = Math.Clamp(stateInfo.NormalizedTime, 0f, 1f);
        var swell = MathF.Abs(MathF.Sin(t * Pulses * MathF.PI));
        animator.Transform.LocalScale = _scale * (1f + Growth * swell);
    }

    public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo) => animator.Transform.LocalScale = _scale;
}
