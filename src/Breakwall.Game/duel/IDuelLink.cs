using Breakwall.Board;

namespace Breakwall.Duel;

/// <summary>
/// What the turn server of a network duel needs from the network. The host is the authority: it
/// applies moves itself (its own at once, its peer's after checking them) and sends each one on.
/// A joining device applies nothing on its own: it asks the host for its moves and applies the
/// moves the host sends back, so both boards see the same moves in the same order.
/// </summary>
public interface IDuelLink
{
    /// <summary>True on the host: this device decides turns, passes and expired turns.</summary>
    bool IsAuthority { get; }

    /// <summary>The authority applied move number <paramref name="sequence"/> (1 for the first).</summary>
    void MoveApplied(int sequence, int move, PLAYER player);

    /// <summary>A joining device's own move, sent to the host to be checked and applied.</summary>
    void RequestMove(int move, PLAYER player);
}
