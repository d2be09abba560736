using Breakwall.Board;
using Breakwall.Sharing;

namespace Breakwall.Scenes.Simulation;

/// <summary>The outcome of one simulated level.</summary>
public sealed record SimulationResult(
    string Level,
    IReadOnlyList<BLOCK_TYPE> Sides,
    IReadOnlyList<int> Scores,
    int Turns,
    int Captures,
    float SimulatedSeconds,
    double WallMilliseconds,
    bool Finished,
    BattleReport? Battle = null,
    Replay? Replay = null);
