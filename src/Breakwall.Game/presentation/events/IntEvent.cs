namespace Breakwall.Presentation;

/// <summary>An event slot whose targets take one int. See <see cref="EventSlot{TDelegate}"/>.</summary>
public sealed class IntEvent : EventSlot<Action<int>>
{
    /// <summary>Calls every target in order with <paramref name="value"/>.</summary>
    public void Invoke(int value) => Fire(value, static (target, v) => target(v));
}
