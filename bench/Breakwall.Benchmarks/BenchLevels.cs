using Breakwall.Board;

namespace Breakwall.Benchmarks;

/// <summary>Levels for benchmarks: the largest shipped one, and levels grown from seeded cells, so each room is in one piece.</summary>
public static class BenchLevels
{
    /// <summary>The shipped level with the most cells, with the name of its list.</summary>
    public static (LevelData Level, string List) LargestShipped() =>
        LevelLoader.ListNames.SelectMany(l => LevelLoader.LoadList(l).Levels.Select(level => (level, l)))
            .OrderByDescending(p => p.level.width * p.level.height).First();

    /// <summary>A <paramref name="width"/> × <paramref name="height"/> level of about <paramref name="rooms"/> rooms with sides in the corners.</summary>
    public static LevelData Grown(int width, int height, int rooms, int sides, int seed)
    {
        var random = new Random(seed);
        var owner = new int[width, height];
        for (var x = 0; x < width; x++) for (var y = 0; y < height; y++) owner[x, y] = -1;
        var cells = new List<List<CellData>>();
        var frontier = new List<(int x, int y, int room)>();
        while (cells.Count < rooms)
        {
            int x = random.Next(width), y = random.Next(height);
            if (owner[x, y] >= 0) continue;
            owner[x, y] = cells.Count;
            cells.Add([new CellData(x, y)]);
            frontier.Add((x, y, owner[x, y]));
        }
        while (frontier.Count > 0)
        {
            var i = random.Next(frontier.Count);
            var (fx, fy, room) = frontier[i];
            var grew = false;
            foreach (var (dx, dy) in new[] { (1, 0), (-1, 0), (0, 1), (0, -1) }.OrderBy(_ => random.Next()))
            {
                int nx = fx + dx, ny = fy + dy;
                if (nx < 0 || ny < 0 || nx >= width || ny >= height || owner[nx, ny] >= 0) continue;
                owner[nx, ny] = room;
                cells[room].Add(new CellData(nx, ny));
                frontier.Add((nx, ny, room));
                grew = true;
                break;
            }
            if (!grew) frontier.RemoveAt(i);
        }
        var level = new LevelData { name = $"bench {width}x{height}", width = width, height = height, maxValue = 60, minValue = 40 };
        foreach (var list in cells) level.blocks.Add(new BlockData { cells = list });
        (int x, int y)[] corners = [(0, 0), (width - 1, height - 1), (width - 1, 0), (0, height - 1)];
        for (var s = 0; s < sides; s++)
        {
            var room = level.blocks[owner[corners[s].x, corners[s].y]];
            room.blockType = room.owner = (BLOCK_TYPE)((int)BLOCK_TYPE.PLAYER1 + s);
        }
        return level;
    }
}
