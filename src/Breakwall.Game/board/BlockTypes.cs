namespace Breakwall.Board;

/// <summary>Small helpers over <see cref="BLOCK_TYPE"/> shared by the rules.</summary>
public static class BlockTypes
{
    /// <summary>True for <c>PLAYER1</c> … <c>PLAYER4</c>.</summary>
    public static bool IsSide(this BLOCK_TYPE type) => type > BLOCK_TYPE.WALL && type <= BLOCK_TYPE.PLAYER4;

    /// <summary>The side's index as a team value: 0 for <c>PLAYER1</c> … 3 for <c>PLAYER4</c>.</summary>
    public static int SideIndex(this BLOCK_TYPE type) => (int)type - (int)BLOCK_TYPE.PLAYER1;

    /// <summary>The distinct sides among the rooms' <c>blockType</c> values, ascending.</summary>
    public static List<BLOCK_TYPE> SidesOf(LevelData level)
    {
        var present = new bool[6];
        foreach (var block in level.blocks)
            if (block.blockType.IsSide()) present[(int)block.blockType] = true;
        var sides = new List<BLOCK_TYPE>(4);
        for (var t = (int)BLOCK_TYPE.PLAYER1; t <= (int)BLOCK_TYPE.PLAYER4; t++)
            if (present[t]) sides.Add((BLOCK_TYPE)t);
        return sides;
    }
}
