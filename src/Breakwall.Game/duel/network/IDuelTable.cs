using Breakwall.Board;

namespace Breakwall.Duel.Network;

/// <summary>The duel board as the network sessions reach it: the scene's turn server on either end.</summary>
public interface IDuelTable
{
    /// <summary>True once the first turn has begun (moves can be applied).</summary>
    bool IsReady { get; }

    /// <summary>True once the level has ended and <see cref="Scores"/> are final.</summary>
    bool IsOver { get; }

    /// <summary>The final score list, in side order.</summary>
    IReadOnlyList<int> Scores { get; }

    /// <summary>Why <paramref name="side"/> may not play <paramref name="move"/> now, or null when it may.</summary>
    string? CheckMove(int move, PLAYER side);

    /// <summary>Why a move the host sent cannot be applied here (a side of the level, on its turn, a pass or a room it may take), or null.</summary>
    string? CheckApplied(int move, PLAYER side);

    /// <summary>Applies a move through the turn server's entry for moves from the network.</summary>
    void Apply(int move, PLAYER side);

    /// <summary>From now on the duel's computer side plays <paramref name="side"/> (a free seat, or one whose player left).</summary>
    void SetComputer(PLAYER side);

    /// <summary>Holds or resumes the turn timer while the other player is away.</summary>
    void SetPaused(bool paused);

    /// <summary>Ends the duel where it stands (the other player left or never came back).</summary>
    void Abandon(string reason);
}
