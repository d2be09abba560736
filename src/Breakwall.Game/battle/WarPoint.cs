using Breakwall.Engine;

namespace Breakwall.Battle;

/// <summary>Marks the rally point that men with run-to-attack head for; the last one created wins.</summary>
public sealed class WarPoint : Behaviour
{
    public static Transform? Instance { get; private set; }

    protected override void Awake() => Instance = Transform;

    protected override void OnDestroy()
    {
        if (Instance == Transform) Instance = null;
    }
}
