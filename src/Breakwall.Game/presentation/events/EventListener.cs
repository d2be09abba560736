using Breakwall.Engine;

namespace Breakwall.Presentation;

/// <summary>
/// Listens to a <see cref="GameEvent"/> while enabled and fires <see cref="response"/> when it is
/// raised. The channel comes from the scene; a listener enabled without one is a scene
/// configuration error (it throws in debug builds and is logged otherwise).
/// </summary>
public class EventListener : Behaviour
{
    public GameEvent? gEvent;
    public SceneEvent response = new();

    // The channel actually registered with, in case the scene field is changed while enabled.
    GameEvent? _registered;

    protected override void OnEnable()
    {
        if (gEvent == null) { ListenerConfiguration.MissingChannel(this); return; }
        _registered = gEvent;
        _registered.Register(this);
    }

    protected override void OnDisable()
    {
        _registered?.Unregister(this);
        _registered = null;
    }

    /// <summary>Called by the channel: fires <see cref="response"/>.</summary>
    public void OnEventOccurs() => response.Invoke();
}
