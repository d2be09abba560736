namespace Breakwall.Engine.Animation;

/// <summary>Advances every enabled <see cref="Animator"/> once per frame, in the post-update step.</summary>
public sealed class AnimationSystem : WorldSystem
{
    readonly List<Animator> _animators = new();

    /// <summary>The enabled animators.</summary>
    public IReadOnlyList<Animator> Animators => _animators;

    internal void Add(Animator animator) { if (!_animators.Contains(animator)) _animators.Add(animator); }

    internal void Remove(Animator animator) => _animators.Remove(animator);

    /// <inheritdoc />
    protected internal override void PostUpdate()
    {
        var clock = World.Clock;
        foreach (var animator in _animators.ToArray())
        {
            if (!animator.IsActiveAndEnabled) continue;
            var dt = animator.UseUnscaledTime ? clock.UnscaledDeltaTime : clock.FrameDeltaTime;
            if (World.ErrorPolicy == ComponentErrorPolicy.Throw) animator.Step(dt);
            else World.Call(animator, () => animator.Step(dt));
        }
    }

    /// <inheritdoc />
    protected internal override void Detached() => _animators.Clear();
}
