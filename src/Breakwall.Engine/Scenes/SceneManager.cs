namespace Breakwall.Engine.Scenes;

/// <summary>
/// Scenes by build index. One scene is active at a time, plus the persistent scene that holds
/// objects marked to survive loads. A load (immediate or background) switches at the end of a
/// frame: every object of the old scene is disabled, then destroyed, then the new scene is built.
/// </summary>
public sealed class SceneManager
{
    readonly World _world;
    readonly Dictionary<int, Func<SceneDefinition>> _registry = new();
    readonly Scene _persistent = new(-1, "DontDestroyOnLoad");
    Scene _active = new(-2, "Untitled");
    Scene? _building;
    int? _pendingLoad;
    SceneLoadOperation? _background;
    SceneDefinition? _backgroundDefinition;

    internal SceneManager(World world) => _world = world;

    /// <summary>The active scene.</summary>
    public Scene ActiveScene => _active;

    /// <summary>The scene of surviving objects.</summary>
    public Scene PersistentScene => _persistent;

    /// <summary>Raised after a scene was built and activated.</summary>
    public event Action<Scene>? SceneLoaded;

    /// <summary>Number of registered scenes.</summary>
    public int Count => _registry.Count;

    /// <summary>Registers how scene <paramref name="buildIndex"/> is made.</summary>
    public void Register(int buildIndex, Func<SceneDefinition> factory) => _registry[buildIndex] = factory;

    /// <summary>True if a scene is registered under <paramref name="buildIndex"/>.</summary>
    public bool IsRegistered(int buildIndex) => _registry.ContainsKey(buildIndex);

    /// <summary>Loads a scene at the end of the current frame.</summary>
    public void LoadScene(int buildIndex)
    {
        EnsureRegistered(buildIndex);
        _pendingLoad = buildIndex;
    }

    /// <summary>Loads a scene now, outside a frame (hosts use it for the first scene).</summary>
    public void LoadSceneImmediate(int buildIndex)
    {
        EnsureRegistered(buildIndex);
        var definition = _registry[buildIndex]();
        foreach (var _ in definition.Prepare()) { }
        Switch(buildIndex, definition);
    }

    /// <summary>Starts a background load: one preparation step per frame, then the switch.</summary>
    public SceneLoadOperation LoadSceneAsync(int buildIndex)
    {
        EnsureRegistered(buildIndex);
        var definition = _registry[buildIndex]();
        _background = new SceneLoadOperation(buildIndex, definition.Prepare().GetEnumerator());
        _backgroundDefinition = definition;
        return _background;
    }

    internal Scene CreationScene => _building ?? _active;

    internal IEnumerable<GameObject> AllRoots() => _active.RootList.Concat(_persistent.RootList);

    internal void MakePersistent(GameObject o)
    {
        var root = o.Transform.Root.GameObject;
        root.Scene.RootList.Remove(root);
        MoveTree(root, _persistent);
    }

    internal void OnParentChanged(GameObject o)
    {
        _active.RootList.Remove(o);
        _persistent.RootList.Remove(o);
        if (o.Transform.Parent == null) { if (!o.IsDestroyed) o.Scene.RootList.Add(o); }
        else MoveTree(o, o.Transform.Parent.GameObject.Scene);
    }

    internal void OnCreated(GameObject o) { if (!o.Scene.RootList.Contains(o)) o.Scene.RootList.Add(o); }

    internal void OnDestroyed(GameObject o) => o.Scene.RootList.Remove(o);

    internal void EndOfFrame()
    {
        if (_background is { } op)
        {
            if (!op.Prepared)
            {
                if (op.Steps.MoveNext()) op.Progress = Math.Clamp(op.Steps.Current, 0f, 1f) * 0.9f;
                else { op.Prepared = true; op.Progress = 0.9f; }
            }
            if (op.Prepared && op.AllowSceneActivation)
            {
                _background = null;
                var definition = _backgroundDefinition!;
                _backgroundDefinition = null;
                Switch(op.BuildIndex, definition);
                op.Complete();
            }
        }
        if (_pendingLoad is { } index)
        {
            _pendingLoad = null;
            var definition = _registry[index]();
            foreach (var _ in definition.Prepare()) { }
            Switch(index, definition);
        }
    }

    void Switch(int buildIndex, SceneDefinition definition)
    {
        var old = _active;
        var roots = old.RootList.ToArray();
        foreach (var root in roots) root.SetActive(false);
        foreach (var root in roots) root.DestroyNow();
        old.IsLoaded = false;

        var scene = new Scene(buildIndex, definition.Name);
        _active = scene;
        _building = scene;
        try
        {
            using (_world.HoldActivation()) definition.Build(scene);
        }
        finally { _building = null; }
        SceneLoaded?.Invoke(scene);
    }

    void EnsureRegistered(int buildIndex)
    {
        if (!_registry.ContainsKey(buildIndex))
            throw new ArgumentOutOfRangeException(nameof(buildIndex), $"No scene is registered under build index {buildIndex}.");
    }

    static void MoveTree(GameObject o, Scene scene)
    {
        o.Scene = scene;
        if (o.Transform.Parent == null && !scene.RootList.Contains(o)) scene.RootList.Add(o);
        foreach (var child in o.Transform.ChildList) MoveTree(child.GameObject, scene);
    }
}
