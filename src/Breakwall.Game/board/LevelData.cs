namespace Breakwall.Board;

/// <summary>
/// A level asset: a grid of <see cref="width"/> × <see cref="height"/> cells divided into rooms.
/// The order of <see cref="blocks"/> is part of the level: a room's index is its identity in
/// undo records and duel moves, and lookups by cell return the first room that holds the cell.
/// </summary>
public sealed class LevelData
{
    /// <summary>The level's name, shown in the level scene.</summary>
    public string name = "";

    /// <summary>The rooms, in significant order.</summary>
    public List<BlockData> blocks = new();

    /// <summary>Columns of the grid.</summary>
    public int width;

    /// <summary>Rows of the grid.</summary>
    public int height;

    /// <summary>The player's final share in percent at or above which the level earns three stars.</summary>
    public int maxValue;

    /// <summary>The player's final share in percent at or below which the level earns one star.</summary>
    public int minValue;

    public override string ToString() => $"{(name.Length > 0 ? name : "level")} {width}x{height}, {blocks.Count} rooms";
}
