namespace Breakwall.Board;

/// <summary>The levels of one list folder, in file-name order, with the files that were refused.</summary>
public sealed record LevelList(IReadOnlyList<LevelData> Levels, IReadOnlyList<string> Files, IReadOnlyList<LevelLoadException> Problems);
