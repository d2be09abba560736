using Breakwall.Engine;

namespace Breakwall.Presentation;

/// <summary>Fires <see cref="_event"/> when created, whenever enabled and/or when started, as the
/// scene chooses, and whenever <see cref="Execute"/> is called.</summary>
public class StartEvent : Behaviour
{
    public bool _isOnAwake;
    public bool _isOnEnable;
    public bool _isOnStart;
    public SceneEvent _event = new();

    protected override void Awake()
    {
        if (_isOnAwake) _event.Invoke();
    }

    protected override void OnEnable()
    {
        if (_isOnEnable) _event.Invoke();
    }

    protected override void Start()
    {
        if (_isOnStart) _event.Invoke();
    }

    /// <summary>Fires the slot.</summary>
    public void Execute() => _event.Invoke();
}
