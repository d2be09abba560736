using System.Numerics;
using Breakwall.Engine.Scenes;

namespace Breakwall.Engine;

/// <summary>
/// An object of the world: a transform, a list of components, a name, a tag, a layer and an
/// active flag. It belongs to the scene that was active when it was created (or to the
/// persistent scene after <see cref="DontDestroyOnLoad"/>).
/// </summary>
public sealed class GameObject
{
    readonly List<Component> _components = new();
    bool _activeSelf = true;
    bool _activeInHierarchy;
    internal bool Held;
    // Set while the destruction is carried out, so the subtree turns inactive before OnDestroy.
    bool _destroying;

    /// <summary>Creates an object in the current world's active scene. During a template or scene
    /// build its activation waits until the build ends.</summary>
    public GameObject(string name = "GameObject")
    {
        Name = name;
        World = World.Current ?? throw new InvalidOperationException("No world is running: create a World first.");
        Transform = new Transform();
        Transform.Attach(this);
        _components.Add(Transform);
        Scene = World.Scenes.CreationScene;
        World.Register(this);
        // A new object is a root of its scene until it is parented; scene switches, finds and
        // the world's end walk the roots, so an unlisted root would outlive its scene.
        World.Scenes.OnCreated(this);
        RefreshActivity();
    }

    /// <summary>The world that owns this object.</summary>
    public World World { get; }

    /// <summary>The object's transform (always its first component).</summary>
    public Transform Transform { get; }

    /// <summary>The object's name; templates and finds use it.</summary>
    public string Name { get; set; }

    /// <summary>A free tag such as "Player" or "Enemy"; compared by <see cref="CompareTag"/>.</summary>
    public string Tag { get; set; } = "Untagged";

    /// <summary>The physics layer (0..31) that layer masks select.</summary>
    public int Layer { get; set; }

    /// <summary>The scene the object belongs to.</summary>
    public Scene Scene { get; internal set; }

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf => _activeSelf;

    /// <summary>True when this object and all its parents are active (and the object is built and not destroyed).</summary>
    public bool ActiveInHierarchy => _activeInHierarchy;

    /// <summary>True after the object's destruction took effect.</summary>
    public bool IsDestroyed { get; private set; }

    /// <summary>Components in the order they were added; the transform is first.</summary>
    public IReadOnlyList<Component> Components => _components;

    /// <summary>Sets the active flag; components below receive <c>OnEnable</c>/<c>OnDisable</c> at once.</summary>
    public void SetActive(bool value)
    {
        if (_activeSelf == value) return;
        _activeSelf = value;
        RefreshActivity();
    }

    /// <summary>True if <see cref="Tag"/> equals <paramref name="tag"/>.</summary>
    public bool CompareTag(string tag) => Tag == tag;

    /// <summary>Adds a component. <paramref name="configure"/> runs before its <c>Awake</c>, like settings made in the scene.</summary>
    public T AddComponent<T>(Action<T>? configure = null) where T : Component, new()
    {
        if (IsDestroyed) throw new InvalidOperationException($"Cannot add {typeof(T).Name} to destroyed object '{Name}'.");
        var component = new T();
        component.Attach(this);
        configure?.Invoke(component);
        _components.Add(component);
        World.RefreshComponent(component);
        return component;
    }

    /// <summary>The first component assignable to <typeparamref name="T"/>, or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components) if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    /// <summary>True and the component if this object has one of type <typeparamref name="T"/>.</summary>
    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    /// <summary>Every component assignable to <typeparamref name="T"/> on this object.</summary>
    public List<T> GetComponents<T>() where T : class => _components.Where(c => !c.IsDestroyed).OfType<T>().ToList();

    /// <summary>First match on this object or its descendants, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in Transform.ChildList)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>All matches on this object and its descendants, depth first.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        Collect(this, list, includeInactive);
        return list;

