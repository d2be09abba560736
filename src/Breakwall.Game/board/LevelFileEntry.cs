namespace Breakwall.Board;

/// <summary>One level file of a folder: its level, or why it was refused.</summary>
public sealed record LevelFileEntry(string File, LevelData? Level, LevelLoadException? Problem);
