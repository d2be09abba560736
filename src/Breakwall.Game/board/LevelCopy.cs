namespace Breakwall.Board;

/// <summary>Deep copies of levels, for playing a level without touching the shared asset.</summary>
public static class LevelCopy
{
    public static LevelData Clone(LevelData level)
    {
        var copy = new LevelData
        {
            name = level.name,
            width = level.width,
            height = level.height,
            maxValue = level.maxValue,
            minValue = level.minValue,
        };
        foreach (var block in level.blocks)
        {
            // Cells are immutable, so the copies can share them.
            copy.blocks.Add(new BlockData { blockType = block.blockType, owner = block.owner, cells = new List<CellData>(block.cells) });
        }
        return copy;
    }
}
