namespace Breakwall.Engine.Navigation;

/// <summary>A* over the walkable cells of a <see cref="NavigationArea"/>: eight neighbours, diagonals only between two open sides.</summary>
internal static class GridSearch
{
    const float Diagonal = 1.41421356f;

    public static List<(int x, int z)>? FindCells(NavigationArea area, (int x, int z) start, (int x, int z) goal)
    {
        if (!area.IsWalkable(start.x, start.z) || !area.IsWalkable(goal.x, goal.z)) return null;
        var width = area.Width;
        var count = width * area.Depth;
        var cost = new float[count];
        Array.Fill(cost, float.PositiveInfinity);
        var cameFrom = new int[count];
        var closed = new bool[count];
        var open = new PriorityQueue<int, float>();
        var startIndex = start.z * width + start.x;
        var goalIndex = goal.z * width + goal.x;
        cost[startIndex] = 0f;
        cameFrom[startIndex] = -1;
        open.Enqueue(startIndex, Heuristic(start, goal));

        while (open.TryDequeue(out var current, out _))
        {
            if (closed[current]) continue;
            closed[current] = true;
            if (current == goalIndex) return Trace(cameFrom, current, width);
            int cx = current % width, cz = current / width;
            for (var dz = -1; dz <= 1; dz++)
                for (var dx = -1; dx <= 1; dx++)
                {
                    if (dx == 0 && dz == 0) continue;
                    int nx = cx + dx, nz = cz + dz;
                    if (!area.IsWalkable(nx, nz)) continue;
                    if (dx != 0 && dz != 0 && (!area.IsWalkable(cx + dx, cz) || !area.IsWalkable(cx, cz + dz))) continue;
                    var next = nz * width + nx;
                    if (closed[next]) continue;
                    var step = cost[current] + (dx != 0 && dz != 0 ? Diagonal : 1f);
                    if (step >= cost[next]) continue;
                    cost[next] = step;
                    cameFrom[next] = current;
                    open.Enqueue(next, step + Heuristic((nx, nz), goal));
                }
        }
        return null;
    }

    // Octile distance: exact on an open grid, so the search stays optimal.
    static float Heuristic((int x, int z) a, (int x, int z) b)
    {
        var dx = Math.Abs(a.x - b.x);
        var dz = Math.Abs(a.z - b.z);
        return Math.Max(dx, dz) + (Diagonal - 1f) * Math.Min(dx, dz);
    }

    static List<(int x, int z)> Trace(int[] cameFrom, int index, int width)
    {
        var cells = new List<(int x, int z)>();
        for (var i = index; i >= 0; i = cameFrom[i]) cells.Add((i % width, i / width));
        cells.Reverse();
        return cells;
    }
}
