namespace Breakwall.Engine.Animation;

/// <summary>
/// The shared definition of a state machine: parameters, states and transitions. Templates build
/// one and give it to every <see cref="Animator"/> that plays it; animators keep their own
/// parameter values and current state. The first state added is the default.
/// </summary>
public sealed class AnimatorController
{
    readonly List<AnimatorParameter> _parameters = new();
    readonly List<AnimatorState> _states = new();

    /// <summary>Makes an empty controller.</summary>
    public AnimatorController(string name = "Animator") => Name = name;

    /// <summary>Name for logs.</summary>
    public string Name { get; }

    /// <summary>The parameters in the order added.</summary>
    public IReadOnlyList<AnimatorParameter> Parameters => _parameters;

    /// <summary>The states in the order added.</summary>
    public IReadOnlyList<AnimatorState> States => _states;

    /// <summary>Where transitions that may start from any state are kept; they are tried before the current state's own.</summary>
    public AnimatorState AnyState { get; } = new("Any State", -1);

    /// <summary>The state an animator starts in (the first one added unless set).</summary>
    public AnimatorState? DefaultState { get; set; }

    /// <summary>Adds a parameter; a name may be used once.</summary>
    public AnimatorController AddParameter(string name, AnimatorParameterType type, float defaultValue = 0f)
    {
        if (_parameters.Any(p => p.Name == name)) throw new ArgumentException($"Animator '{Name}' already has a parameter '{name}'.", nameof(name));
        _parameters.Add(new AnimatorParameter(name, type, defaultValue));
        return this;
    }

    /// <summary>Adds a bool parameter.</summary>
    public AnimatorController AddBool(string name, bool defaultValue = false) => AddParameter(name, AnimatorParameterType.Bool, defaultValue ? 1f : 0f);

    /// <summary>Adds a float parameter.</summary>
    public AnimatorController AddFloat(string name, float defaultValue = 0f) => AddParameter(name, AnimatorParameterType.Float, defaultValue);

    /// <summary>Adds an integer parameter.</summary>
    public AnimatorController AddInt(string name, int defaultValue = 0) => AddParameter(name, AnimatorParameterType.Int, defaultValue);

    /// <summary>Adds a trigger parameter.</summary>
    public AnimatorController AddTrigger(string name) => AddParameter(name, AnimatorParameterType.Trigger);

    /// <summary>Adds a state; a name may be used once.</summary>
    public AnimatorState AddState(string name, float length = 1f, bool loop = true)
    {
        if (_states.Any(s => s.Name == name)) throw new ArgumentException($"Animator '{Name}' already has a state '{name}'.", nameof(name));
        var state = new AnimatorState(name, _states.Count) { Length = length, Loop = loop };
        _states.Add(state);
        DefaultState ??= state;
        return state;
    }

    /// <summary>The state called <paramref name="name"/>, or null.</summary>
    public AnimatorState? FindState(string name) => _states.FirstOrDefault(s => s.Name == name);

    internal int ParameterIndex(string name)
    {
        for (var i = 0; i < _parameters.Count; i++) if (_parameters[i].Name == name) return i;
        return -1;
    }
}
