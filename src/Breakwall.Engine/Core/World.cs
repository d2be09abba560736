using Breakwall.Engine.Input;
using Breakwall.Engine.Routines;
using Breakwall.Engine.Scenes;

namespace Breakwall.Engine;

/// <summary>
/// The running world: every object, the clock, routines, scenes, input and the world systems
/// (physics, tweens, UI, …). A world runs on one thread at a time and is that thread's
/// <see cref="Current"/> while it is created, stepped and disposed; a host (headless or windowed)
/// owns it and calls <see cref="Step"/> once per frame. Worlds on different threads run side by
/// side: the game's registries and singletons are <see cref="WorldLocal{T}"/> values, so each
/// world has its own.
///
/// Order of one frame: clock advance → queued <c>Start</c> calls → physics steps
/// (<c>FixedUpdate</c>, then each system's fixed step) → systems' pre-update (UI pointer
/// events) → <c>Update</c> → routines and delayed calls → systems' post-update (tweens,
/// animation, navigation) → <c>LateUpdate</c> → systems' late step → deferred destroys →
/// scene switch.
/// </summary>
public sealed class World : IDisposable
{
    [ThreadStatic] static World? _current;

    readonly List<GameObject> _objects = new();
    // Started behaviours by the per-frame methods their types have code in (see FrameCalls), in
    // the order they joined; a behaviour with none is in no list and costs a frame nothing.
    readonly List<Behaviour> _fixedUpdating = new();
    readonly List<Behaviour> _frameUpdating = new();
    readonly List<Behaviour> _lateUpdating = new();
    bool _pruneUpdating;
    List<Behaviour> _joining = new();
    List<Behaviour> _joiningSpare = new();
    WorldSystem[]? _systemsSnapshot;
    readonly List<GameObject> _destroyObjects = new();
    readonly List<Component> _destroyComponents = new();
    readonly List<WorldSystem> _systems = new();
    readonly List<GameObject> _held = new();
    int _holdDepth;
    int _destroyedObjects;
    bool _disposed;

    /// <summary>Creates a world and makes it <see cref="Current"/>.</summary>
    public World()
    {
        _current = this;
        Clock = new WorldClock();
        Routines = new RoutineScheduler(this);
        Scenes = new SceneManager(this);
    }

    /// <summary>The running world of this thread, or null.</summary>
    public static World? Current => _current;

    /// <summary>The values of <see cref="WorldLocal{T}"/> declarations for this world.</summary>
    internal WorldLocals Locals { get; } = new();

    /// <summary>Game and real time.</summary>
    public WorldClock Clock { get; }

    /// <summary>Routines and delayed calls.</summary>
    public RoutineScheduler Routines { get; }

    /// <summary>Scene registry and loading.</summary>
    public SceneManager Scenes { get; }

    /// <summary>This frame's input, filled by the host before <see cref="Step"/>.</summary>
    public InputState Input { get; } = new();

    /// <summary>Window (or virtual screen) size in pixels.</summary>
    public int ScreenWidth { get; set; } = 540;

    /// <summary>Window (or virtual screen) height in pixels.</summary>
    public int ScreenHeight { get; set; } = 960;

    /// <summary>How exceptions from components are handled.</summary>
    public ComponentErrorPolicy ErrorPolicy { get; set; } = ComponentErrorPolicy.Throw;

    /// <summary>Every live object, in creation order.</summary>
    public IReadOnlyList<GameObject> Objects
    {
        get
        {
            DropDestroyedObjects();
            return _objects;
        }
    }

    // Destroyed objects leave the list in batches: one by one, a scene unload was quadratic.
    void DropDestroyedObjects()
    {
        if (_destroyedObjects == 0) return;
        _objects.RemoveAll(static o => o.IsDestroyed);
        _destroyedObjects = 0;
    }

    /// <summary>Returns the system of type <typeparamref name="T"/>, creating it on first use.</summary>
    public T GetSystem<T>() where T : WorldSystem, new()
    {
        foreach (var s in _systems) if (s is T found) return found;
        var system = new T { World = this };
        _systems.Add(system);
        _systems.Sort((a, b) => a.Order.CompareTo(b.Order));
        _systemsSnapshot = null;
        system.Attached();
        return system;
    }

    /// <summary>The system of type <typeparamref name="T"/> if one was created.</summary>
    public T? FindSystem<T>() where T : WorldSystem
    {
        foreach (var s in _systems) if (s is T found) return found;
        return null;
    }

