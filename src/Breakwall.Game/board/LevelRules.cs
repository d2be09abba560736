namespace Breakwall.Board;

/// <summary>Names of the rules a level must satisfy, as reported in <see cref="LevelProblem.Rule"/>.</summary>
public static class LevelRules
{
    public const string Format = "format";
    public const string GridSize = "grid-size";
    public const string Thresholds = "thresholds";
    public const string RoomType = "room-type";
    public const string RoomHasCells = "room-has-cells";
    public const string CellInsideGrid = "cell-inside-grid";
    public const string CellListedTwice = "cell-listed-twice";
    public const string CellInTwoRooms = "cell-in-two-rooms";
    public const string RoomConnected = "room-connected";
    public const string PlayerStart = "player-start";
    public const string Opponent = "opponent";
    public const string RoomCount = "room-count";

    /// <summary>Largest accepted width or height; far above any authored level, low enough to keep a bad file from exhausting memory.</summary>
    public const int MaxSide = 128;

    /// <summary>
    /// Most cells a grid may have (width times height; 64x64). The shipped levels have under 300;
    /// a board this size still builds in a moment and its bots play a whole level in seconds,
    /// where a full 128x128 grid froze the window and never finished in simulate.
    /// </summary>
    public const int MaxCells = 4096;

    /// <summary>Most rooms a level may have: the bots weigh every room each turn, so the rooms bound their thinking time.</summary>
    public const int MaxRooms = 1024;
}
