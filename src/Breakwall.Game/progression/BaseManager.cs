using Breakwall.Engine;

namespace Breakwall.Progression;

/// <summary>
/// Base of the persistent singleton managers. The first instance to wake registers itself; a
/// second one destroys its own object. Deriving classes that override <see cref="Awake"/> call
/// the base first so the registration comes before their own set-up.
/// </summary>
public abstract class BaseManager<T> : Behaviour where T : BaseManager<T>
{
    static readonly WorldLocal<T?> _instance = new();

    static T? instance { get => _instance.Value; set => _instance.Value = value; }

    /// <summary>The registered instance, or null. Setting it when another one is registered destroys the newcomer's object.</summary>
    public static T? Instance
    {
        get => instance is { IsDestroyed: false } ? instance : null;
        protected set
        {
            if (value == null) return;
            if (Instance == null) instance = value;
            else if (!ReferenceEquals(instance, value)) GameObject.Destroy(value.GameObject);
        }
    }

    /// <summary>True when this component is the registered instance.</summary>
    protected bool IsInstance => ReferenceEquals(instance, this);

    protected override void Awake() => Instance = (T)this;

    protected override void OnDestroy()
    {
        // A world that ends takes its managers along; the next world registers fresh ones.
        if (IsInstance) instance = null;
    }
}
