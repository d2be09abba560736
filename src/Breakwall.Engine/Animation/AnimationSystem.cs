namespace Breakwall.Engine.Animation;

/// <summary>Advances every enabled <see cref="Animator"/> once per frame, in the post-update step.</summary>
public sealed class AnimationSystem : WorldSystem
{
    readonly List<Animator> _animators = new();
    Animator[] _stepping = [];

    /// <summary>The enabled animators.</summary>
    public IReadOnlyList<Animator> Animators => _animators;

    internal void Add(Animator animator) { if (!_animators.Contains(animator)) _animators.Add(animator); }

    internal void Remove(Animator animator) => _animators.Remove(animator);

    /// <inheritdoc />
    protected internal override void PostUpdate()
    {
        var clock = World.Clock;
        // A kept copy of the list: animators may come and go while others step.
        var count = _animators.Count;
        if (_stepping.Length < count) _stepping = new Animator[Math.Max(count, _stepping.Length * 2)];
        _animators.CopyTo(_stepping);
        for (var i = 0; i < count; i++)
        {
            var animator = _stepping[i];
            _stepping[i] = null!;
            if (!animator.IsActiveAndEnabled) continue;
            var dt = animator.UseUnscaledTime ? clock.UnscaledDeltaTime : clock.FrameDeltaTime;
            if (World.ErrorPolicy == ComponentErrorPolicy.Throw) { animator.Step(dt); continue; }
            try { animator.Step(dt); }
            catch (Exception e) { Log.Error($"{animator}: {e}"); }
        }
    }

    /// <inheritdoc />
    protected internal override void Detached() => _animators.Clear();
}
