using Breakwall.Board;
using Breakwall.Duel.Network;

namespace Breakwall.Scenes.Simulation;

/// <summary>How one end of a headless network duel ended.</summary>
public sealed record NetworkDuelResult(
    string Role,
    int LevelIndex,
    string Level,
    PLAYER Side,
    IReadOnlyList<int> Scores,
    IReadOnlyList<AppliedMove> Moves,
    string EndReason,
    IReadOnlyList<string> RefusedMoves,
    double Seconds,
    string EndDetail = "",
    int Sides = 0,
    IReadOnlyList<double>? RoundTrips = null);
