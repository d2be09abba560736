using Breakwall.Engine;

namespace Breakwall.Battle;

/// <summary>Marks the rally point that men with run-to-attack head for; the last one created wins.</summary>
public sealed class WarPoint : Behaviour
{
    static readonly WorldLocal<Transform?> _instance = new();

    /// <summary>The rally point of the running world, or null.</summary>
    public static Transform? Instance { get => _instance.Value; private set => _instance.Value = value; }

    protected override void Awake() => Instance = Transform;

    protected override void OnDestroy()
    {
        if (Instance == Transform) Instance = null;
    }
}
