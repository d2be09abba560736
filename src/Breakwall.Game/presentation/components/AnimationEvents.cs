using Breakwall.Engine;

namespace Breakwall.Presentation;

/// <summary>Passes an animation's marked frame on to the scene: the animation calls <see cref="EventAnimationDone"/>.</summary>
public sealed class AnimationEvents : Behaviour
{
    public readonly SceneEvent eventDone = new();

    public void EventAnimationDone() => eventDone.Invoke();
}
