using Breakwall.Board;
using Breakwall.Engine;

namespace Breakwall.Duel;

/// <summary>
/// A duel component that speaks of rooms by their index in the level's room list, the form a move
/// takes on its way through the turn server and over the network. Indexes go by reference, not by
/// value: two rooms with the same cells are still two rooms.
/// </summary>
public abstract class DuelRoomsBehaviour : Behaviour
{
    /// <summary>The level's room list; taken from the board builder when nothing set it.</summary>
    public List<BlockData> _blocks = new();

    protected override void Start() => EnsureBlocks();

    void EnsureBlocks()
    {
        if (_blocks.Count == 0) _blocks = WallsCreator.Instance?.GetLevelData()?.blocks ?? new List<BlockData>();
    }

    /// <summary>How many rooms the level has.</summary>
    public int RoomCount
    {
        get
        {
            EnsureBlocks();
            return _blocks.Count;
        }
    }

    /// <summary>The index of <paramref name="blockData"/> in the room list; -1 when it is not a room of this level.</summary>
    public int GetBlockInt(BlockData blockData)
    {
        EnsureBlocks();
        return _blocks.FindIndex(b => ReferenceEquals(b, blockData));
    }

    /// <summary>The room at index <paramref name="block"/> of the room list.</summary>
    public BlockData GetIntBlock(int block)
    {
        EnsureBlocks();
        return _blocks[block];
    }
}
