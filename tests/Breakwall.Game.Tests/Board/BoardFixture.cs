using Breakwall.Board;
using Breakwall.Engine.Hosting;
using Breakwall.Scenes.Level;
using Breakwall.Scenes.Simulation;

namespace Breakwall.Game.Tests.Board;

/// <summary>
/// Small levels drawn as text, top row first. '1'..'4' are start rooms of sides 1..4 (one room
/// per character), 'W' is an authored WALL room, '.' a cell no room lists, any other character
/// a free room. Rooms are listed in the order of <c>order</c>, or by first appearance reading
/// from the bottom row up, left to right; a room's cells are in that reading order too.
/// </summary>
public static class BoardFixture
{
    public static LevelData Level(string[] rowsTopFirst, string? order = null)
    {
        var height = rowsTopFirst.Length;
        var width = rowsTopFirst[0].Length;
        var rooms = new Dictionary<char, BlockData>();
        var seen = new List<char>();
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++)
            {
                var ch = rowsTopFirst[height - 1 - y][x];
                if (ch == '.') continue;
                if (!rooms.TryGetValue(ch, out var room))
                {
                    var type = ch switch
                    {
                        >= '1' and <= '4' => (BLOCK_TYPE)(ch - '1' + 2),
                        'W' => BLOCK_TYPE.WALL,
                        _ => BLOCK_TYPE.EMPTY,
                    };
                    rooms[ch] = room = new BlockData { blockType = type, owner = type };
                    seen.Add(ch);
                }
                room.cells.Add(new CellData(x, y));
            }
        var level = new LevelData { name = "fixture", width = width, height = height, maxValue = 60, minValue = 40 };
        foreach (var ch in order ?? new string(seen.ToArray())) level.blocks.Add(rooms[ch]);
        return level;
    }

    /// <summary>The room drawn with <paramref name="ch"/> (the level must come from <see cref="Level"/>).</summary>
    public static BlockData Room(LevelData level, string[] rowsTopFirst, char ch)
    {
        var h = rowsTopFirst.Length;
        for (var row = 0; row < h; row++)
        {
            var x = rowsTopFirst[row].IndexOf(ch);
            if (x >= 0) return level.blocks.First(b => b.IsHaveCell(x, h - 1 - row));
        }
        throw new ArgumentException($"no room '{ch}'");
    }

    public static readonly LevelSceneSettings Manual = new() { WireTurns = false, MoveSpeed = 0.1f, StartPause = 0.5f, BotPause = 0.6f };

    /// <summary>Opens the level scene for <paramref name="level"/> (the very object, not a copy) and runs until the board is live.</summary>
    public static LevelSession Open(HeadlessHost host, LevelData level, LevelSceneSettings? settings = null, int seed = 1)
    {
        var session = new LevelSession(host, level, seed, settings ?? Manual);
        Assert.True(host.RunUntil(() => session.WallsCreator.IsLive, 5f), "the board did not become live");
        return session;
    }
}
