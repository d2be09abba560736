using Breakwall.Engine;

namespace Breakwall.Progression;

/// <summary>
/// Root of the persistent managers. Created in the first scene, it builds one child from each
/// template of <see cref="_managers"/> and survives every scene load; a second root (a scene
/// opened again) destroys itself.
/// </summary>
public sealed class Manager : Behaviour
{
    static readonly WorldLocal<Manager?> _root = new();

    /// <summary>The surviving root of the running world, or null before the first scene.</summary>
    public static Manager? Instance
    {
        get => _root.Value is { IsDestroyed: false } root ? root : null;
        private set => _root.Value = value;
    }

    /// <summary>Templates of the persistent managers, created in array order.</summary>
    public Template[] _managers = [];

    protected override void Awake()
    {
        if (Instance != null)
        {
            GameObject.Destroy(GameObject);
            return;
        }
        foreach (var template in _managers) GameObject.Instantiate(template, Transform);
        Instance = this;
        GameObject.DontDestroyOnLoad(GameObject);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(_root.Value, this)) _root.Value = null;
    }
}
