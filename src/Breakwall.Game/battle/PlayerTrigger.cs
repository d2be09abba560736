using Breakwall.Engine;
using Breakwall.Engine.Physics;
using Breakwall.Presentation;

namespace Breakwall.Battle;

/// <summary>Raises <see cref="EventTrigger"/> when a collider tagged <see cref="_tag"/> enters its trigger.</summary>
public sealed class PlayerTrigger : Behaviour
{
    public string _tag = "Player";
    public SceneEvent? EventTrigger;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(_tag)) EventTrigger?.Invoke();
    }
}