        static void Collect(GameObject o, List<T> into, bool inactive)
        {
            if (!inactive && !o._activeInHierarchy) return;
            foreach (var c in o._components) if (c is T t && !c.IsDestroyed) into.Add(t);
            foreach (var child in o.Transform.ChildList) Collect(child.GameObject, into, inactive);
        }
    }

    /// <summary>First match on this object or its ancestors.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var found = t.GameObject.GetComponent<T>();
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Keeps the object (a root) alive across scene loads.</summary>
    public static void DontDestroyOnLoad(GameObject target) => target.World.Scenes.MakePersistent(target);

    /// <summary>Destroys an object and its children at the end of the frame (or after <paramref name="delay"/> seconds of game time).</summary>
    public static void Destroy(GameObject? target, float delay = 0f)
    {
        if (target == null || target.IsDestroyed) return;
        if (delay > 0f) target.World.Routines.Delay(delay, () => Destroy(target), false, null);
        else target.World.QueueDestroy(target);
    }

    /// <summary>Destroys one component at the end of the frame.</summary>
    public static void Destroy(Component? target, float delay = 0f)
    {
        if (target == null || target.IsDestroyed) return;
        if (target is Transform) { Destroy(target.GameObject, delay); return; }
        if (delay > 0f) target.World.Routines.Delay(delay, () => Destroy(target), false, null);
        else target.World.QueueDestroy(target);
    }

    /// <summary>Builds a fresh object tree from <paramref name="template"/> under <paramref name="parent"/>
    /// at a world position and rotation. Every component's <c>Awake</c> runs after the tree is complete.</summary>
    public static GameObject Instantiate(Template template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var world = World.Current ?? throw new InvalidOperationException("No world is running.");
        // The hold spans the placement too, so Awake sees the final position.
        using (world.HoldActivation())
        {
            var root = Instantiate(template, parent);
            root.Transform.Position = position;
            root.Transform.Rotation = rotation;
            return root;
        }
    }

    /// <summary>Builds <paramref name="template"/> under <paramref name="parent"/> keeping the template's local placement.</summary>
    public static GameObject Instantiate(Template template, Transform? parent = null)
    {
        var world = World.Current ?? throw new InvalidOperationException("No world is running.");
        GameObject root;
        using (world.HoldActivation())
        {
            root = template.Build();
            root.Transform.SetParent(parent, false);
        }
        return root;
    }

    /// <summary>The first live component of type <typeparamref name="T"/> in the loaded scenes, or null.</summary>
    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class =>
        World.Current?.FindObjectsOfType<T>(includeInactive).FirstOrDefault();

    /// <summary>Every live component of type <typeparamref name="T"/> in the loaded scenes, in hierarchy order.</summary>
    public static List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class =>
        World.Current?.FindObjectsOfType<T>(includeInactive) ?? new List<T>();

    internal void OnParentChanged()
    {
        World.Scenes.OnParentChanged(this);
        RefreshActivity();
    }

    /// <summary>Re-evaluates activity in the hierarchy for this object and its subtree and runs the transitions.</summary>
    internal void RefreshActivity()
    {
        var parent = Transform.Parent;
        var active = _activeSelf && !Held && !IsDestroyed && !_destroying && (parent == null || parent.GameObject._activeInHierarchy);
        if (active == _activeInHierarchy) return;
        _activeInHierarchy = active;
        using (var components = new PooledCopy<Component>(_components))
            foreach (var component in components.Items) World.RefreshComponent(component);
        using var children = new PooledCopy<Transform>(Transform.ChildList);
        foreach (var child in children.Items) child.GameObject.RefreshActivity();
    }

    internal void RemoveComponent(Component component) => _components.Remove(component);

    /// <summary>Carries out the destruction: everything below is disabled first, then destroyed.</summary>
    internal void DestroyNow()
    {
        if (IsDestroyed) return;
        _destroying = true;
        RefreshActivity();
        Transform.SetParentSilently(null);
        MarkDestroyed(this);

        static void MarkDestroyed(GameObject o)
        {
            using (var children = new PooledCopy<Transform>(o.Transform.ChildList))
                foreach (var child in children.Items) MarkDestroyed(child.GameObject);
            using var components = new PooledCopy<Component>(o._components);
            foreach (var c in components.Items)
            {
                if (c.IsDestroyed) continue;
                c.IsDestroyed = true;
                if (c is Behaviour b) o.World.Routines.StopAll(b);
                if (c.AwakeCalled) o.World.Call(c, LifeStep.OnDestroy);
            }
            o.IsDestroyed = true;
            o._activeInHierarchy = false;
            o.World.Unregister(o);
        }
    }

    public override string ToString() => Name;
}
