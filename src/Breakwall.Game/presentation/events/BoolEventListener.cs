using Breakwall.Engine;

namespace Breakwall.Presentation;

/// <summary>
/// Listens to a <see cref="GameBoolEvent"/> while enabled and fires <see cref="response"/> with the
/// raised value. A listener enabled without a channel is a scene configuration error.
/// </summary>
public class BoolEventListener : Behaviour
{
    public GameBoolEvent? gEvent;
    public BoolEvent response = new();

    GameBoolEvent? _registered;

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

    /// <summary>Called by the channel: fires <see cref="response"/> with <paramref name="isTrue"/>.</summary>
    public void OnEventOccurs(bool isTrue) => response.Invoke(isTrue);
}
