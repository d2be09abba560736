using Breakwall.Engine;
using Breakwall.Engine.Rendering;

namespace Breakwall.Presentation;

/// <summary>Destroys its object once the particle burst on it has stopped (an effect cleans up after itself).</summary>
public sealed class RemoveOnEnding : Behaviour
{
    ParticleBurst? _burst;

    protected override void Awake() => _burst = GetComponent<ParticleBurst>() ?? GetComponentInChildren<ParticleBurst>(includeInactive: true);

    protected override void Update()
    {
        if (_burst is { IsDestroyed: false, IsPlaying: true }) return;
        GameObject.Destroy(GameObject);
    }
}
