using Breakwall.Engine;
using Breakwall.Engine.Physics;
using Breakwall.Presentation;

namespace Breakwall.Battle;

/// <summary>Raises <see cref="OnCollisionEvent"/> when a collider with one of <see cref="_tags"/> from another object enters its trigger.</summary>
public sealed class Detector : Behaviour
{
    public List<string> _tags = new();
    public SceneEvent? OnCollisionEvent;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject == GameObject || !_tags.Contains(other.Tag)) return;
        OnCollisionEvent?.Invoke();
    }
}
