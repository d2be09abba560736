namespace Breakwall.Board;

/// <summary>
/// The regions of the live wall list at one moment. Whether a region is contested only needs
/// its free rooms and the sides around them, so that is worked out for all regions at once
/// (free rooms joined through live segments, with the set of sides bordering each group);
/// the exact exploration order is computed only for the regions that are closed.
/// </summary>
internal sealed class RegionCache
{
    readonly IReadOnlyList<WallBlock> _walls;
    readonly Dictionary<BlockData, int> _index;
    readonly int[] _group;
    readonly List<int> _sidesOfGroup = new();
    RoomGraph? _graph;
    readonly Dictionary<BlockData, List<BlockData>> _regionOf = new(ReferenceEqualityComparer.Instance);

    public RegionCache(IReadOnlyList<WallBlock> walls, Dictionary<BlockData, int> index)
    {
        _walls = walls;
        _index = index;
        var n = index.Count;
        // Adjacency in compressed rows: neighbours of room i are _next[_start[i] .. _start[i + 1]).
        _rooms = new BlockData[n];
        foreach (var (room, i) in index) _rooms[i] = room;
        var start = new int[n + 1];
        var pairs = new int[walls.Count * 2];
        var count = 0;
        for (var w = 0; w < walls.Count; w++)
        {
            if (!Pair(walls[w], out var a, out var b)) continue;
            pairs[count++] = a;
            pairs[count++] = b;
            start[a + 1]++;
            start[b + 1]++;
        }
        for (var i = 0; i < n; i++) start[i + 1] += start[i];
        var fill = (int[])start.Clone();
        var next = new int[start[n]];
        for (var k = 0; k < count; k += 2)
        {
            int a = pairs[k], b = pairs[k + 1];
            next[fill[a]++] = b;
            next[fill[b]++] = a;
        }
        var rooms = _rooms;
        _group = new int[n];
        Array.Fill(_group, -1);
        var stack = new Stack<int>();
        for (var i = 0; i < n; i++)
        {
            if (_group[i] >= 0 || rooms[i].owner != BLOCK_TYPE.EMPTY) continue;
            var id = _sidesOfGroup.Count;
            var sides = 0;
            _group[i] = id;
            stack.Push(i);
            while (stack.Count > 0)
            {
                var r = stack.Pop();
                for (var k = start[r]; k < start[r + 1]; k++)
                {
                    var o = next[k];
                    var owner = rooms[o].owner;
                    if (owner == BLOCK_TYPE.EMPTY)
                    {
                        if (_group[o] < 0) { _group[o] = id; stack.Push(o); }
                    }
                    else if (owner.IsSide()) sides |= 1 << (int)owner;
                }
            }
            _sidesOfGroup.Add(sides);
        }
    }

    BlockData[] _rooms;

    bool Pair(WallBlock wall, out int a, out int b)
    {
        a = b = -1;
        var first = wall.FirstRoom;
        var second = wall.SecondRoom;
        if (first == null || second == null) return false;
        a = IndexOf(first);
        b = IndexOf(second);
        return a >= 0 && b >= 0 && a != b;
    }

    int IndexOf(BlockData room)
    {
        var i = room.boardIndex;
        if ((uint)i < (uint)_rooms.Length && ReferenceEquals(_rooms[i], room)) return i;
        return _index.TryGetValue(room, out i) ? i : -1;
    }

    public RoomGraph Graph => _graph ??= new RoomGraph(_walls);

    /// <summary>True when the region of the free room <paramref name="room"/> touches a side other than <paramref name="player"/>.</summary>
    public bool IsContested(BlockData room, BLOCK_TYPE player)
    {
        var i = IndexOf(room);
        if (i < 0 || _group[i] < 0) return Graph.Region(room).Any(m => m.owner.IsSide() && m.owner != player);
        return (_sidesOfGroup[_group[i]] & ~(1 << (int)player)) != 0;
    }

    /// <summary>The region in exploration order (each room after the room it was reached through).</summary>
    public List<BlockData> RegionOf(BlockData room)
    {
        if (_regionOf.TryGetValue(room, out var region)) return region;
        region = Graph.Region(room);
        foreach (var member in region)
            if (member.owner == BLOCK_TYPE.EMPTY) _regionOf.TryAdd(member, region);
        _regionOf[room] = region;
        return region;
    }
}
