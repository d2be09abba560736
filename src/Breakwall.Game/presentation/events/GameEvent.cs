namespace Breakwall.Presentation;

/// <summary>A shared channel without argument; every <see cref="EventListener"/> registered with it
/// fires its response when it is raised. See <see cref="EventChannel{TListener}"/> for the dispatch.</summary>
public sealed class GameEvent(string name = nameof(GameEvent)) : EventChannel<EventListener>(name)
{
    /// <summary>Calls <see cref="EventListener.OnEventOccurs"/> of every registered listener.</summary>
    public void Occurred() => Dispatch(0, static (listener, _) => listener.OnEventOccurs());
}
