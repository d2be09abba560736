using Breakwall.Engine;

namespace Breakwall.Presentation;

/// <summary>Destroys its object as soon as it is created (helpers kept in a template for authoring only).</summary>
public sealed class RemoveOnAwake : Behaviour
{
    protected override void Awake() => GameObject.Destroy(GameObject);
}
