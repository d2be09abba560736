namespace Breakwall.Board;

/// <summary>One side of a wall segment: the live room on that side and the cell touching the segment.</summary>
public sealed class WallZone
{
    public readonly BlockData _blockData;
    public readonly CellData _position;

    public WallZone(BlockData blockData, CellData position)
    {
        _blockData = blockData;
        _position = position;
    }

    public CellData GetPosition() => _position;

    public BlockData GetBlockData() => _blockData;
}
