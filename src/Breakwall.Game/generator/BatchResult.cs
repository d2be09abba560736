using Breakwall.Board;

namespace Breakwall.Generator;

/// <summary>One level of a batch run: the level, or why none was kept.</summary>
/// <param name="Index">Position in the run, from 0.</param>
/// <param name="Level">The kept level; null when every attempt was refused.</param>
/// <param name="Attempt">The attempt that was kept.</param>
/// <param name="Failure">Why no level was kept.</param>
public sealed record BatchResult(int Index, LevelData? Level, int Attempt, string? Failure);
