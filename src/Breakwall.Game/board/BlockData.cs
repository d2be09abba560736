namespace Breakwall.Board;

/// <summary>
/// One room of a level. During play the very object of the level asset is shared: the rules
/// change <see cref="owner"/> in place, the layout resets it to <see cref="blockType"/>.
/// </summary>
public sealed class BlockData
{
    /// <summary>The room's cells in authoring order; the first is where an unbroken colouring starts.</summary>
    public List<CellData> cells = new();

    /// <summary>The room's role at the start of the level.</summary>
    public BLOCK_TYPE blockType;

    /// <summary>The room's current holder.</summary>
    public BLOCK_TYPE owner;

    /// <summary>The room's index in its level's rooms as last numbered by the rules (a lookup aid, not level data).</summary>
    internal int boardIndex = -1;

    /// <summary>True if one of the room's cells has this coordinate (a linear scan in list order).</summary>
    public bool IsHaveCell(int x, int y)
    {
        foreach (var cell in cells)
            if (cell.x == x && cell.y == y) return true;
        return false;
    }

    public override string ToString() => $"{blockType} room of {cells.Count} cells held by {owner}";
}
