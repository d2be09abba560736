namespace Breakwall.Presentation;

/// <summary>
/// Listens to a <see cref="GameEvent"/> while enabled and fires <see cref="response"/> when it is
/// raised. See <see cref="ChannelListener{TChannel, TSelf}"/> for the registration.
/// </summary>
public class EventListener : ChannelListener<GameEvent, EventListener>
{
    public SceneEvent response = new();

    /// <summary>Called by the channel: fires <see cref="response"/>.</summary>
    public void OnEventOccurs() => response.Invoke();
}
