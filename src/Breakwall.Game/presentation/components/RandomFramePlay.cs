using Breakwall.Engine;
using Breakwall.Engine.Animation;

namespace Breakwall.Presentation;

/// <summary>
/// On an animation state: on entry the machine plays at a random speed between 0.2 and 1.2 times
/// its own for a moment (0.2 to 0.5 s, real time), then goes back to its speed. Identical figures
/// started together thus fall out of step.
/// </summary>
public sealed class RandomFramePlay : StateMachineBehaviour
{
    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo)
    {
        var speed = animator.Speed;
        animator.Speed = GameRandom.Range(0.2f * speed, 1.2f * speed);
        var delay = GameRandom.Range(0.2f, 0.5f);
        // Owned by the machine: the call goes with it when the figure is destroyed first.
        animator.World.Routines.Delay(delay, () =>
        {
            if (!animator.IsDestroyed) animator.Speed = speed;
        }, realTime: true, owner: animator);
    }
}
