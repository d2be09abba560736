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

    /// <summary>Largest accepted width or height; far above any authored level, low enough to keep a bad file from exhausting memory.</summary>
    public const int MaxSide = 128;
}
