namespace Breakwall.Presentation;

/// <summary>A shared channel with a bool; every <see cref="BoolEventListener"/> registered with it
/// fires its response with the value. See <see cref="EventChannel{TListener}"/> for the dispatch.</summary>
public sealed class GameBoolEvent(string name = nameof(GameBoolEvent)) : EventChannel<BoolEventListener>(name)
{
    /// <summary>Calls <see cref="BoolEventListener.OnEventOccurs"/> of every registered listener with <paramref name="isTrue"/>.</summary>
    public void Occurred(bool isTrue) => Dispatch(isTrue, static (listener, value) => listener.OnEventOccurs(value));
}
