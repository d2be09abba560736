namespace Breakwall.Presentation;

/// <summary>
/// Listens to a <see cref="GameBoolEvent"/> while enabled and fires <see cref="response"/> with the
/// raised value. See <see cref="ChannelListener{TChannel, TSelf}"/> for the registration.
/// </summary>
public class BoolEventListener : ChannelListener<GameBoolEvent, BoolEventListener>
{
    public BoolEvent response = new();

    /// <summary>Called by the channel: fires <see cref="response"/> with <paramref name="isTrue"/>.</summary>
    public void OnEventOccurs(bool isTrue) => response.Invoke(isTrue);
}
