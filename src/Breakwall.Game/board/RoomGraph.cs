namespace Breakwall.Board;

/// <summary>
/// Which segments border each room, built in one pass over a list of segments and keeping that
/// list's order per room. The region rules ask "which segments of this list border this room"
/// over and over; with the index a turn-start check stays linear in the number of segments.
/// </summary>
internal sealed class RoomGraph
{
    static readonly List<WallBlock> None = new();
    readonly Dictionary<BlockData, List<WallBlock>> _byRoom = new(ReferenceEqualityComparer.Instance);

    public RoomGraph(IReadOnlyList<WallBlock> walls)
    {
        foreach (var wall in walls)
            foreach (var zone in wall._blocks)
            {
                if (!_byRoom.TryGetValue(zone._blockData, out var list)) _byRoom[zone._blockData] = list = new List<WallBlock>(4);
                // A segment with both zones in one room is listed once, as a scan of the list would find it once.
                if (list.Count == 0 || !ReferenceEquals(list[^1], wall)) list.Add(wall);
            }
    }

    /// <summary>The segments of the list bordering <paramref name="room"/>, in list order.</summary>
    public List<WallBlock> WallsOf(BlockData room) => _byRoom.TryGetValue(room, out var list) ? list : None;

    /// <summary>The rooms on the other side of the segments bordering <paramref name="room"/>, each once, in segment order.</summary>
    public List<BlockData> NearRooms(BlockData room)
    {
        var result = new List<BlockData>();
        var seen = new HashSet<BlockData>(ReferenceEqualityComparer.Instance);
        foreach (var wall in WallsOf(room))
        {
            var other = wall.GetOtherBlock(room);
            if (other != null && seen.Add(other)) result.Add(other);
        }
        return result;
    }

    /// <summary>Depth-first region exploration from <paramref name="room"/>; appends to <paramref name="checkedBlocks"/>.</summary>
    public void ExploreFree(BlockData room, List<BlockData> checkedBlocks, HashSet<BlockData> checkedSet)
    {
        var fresh = new List<BlockData>();
        foreach (var near in NearRooms(room))
            if (checkedSet.Add(near)) fresh.Add(near);
        checkedBlocks.AddRange(fresh);
        foreach (var next in fresh)
            if (next.owner == BLOCK_TYPE.EMPTY) ExploreFree(next, checkedBlocks, checkedSet);
    }

    /// <summary>The region of a free room: the room, the free rooms reachable through free rooms and every room bordering them.</summary>
    public List<BlockData> Region(BlockData room)
    {
        var region = new List<BlockData> { room };
        var set = new HashSet<BlockData>(ReferenceEqualityComparer.Instance) { room };
        ExploreFree(room, region, set);
        return region;
    }
}