    /// <summary>Advances one frame by <paramref name="realDeltaSeconds"/> of real time.</summary>
    public void Step(float realDeltaSeconds)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        _current = this;
        Clock.BeginFrame(realDeltaSeconds);
        FlushJoining();

        Clock.FixedAccumulator += Clock.DeltaTime;
        while (Clock.FixedAccumulator >= Clock.FixedDeltaTime)
        {
            Clock.FixedAccumulator -= Clock.FixedDeltaTime;
            Clock.InFixedStep = true;
            Clock.FixedTime += Clock.FixedDeltaTime;
            ForEachUpdating(_fixedUpdating, static b => b.FixedUpdate());
            foreach (var s in Systems()) s.FixedStep(Clock.FixedDeltaTime);
            Clock.InFixedStep = false;
        }

        foreach (var s in Systems()) s.PreUpdate();
        ForEachUpdating(_frameUpdating, static b => b.Update());
        Routines.Tick();
        foreach (var s in Systems()) s.PostUpdate();
        ForEachUpdating(_lateUpdating, static b => b.LateUpdate());
        foreach (var s in Systems()) s.LateStep();

        ProcessDestroys();
        Scenes.EndOfFrame();
        ProcessDestroys();
    }

    /// <summary>Every live component of type <typeparamref name="T"/>, in hierarchy order of scene roots.</summary>
    public List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var root in Scenes.AllRoots())
            list.AddRange(root.GetComponentsInChildren<T>(includeInactive));
        return list;
    }

    /// <summary>
    /// Holds back activation of objects created until the result is disposed; then they activate in
    /// creation order. Template instantiation and scene builds use it so that <c>Awake</c> sees a
    /// complete tree.
    /// </summary>
    public IDisposable HoldActivation()
    {
        _holdDepth++;
        return new Release(this);
    }

    /// <summary>Destroys everything; when this world was current, none is afterwards.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        // Tear down as the current world, so what the objects do on their way out (leaving a
        // registry, clearing a singleton) reaches this world's values and no other's.
        var previous = _current;
        _current = this;
        foreach (var root in Scenes.AllRoots().ToArray()) root.SetActive(false);
        foreach (var root in Scenes.AllRoots().ToArray()) root.DestroyNow();
        foreach (var s in _systems) s.Detached();
        _disposed = true;
        _current = previous == this ? null : previous;
    }

    internal void Register(GameObject o)
    {
        _objects.Add(o);
        if (_holdDepth > 0) { o.Held = true; _held.Add(o); }
    }

    internal void Unregister(GameObject o)
    {
        if (++_destroyedObjects > 256 && _destroyedObjects > _objects.Count / 2) DropDestroyedObjects();
        Scenes.OnDestroyed(o);
        foreach (var s in _systems) s.ObjectDestroyed(o);
    }

    internal void QueueDestroy(GameObject o) { if (!_destroyObjects.Contains(o)) _destroyObjects.Add(o); }

    internal void QueueDestroy(Component c)
    {
        if (c.DestroyPending) return;
        c.DestroyPending = true;
        _destroyComponents.Add(c);
    }

    /// <summary>Runs the Awake/OnEnable/OnDisable transitions a component is owed after a change.</summary>
    internal void RefreshComponent(Component c)
    {
        if (c.IsDestroyed) return;
        var active = c.GameObject.ActiveInHierarchy;
        if (active && !c.AwakeCalled)
        {
            c.AwakeCalled = true;
            Call(c, LifeStep.Awake);
        }
        var enabled = c.IsActiveAndEnabled;
        if (enabled && !c.EnabledCalled)
        {
            c.EnabledCalled = true;
            if (c is Behaviour b && !b.InUpdateList && !b.InStartQueue)
            {
                b.InStartQueue = true;
                _joining.Add(b);
            }
            Call(c, LifeStep.OnEnable);
        }
        else if (!enabled && c.EnabledCalled)
        {
            c.EnabledCalled = false;
            if (c is Behaviour { InUpdateList: true }) _pruneUpdating = true;
            Call(c, LifeStep.OnDisable);
        }
        if (!active && c is Behaviour owner) Routines.StopAll(owner);
    }

    /// <summary>Runs one life-cycle step of <paramref name="c"/> under the error policy (no delegate made per call).</summary>
    internal void Call(Component c, LifeStep step)
    {
        if (ErrorPolicy == ComponentErrorPolicy.Throw) { Run(c, step); return; }
        try { Run(c, step); }
        catch (Exception e) { Engine.Log.Error($"{c}: {e}"); }

        static void Run(Component c, LifeStep step)
        {
            switch (step)
            {
                case LifeStep.Awake: c.Awake(); break;
                case LifeStep.OnEnable: c.OnEnable(); break;
                case LifeStep.OnDisable: c.OnDisable(); break;
                case LifeStep.Start: ((Behaviour)c).Start(); break;
                case LifeStep.OnDestroy: c.OnDestroy(); break;
            }
        }
    }

    internal void Call(Component c, Action action)
    {
        if (ErrorPolicy == ComponentErrorPolicy.Throw) { action(); return; }
        try { action(); }
        catch (Exception e) { Engine.Log.Error($"{c}: {e}"); }
    }

    // A snapshot of the systems, so a system created during a step joins from the next one.
    WorldSystem[] Systems() => _systemsSnapshot ??= _systems.ToArray();

    void FlushJoining()
    {
        if (_pruneUpdating)
        {
            _pruneUpdating = false;
            Prune(_fixedUpdating);
            Prune(_frameUpdating);
            Prune(_lateUpdating);
        }
        // Behaviours enabled during these calls join next frame, in a list of their own.
        var joining = _joining;
        (_joining, _joiningSpare) = (_joiningSpare, _joining);
        foreach (var b in joining)
        {
            b.InStartQueue = false;
            if (!b.IsActiveAndEnabled || b.InUpdateList) continue;
            var calls = b.FrameCalls;
            if (calls == FrameCalls.None) continue;
            b.InUpdateList = true;
            if ((calls & FrameCalls.FixedUpdate) != 0) _fixedUpdating.Add(b);
            if ((calls & FrameCalls.Update) != 0) _frameUpdating.Add(b);
            if ((calls & FrameCalls.LateUpdate) != 0) _lateUpdating.Add(b);
        }
        foreach (var b in joining)
        {
            if (b.StartCalled || !b.IsActiveAndEnabled) continue;
            b.StartCalled = true;
            Call(b, LifeStep.Start);
        }
        joining.Clear();
    }

    static void Prune(List<Behaviour> list) => list.RemoveAll(static b =>
    {
        if (b.EnabledCalled && !b.IsDestroyed) return false;
        b.InUpdateList = false;
        return true;
    });

    void ForEachUpdating(List<Behaviour> list, Action<Behaviour> call)
    {
        var count = list.Count;
        for (var i = 0; i < count && i < list.Count; i++)
        {
            var b = list[i];
            if (!b.StartCalled || !b.EnabledCalled || b.IsDestroyed) continue;
            // Called directly rather than through Call: a wrapping closure per behaviour and phase
            // made every frame of a busy scene allocate megabytes.
            if (ErrorPolicy == ComponentErrorPolicy.Throw) { call(b); continue; }
            try { call(b); }
            catch (Exception e) { Engine.Log.Error($"{b}: {e}"); }
        }
    }

    void ProcessDestroys()
    {
        while (_destroyObjects.Count > 0 || _destroyComponents.Count > 0)
        {
            var components = _destroyComponents.ToArray();
            _destroyComponents.Clear();
            foreach (var c in components)
            {
                if (c.IsDestroyed) continue;
                if (c.EnabledCalled) { c.EnabledCalled = false; Call(c, LifeStep.OnDisable); }
                c.IsDestroyed = true;
                if (c is Behaviour b) { Routines.StopAll(b); if (b.InUpdateList) _pruneUpdating = true; }
                if (c.AwakeCalled) Call(c, LifeStep.OnDestroy);
                c.GameObject.RemoveComponent(c);
            }
            var objects = _destroyObjects.ToArray();
            _destroyObjects.Clear();
            foreach (var o in objects) o.DestroyNow();
        }
    }

    void EndHold()
    {
        if (--_holdDepth > 0) return;
        var held = _held.ToArray();
        _held.Clear();
        foreach (var o in held) o.Held = false;
        foreach (var o in held) if (!o.IsDestroyed) o.RefreshActivity();
    }

    sealed class Release(World world) : IDisposable
    {
        bool _done;
        public void Dispose()
        {
            if (_done) return;
            _done = true;
            world.EndHold();
        }
    }
}
