namespace Breakwall.Engine.Animation;

/// <summary>
/// A state of an <see cref="AnimatorController"/>: a clip of <see cref="Length"/> seconds that
/// loops or holds its end, its outgoing transitions (tried in the order added), behaviours and
/// timed events.
/// </summary>
public sealed class AnimatorState
{
    readonly List<AnimatorTransition> _transitions = new();
    readonly List<Func<StateMachineBehaviour>> _behaviours = new();
    readonly List<(float time, Action<Animator> action)> _events = new();
    float _length = 1f;

    internal AnimatorState(string name, int index)
    {
        Name = name;
        Index = index;
    }

    internal int Index { get; }

    /// <summary>The state's name (what the renderer and <see cref="AnimatorStateInfo.IsName"/> see).</summary>
    public string Name { get; }

    /// <summary>Seconds of one play at speed 1; at least 1 ms.</summary>
    public float Length { get => _length; set => _length = MathF.Max(value, 0.001f); }

    /// <summary>True if the clip starts over when it ends.</summary>
    public bool Loop { get; set; } = true;

    /// <summary>Play-speed factor of this state.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Outgoing transitions in the order they are tried.</summary>
    public IReadOnlyList<AnimatorTransition> Transitions => _transitions;

    internal IReadOnlyList<Func<StateMachineBehaviour>> BehaviourFactories => _behaviours;

    internal IReadOnlyList<(float time, Action<Animator> action)> Events => _events;

    /// <summary>Adds a transition from this state to <paramref name="destination"/>.</summary>
    public AnimatorTransition AddTransition(AnimatorState destination)
    {
        var transition = new AnimatorTransition(destination);
        _transitions.Add(transition);
        return transition;
    }

    /// <summary>Attaches a behaviour of type <typeparamref name="T"/>; each animator gets its own instance.</summary>
    public AnimatorState AddBehaviour<T>() where T : StateMachineBehaviour, new() => AddBehaviour(static () => new T());

    /// <summary>Attaches a behaviour made by <paramref name="factory"/> once per animator.</summary>
    public AnimatorState AddBehaviour(Func<StateMachineBehaviour> factory)
    {
        _behaviours.Add(factory);
        return this;
    }

    /// <summary>
    /// Calls <paramref name="action"/> each time the state plays past <paramref name="normalizedTime"/>
    /// (0..1 of one play; once per loop for a looping state).
    /// </summary>
    public AnimatorState AddEvent(float normalizedTime, Action<Animator> action)
    {
        _events.Add((Math.Clamp(normalizedTime, 0f, 1f), action));
        return this;
    }
}
