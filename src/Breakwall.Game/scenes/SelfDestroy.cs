using Breakwall.Engine;

namespace Breakwall.Scenes;

/// <summary>Destroys its object a set time after it starts (effects that outlive nothing).</summary>
public sealed class SelfDestroy : Behaviour
{
    public float _seconds = 1f;

    protected override void Start() => GameObject.Destroy(GameObject, _seconds);
}
