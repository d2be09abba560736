namespace Breakwall.Engine;

/// <summary>
/// A piece of behaviour or data attached to a <see cref="GameObject"/>.
///
/// Life cycle, in the order the world guarantees:
/// <list type="number">
/// <item><c>Awake</c> — once, the first time the component's object is active in the hierarchy.
///   During a template or scene build activation is held back until the whole tree is built,
///   so every setting of the build is in place before any <c>Awake</c>.</item>
/// <item><c>OnEnable</c> — right after <c>Awake</c>, and whenever the component becomes enabled and
///   active in the hierarchy again. Enabling twice does nothing.</item>
/// <item><c>Start</c> — once, at the beginning of the first frame after the component was enabled
///   (objects created during a frame start on the next frame).</item>
/// <item><c>FixedUpdate</c> per physics step, <c>Update</c> per frame, <c>LateUpdate</c> per frame after
///   routines, tweens and other world systems ran. Components enabled during a frame join the
///   next frame; disabled ones are skipped at once. A behaviour is stepped only in the phases
///   its type overrides (in the order behaviours joined), so one without per-frame code costs
///   a frame nothing.</item>
/// <item><c>OnDisable</c> — whenever it stops being enabled and active; always before <c>OnDestroy</c>.</item>
/// <item><c>OnDestroy</c> — once, at the end of the frame in which it or its object was destroyed,
///   only if <c>Awake</c> ran.</item>
/// </list>
/// <c>OnTriggerEnter</c> arrives during the physics step when a collider of this object first
/// touches a trigger collider (or the other way round).
/// </summary>
public abstract class Component
{
    GameObject? _gameObject;

    /// <summary>The object this component is attached to.</summary>
    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");

    /// <summary>The transform of the owning object.</summary>
    public Transform Transform => GameObject.Transform;

    /// <summary>The owning object's name.</summary>
    public string Name { get => GameObject.Name; set => GameObject.Name = value; }

    /// <summary>True once <see cref="GameObject.Destroy(Component, float)"/> or the object's destruction has taken effect.</summary>
    public bool IsDestroyed { get; internal set; }

    internal bool AwakeCalled;
    internal bool EnabledCalled;
    internal bool DestroyPending;

    internal void Attach(GameObject owner) => _gameObject = owner;

    /// <summary>Whether this component takes part in the life cycle right now (object active; behaviour enabled).</summary>
    public virtual bool IsActiveAndEnabled => _gameObject is { ActiveInHierarchy: true } && !IsDestroyed;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }

    /// <summary>The first component of type <typeparamref name="T"/> on the same object, or null.</summary>
    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    /// <summary>The first component of type <typeparamref name="T"/> on this object or below it.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);

    /// <summary>Every component of type <typeparamref name="T"/> on this object and below it, depth first.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentsInChildren<T>(includeInactive);

    /// <summary>The first component of type <typeparamref name="T"/> on this object or above it.</summary>
    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();

    /// <summary>The world this component lives in.</summary>
    public World World => GameObject.World;

    public override string ToString() => _gameObject == null ? GetType().Name : $"{_gameObject.Name} ({GetType().Name})";
}
