namespace Breakwall.Presentation;

/// <summary>An event slot whose targets take one bool. See <see cref="EventSlot{TDelegate}"/>.</summary>
public sealed class BoolEvent : EventSlot<Action<bool>>
{
    /// <summary>Calls every target in order with <paramref name="value"/>.</summary>
    public void Invoke(bool value) => Fire(value, static (target, v) => target(v));
}
