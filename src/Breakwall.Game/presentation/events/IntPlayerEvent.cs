using Breakwall.Board;

namespace Breakwall.Presentation;

/// <summary>An event slot whose targets take an int and a side (the duel's moves).
/// See <see cref="EventSlot{TDelegate}"/>.</summary>
public sealed class IntPlayerEvent : EventSlot<Action<int, PLAYER>>
{
    /// <summary>Calls every target in order with <paramref name="value"/> and <paramref name="player"/>.</summary>
    public void Invoke(int value, PLAYER player) => Fire((value, player), static (target, a) => target(a.value, a.player));
}
