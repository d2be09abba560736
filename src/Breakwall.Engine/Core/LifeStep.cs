namespace Breakwall.Engine;

/// <summary>The life-cycle calls the world makes on a component (see <see cref="Component"/>).</summary>
internal enum LifeStep
{
    Awake,
    OnEnable,
    OnDisable,
    Start,
    OnDestroy,
}
