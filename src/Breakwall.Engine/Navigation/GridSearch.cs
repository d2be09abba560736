namespace Breakwall.Engine.Navigation;

/// <summary>
/// A* over the walkable cells of a <see cref="NavigationArea"/>: eight neighbours, diagonals only
/// where <see cref="NavigationArea.CanStep"/> allows them. Keeps its work arrays between searches
/// (an area belongs to one world, which runs on one thread), so a search allocates only its result.
/// </summary>
internal sealed class GridSearch(int cellCount)
{
    const float Diagonal = 1.41421356f;

    readonly float[] _cost = new float[cellCount];
    readonly int[] _cameFrom = new int[cellCount];
    // A cell's cost and state count only when its stamp is the current search's.
    readonly int[] _seen = new int[cellCount];
    readonly bool[] _closed = new bool[cellCount];
    readonly PriorityQueue<int, float> _open = new();
    readonly List<(int x, int z)> _cells = new();
    int _stamp;

    /// <summary>The cells from <paramref name="start"/> to <paramref name="goal"/> (both included), or null when there is no way.
    /// The list is reused by the next search.</summary>
    public List<(int x, int z)>? FindCells(NavigationArea area, (int x, int z) start, (int x, int z) goal, int areaMask)
    {
        if (!area.IsWalkable(start.x, start.z, areaMask) || !area.IsWalkable(goal.x, goal.z, areaMask)) return null;
        var width = area.Width;
        if (++_stamp == int.MaxValue) { Array.Clear(_seen); _stamp = 1; }
        _open.Clear();
        var startIndex = start.z * width + start.x;
        var goalIndex = goal.z * width + goal.x;
        Visit(startIndex, 0f, -1);
        _open.Enqueue(startIndex, Heuristic(start, goal));

        while (_open.TryDequeue(out var current, out _))
        {
            if (_closed[current]) continue;
            _closed[current] = true;
            if (current == goalIndex) return Trace(current, width);
            int cx = current % width, cz = current / width;
            for (var dz = -1; dz <= 1; dz++)
                for (var dx = -1; dx <= 1; dx++)
                {
                    if (dx == 0 && dz == 0) continue;
                    int nx = cx + dx, nz = cz + dz;
                    if (!area.CanStep(cx, cz, nx, nz, areaMask)) continue;
                    var next = nz * width + nx;
                    var known = _seen[next] == _stamp;
                    if (known && _closed[next]) continue;
                    var step = _cost[current] + (dx != 0 && dz != 0 ? Diagonal : 1f);
                    if (known && step >= _cost[next]) continue;
                    Visit(next, step, current);
                    _open.Enqueue(next, step + Heuristic((nx, nz), goal));
                }
        }
        return null;
    }

    void Visit(int index, float cost, int from)
    {
        if (_seen[index] != _stamp) { _seen[index] = _stamp; _closed[index] = false; }
        _cost[index] = cost;
        _cameFrom[index] = from;
    }

    // Octile distance: exact on an open grid, so the search stays optimal.
    static float Heuristic((int x, int z) a, (int x, int z) b)
    {
        var dx = Math.Abs(a.x - b.x);
        var dz = Math.Abs(a.z - b.z);
        return Math.Max(dx, dz) + (Diagonal - 1f) * Math.Min(dx, dz);
    }

    List<(int x, int z)> Trace(int index, int width)
    {
        _cells.Clear();
        for (var i = index; i >= 0; i = _cameFrom[i]) _cells.Add((i % width, i / width));
        _cells.Reverse();
        return _cells;
    }
}
