namespace Breakwall.Presentation;

/// <summary>A plain event slot: its targets take no argument. See <see cref="EventSlot{TDelegate}"/>.</summary>
public sealed class SceneEvent : EventSlot<Action>
{
    /// <summary>Calls every target in order.</summary>
    public void Invoke() => Fire(0, static (target, _) => target());
}
