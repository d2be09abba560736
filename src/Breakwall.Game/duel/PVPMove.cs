using Breakwall.Board;
using Breakwall.Engine;
using Breakwall.Progression;

namespace Breakwall.Duel;

/// <summary>
/// Applies duel moves to the board when the turn server hands them back. A move is the index of
/// the captured room in the level's room list; when several segments separate the side from
/// that room, one of them is broken at random.
/// </summary>
public sealed class PVPMove : Behaviour
{
    public List<BlockData> _blocks = new();

    protected override void Start() => EnsureBlocks();

    void EnsureBlocks()
    {
        if (_blocks.Count == 0) _blocks = WallsCreator.Instance?.GetLevelData()?.blocks ?? new List<BlockData>();
    }

    /// <summary>Breaks a segment into room <paramref name="intBlockData"/> for <paramref name="player"/>; false when no segment leads there.</summary>
    public bool MakeMove(int intBlockData, BLOCK_TYPE player)
    {
        var room = GetIntBlock(intBlockData);
        var candidates = Candidates(room, player);
        if (candidates.Count == 0)
        {
            Log.Warning($"PVPMove: side {player} has no segment into room {intBlockData}; the move changes nothing.");
            return false;
        }
        // One key per candidate, drawn in candidate order; a stable sort keeps equal keys in that order.
        var keyed = candidates.Select(wall => (Key: GameRandom.Range(0, int.MaxValue), Wall: wall)).ToList();
        var chosen = keyed.OrderBy(k => k.Key).First().Wall;
        chosen.DestroySelf();
        if (GameConstants.isRemoveWalls)
            foreach (var wall in WallBlock.wallBlocks.ToArray())
                if (wall.IsHoled() && wall.IsPlayerBlock(player)) wall.RemoveSelf();
        return true;
    }

    /// <summary>The live segments <paramref name="player"/> may break into <paramref name="room"/>, in live list order.</summary>
    public static List<WallBlock> Candidates(BlockData room, BLOCK_TYPE player)
    {
        var candidates = new List<WallBlock>();
        foreach (var wall in WallBlock.wallBlocks)
            if (wall.IsPlayerDestroyable(player) && wall.IsContainsBlock(room)) candidates.Add(wall);
        return candidates;
    }

    public int GetBlockInt(BlockData blockData)
    {
        EnsureBlocks();
        return _blocks.FindIndex(b => ReferenceEquals(b, blockData));
    }

    public BlockData GetIntBlock(int block)
    {
        EnsureBlocks();
        return _blocks[block];
    }
}
