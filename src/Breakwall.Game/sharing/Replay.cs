using Breakwall.Board;

namespace Breakwall.Sharing;

/// <summary>
/// A finished game as a value: the level, where it came from (the list and index simulate
/// names, and the level's name), the seed the shared random generator started the level with,
/// and every step of the player in order. The bots need no record: given the same board they
/// answer the same way.
/// </summary>
public sealed record Replay(LevelData Level, int Seed, IReadOnlyList<ReplayAction> Actions, string List = "", int Index = -1, string Name = "")
{
    /// <summary>How many player's steps a replay may hold (far above any level's need).</summary>
    public const int MaxActions = 100_000;

    /// <summary>Longest name or list text kept, in UTF-8 bytes.</summary>
    public const int MaxTextBytes = 80;
}
