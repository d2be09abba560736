namespace Breakwall.Engine.Animation;

/// <summary>
/// Plays an <see cref="AnimatorController"/>: holds this object's parameter values and current
/// state and advances them once per frame in the animation step (after <c>Update</c> and
/// routines), by game time unless <see cref="UseUnscaledTime"/>. Each step: the first step after
/// the controller is set enters its default state; then the state's time advances (timed events
/// fire), its behaviours get <c>OnStateUpdate</c>, and at most one transition is taken (any-state
/// transitions first, then the current state's, each list in order). Entering a state calls
/// <see cref="StateMachineBehaviour.OnStateEnter"/> on its behaviours.
///
/// An animator drives nothing visual by itself; the renderer may read <see cref="CurrentState"/>.
/// Disabling it pauses it and keeps its state and parameters. Without a controller the setters
/// only store values. Unknown parameter names and wrong kinds are logged once per name.
/// </summary>
public sealed class Animator : Behaviour
{
    AnimatorController? _controller;
    float[] _values = [];
    readonly Dictionary<string, float> _loose = new();
    readonly HashSet<string> _warned = new();
    StateMachineBehaviour[]?[] _behaviours = [];
    AnimatorState? _current;
    float _time;
    bool _started;

    /// <summary>The state machine played; setting it resets parameters to their defaults and restarts from the default state.</summary>
    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            _controller = value;
            _values = value?.Parameters.Select(p => p.DefaultValue).ToArray() ?? [];
            _behaviours = new StateMachineBehaviour[]?[value?.States.Count ?? 0];
            _current = null;
            _time = 0f;
            _started = false;
            _warned.Clear();
        }
    }

    /// <summary>Play-speed factor of the whole animator.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>When true the animator advances by real time, unaffected by the time scale.</summary>
    public bool UseUnscaledTime { get; set; }

    /// <summary>The current state (before the first step: the default state at time 0).</summary>
    public AnimatorStateInfo CurrentState
    {
        get
        {
            var state = _current ?? _controller?.DefaultState;
            if (state == null) return new AnimatorStateInfo("", 0f, 0f, false);
            var normalized = _current == null ? 0f : _time / state.Length;
            if (!state.Loop) normalized = MathF.Min(normalized, 1f);
            return new AnimatorStateInfo(state.Name, normalized, state.Length, state.Loop);
        }
    }

    /// <summary>Sets a bool parameter.</summary>
    public void SetBool(string name, bool value) => Set(name, value ? 1f : 0f, AnimatorParameterType.Bool);

    /// <summary>A bool parameter's value (false if unknown).</summary>
    public bool GetBool(string name) => Get(name, AnimatorParameterType.Bool) != 0f;

    /// <summary>Sets a float parameter.</summary>
    public void SetFloat(string name, float value) => Set(name, value, AnimatorParameterType.Float);

    /// <summary>A float parameter's value (0 if unknown).</summary>
    public float GetFloat(string name) => Get(name, AnimatorParameterType.Float);

    /// <summary>Sets an integer parameter.</summary>
    public void SetInteger(string name, int value) => Set(name, value, AnimatorParameterType.Int);

    /// <summary>An integer parameter's value (0 if unknown).</summary>
    public int GetInteger(string name) => (int)Get(name, AnimatorParameterType.Int);

    /// <summary>Sets a trigger; it stays set until a transition uses it or <see cref="ResetTrigger"/>.</summary>
    public void SetTrigger(string name) => Set(name, 1f, AnimatorParameterType.Trigger);

    /// <summary>Clears a trigger.</summary>
    public void ResetTrigger(string name) => Set(name, 0f, AnimatorParameterType.Trigger);

    /// <summary>True while the trigger is set.</summary>
    public bool IsTriggerSet(string name) => Get(name, AnimatorParameterType.Trigger) != 0f;

    /// <summary>Switches to the named state at once (leaving the current one), at <paramref name="normalizedTime"/>.</summary>
    public void Play(string stateName, float normalizedTime = 0f)
    {
        var state = _controller?.FindState(stateName);
        if (state == null) { WarnOnce($"state:{stateName}", $"Animator on '{Name}' has no state '{stateName}'."); return; }
        _started = true;
        if (_current != null) CallBehaviours(_current, static (b, a, info) => b.OnStateExit(a, info));
        Enter(state, normalizedTime);
    }

    /// <summary>Advances the animator by <paramref name="deltaTime"/> seconds (the animation step calls this once per frame).</summary>
    public void Step(float deltaTime)
    {
        if (_controller?.DefaultState is not { } start) return;
        if (!_started)
        {
            _started = true;
            Enter(start, 0f);
        }
        var state = _current;
        if (state == null) return;
        var before = _time / state.Length;
        _time += deltaTime * Speed * state.Speed;
        FireEvents(state, before, _time / state.Length);
        if (_current != state) return;
        CallBehaviours(state, static (b, a, info) => b.OnStateUpdate(a, info));
        if (_current != state) return;
        TryTransition(state);
    }

    /// <inheritdoc />
    protected internal override void OnEnable() => World.GetSystem<AnimationSystem>().Add(this);

    /// <inheritdoc />
    protected internal override void OnDisable() => World.FindSystem<AnimationSystem>()?.Remove(this);

    void TryTransition(AnimatorState state)
    {
        // Index loops: the lists are read-only views, whose enumerators would be boxed every frame.
        var any = _controller!.AnyState.Transitions;
        for (var i = 0; i < any.Count; i++)
        {
            var transition = any[i];
            if (transition.Destination == state && !transition.CanTransitionToSelf) continue;
            if (Passes(transition, state)) { Take(transition, state); return; }
        }
        var own = state.Transitions;
        for (var i = 0; i < own.Count; i++)
            if (Passes(own[i], state)) { Take(own[i], state); return; }
    }

    bool Passes(AnimatorTransition transition, AnimatorState state)
    {
        if (transition.HasExitTime && _time / state.Length < transition.ExitTime) return false;
        var conditions = transition.Conditions;
        for (var i = 0; i < conditions.Count; i++)
        {
            var c = conditions[i];
            var index = _controller!.ParameterIndex(c.Parameter);
            if (index < 0) return false;
            var value = _values[index];
            var holds = c.Mode switch
            {
                AnimatorConditionMode.If => value != 0f,
                AnimatorConditionMode.IfNot => value == 0f,
                AnimatorConditionMode.Greater => value > c.Threshold,
                AnimatorConditionMode.Less => value < c.Threshold,
                AnimatorConditionMode.Equals => value == c.Threshold,
                AnimatorConditionMode.NotEquals => value != c.Threshold,
                _ => false,
            };
            if (!holds) return false;
        }
        return true;
    }

    void Take(AnimatorTransition transition, AnimatorState from)
    {
        foreach (var c in transition.Conditions)
        {
            var index = _controller!.ParameterIndex(c.Parameter);
            if (index >= 0 && _controller.Parameters[index].Type == AnimatorParameterType.Trigger) _values[index] = 0f;
        }
        CallBehaviours(from, static (b, a, info) => b.OnStateExit(a, info));
        if (_current != from) return; // an exit behaviour switched state itself
        Enter(transition.Destination, 0f);
    }

    void Enter(AnimatorState state, float normalizedTime)
    {
        _current = state;
        _time = normalizedTime * state.Length;
        foreach (var (time, action) in state.Events)
            if (time == 0f && normalizedTime == 0f) { World.Call(this, () => action(this)); if (_current != state) return; }
        CallBehaviours(state, static (b, a, info) => b.OnStateEnter(a, info));
    }

    void FireEvents(AnimatorState state, float before, float after)
    {
        if (state.Events.Count == 0 || after <= before) return;
        var lastPlay = state.Loop ? (int)MathF.Floor(after) : 0;
        for (var play = (int)MathF.Floor(before); play <= lastPlay; play++)
            foreach (var (time, action) in state.Events)
            {
                var at = play + time;
                if (at > before && at <= after)
                {
                    World.Call(this, () => action(this));
                    if (_current != state) return;
                }
            }
    }

    // Most states have no behaviours: the check stays apart from the closure below, which
    // would otherwise be allocated on every call, for every animator, every frame.
    void CallBehaviours(AnimatorState state, Action<StateMachineBehaviour, Animator, AnimatorStateInfo> call)
    {
        if (state.BehaviourFactories.Count != 0) CallEachBehaviour(state, call);
    }

    void CallEachBehaviour(AnimatorState state, Action<StateMachineBehaviour, Animator, AnimatorStateInfo> call)
    {
        var instances = _behaviours[state.Index] ??= state.BehaviourFactories.Select(f => f()).ToArray();
        var info = CurrentState;
        foreach (var behaviour in instances) World.Call(this, () => call(behaviour, this, info));
    }

    void Set(string name, float value, AnimatorParameterType type)
    {
        if (_controller == null) { _loose[name] = value; return; }
        var index = _controller.ParameterIndex(name);
        if (index < 0) { WarnOnce(name, $"Animator on '{Name}' has no parameter '{name}'."); return; }
        var parameter = _controller.Parameters[index];
        if (parameter.Type != type) { WarnOnce(name, $"Animator on '{Name}': parameter '{name}' is a {parameter.Type}, not a {type}."); return; }
        _values[index] = value;
    }

    float Get(string name, AnimatorParameterType type)
    {
        if (_controller == null) return _loose.GetValueOrDefault(name);
        var index = _controller.ParameterIndex(name);
        return index >= 0 && _controller.Parameters[index].Type == type ? _values[index] : 0f;
    }

    void WarnOnce(string key, string message)
    {
        if (_warned.Add(key)) Log.Warning(message);
    }
}
