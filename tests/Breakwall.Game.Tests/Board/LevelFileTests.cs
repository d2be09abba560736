/*
 * Checks the path of a level between JSON text, the LevelData model and the disk.
 * LevelLoader.Parse is fed valid and broken text, and each refusal must carry the rule, and where
 * it applies the room, as a LevelLoadException. LevelWriter is checked by reading its output back
 * and by looking at the folder it wrote to, while LevelValidator is called directly for findings
 * that do not stop a level from loading. The last test loads the real level lists.
 */
using Breakwall.Board;

namespace Breakwall.Game.Tests.Board;

public class LevelFileTests
{
    /// <summary>
    /// The smallest useful level: the player's room (type 2) at (0, 0) and an opponent's (type 3)
    /// at (1, 0). Tests alter the parsed model or replace the name in the text, so the "Two" must
    /// stay in it.
    /// </summary>
    const string TwoRooms = """
        {"name":"Two","width":2,"height":1,"maxValue":60,"minValue":40,
         "blocks":[{"cells":[{"x":0,"y":0}],"blockType":2,"owner":0},{"cells":[{"x":1,"y":0}],"blockType":3,"owner":3}]}
        """;

    [Fact]
    public void Parse_reads_every_field_of_the_model()
    {
        var level = LevelLoader.Parse(TwoRooms, "two.json");
        Assert.Equal("Two", level.name);
        Assert.Equal((2, 1, 60, 40), (level.width, level.height, level.maxValue, level.minValue));
        Assert.Equal(2, level.blocks.Count);
        Assert.Equal(BLOCK_TYPE.PLAYER1, level.blocks[0].blockType);
        // The type says PLAYER1 but the text says owner 0, so the parser must keep the two fields
        // apart and not derive one from the other.
        Assert.Equal(BLOCK_TYPE.EMPTY, level.blocks[0].owner);
        Assert.Equal(new CellData(1, 0), level.blocks[1].cells[0]);
    }

    [Fact]
    public void Writer_output_reads_back_to_the_same_level()
    {
        var level = LevelLoader.Parse(TwoRooms, "two.json");
        level.name = "Quote \" and ü";
        var again = LevelLoader.Parse(LevelWriter.ToJson(level), "again.json");
        Assert.Equal(LevelWriter.ToJson(level), LevelWriter.ToJson(again));
        // Comparing the two JSON texts would not notice a name the writer drops or garbles the
        // same way each time, so the name is compared by itself.
        Assert.Equal(level.name, again.name);
    }

    [Fact]
    public void Write_replaces_the_file_and_refuses_a_broken_level_without_touching_it()
    {
        var dir = Directory.CreateTempSubdirectory("bw-levels").FullName;
        try
        {
            var path = Path.Combine(dir, "level_001.json");
            var level = LevelLoader.Parse(TwoRooms, "two.json");
            LevelWriter.Write(level, path);
            var before = File.ReadAllText(path);
            // The grid is 2 by 1, so (5, 5) breaks the rule in memory while the file still holds
            // the good level.
            level.blocks[1].cells.Add(new CellData(5, 5));
            var e = Assert.Throws<LevelLoadException>(() => LevelWriter.Write(level, path));
            Assert.Equal(LevelRules.CellInsideGrid, e.Rule);
            Assert.Equal(before, File.ReadAllText(path));
            // A single entry shows that the refused write left no temporary file beside the level.
            Assert.Single(Directory.GetFiles(dir));
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void Write_never_follows_a_link_planted_where_a_temporary_file_could_go()
    {
        var dir = Directory.CreateTempSubdirectory("bw-levels").FullName;
        try
        {
            var path = Path.Combine(dir, "level_001.json");
            var victim = Path.Combine(dir, "victim.txt");
            File.WriteAllText(victim, "keep me");
            // If the writer opened this fixed name for its temporary data, the text would go
            // through the link into victim.txt. On Windows, creating a symbolic link can need
            // extra rights, and the test then fails here.
            File.CreateSymbolicLink(path + ".tmp", victim);

            LevelWriter.Write(LevelLoader.Parse(TwoRooms, "two.json"), path);

            Assert.Equal("keep me", File.ReadAllText(victim));
            Assert.NotEmpty(LevelLoader.Parse(File.ReadAllText(path), path).blocks);
            Assert.Equal(3, Directory.GetFileSystemEntries(dir).Length); // the level, the victim, the planted link
        }
        finally { Directory.Delete(dir, true); }
    }

    // Each case breaks one rule; the message must name the source, the room and the rule.
    [Theory]
    [InlineData("""{"width":2,"height":1,"maxValue":60,"minValue":40,"blocks":[{"cells":[{"x":0,"y":0}],"blockType":2},{"cells":[{"x":2,"y":0}],"blockType":3}]}""", 1, LevelRules.CellInsideGrid)]
    [InlineData("""{"width":2,"height":1,"maxValue":60,"minValue":40,"blocks":[{"cells":[{"x":0,"y":0}],"blockType":2},{"cells":[{"x":0,"y":-1}],"blockType":3}]}""", 1, LevelRules.CellInsideGrid)]
    [InlineData("""{"width":2,"height":1,"maxValue":60,"minValue":40,"blocks":[{"cells":[{"x":0,"y":0},{"x":1,"y":0}],"blockType":2},{"cells":[{"x":1,"y":0}],"blockType":3}]}""", 1, LevelRules.CellInTwoRooms)]
    [InlineData("""{"width":3,"height":1,"maxValue":60,"minValue":40,"blocks":[{"cells":[{"x":0,"y":0},{"x":2,"y":0}],"blockType":0},{"cells":[{"x":1,"y":0}],"blockType":2}]}""", 0, LevelRules.RoomConnected)]
    [InlineData("""{"width":2,"height":1,"maxValue":60,"minValue":40,"blocks":[{"cells":[{"x":0,"y":0}],"blockType":2},{"cells":[],"blockType":0}]}""", 1, LevelRules.RoomHasCells)]
    [InlineData("""{"width":2,"height":1,"maxValue":60,"minValue":40,"blocks":[{"cells":[{"x":0,"y":0}],"blockType":2},{"cells":[{"x":1,"y":0}],"blockType":9}]}""", 1, LevelRules.RoomType)]
    [InlineData("""{"width":2,"height":1,"maxValue":60,"minValue":40,"blocks":[{"cells":[{"x":0,"y":0},{"x":0,"y":0}],"blockType":2}]}""", 0, LevelRules.CellListedTwice)]
    [InlineData("""{"width":0,"height":1,"maxValue":60,"minValue":40,"blocks":[]}""", -1, LevelRules.GridSize)]
    [InlineData("""{"width":2,"height":1000,"maxValue":60,"minValue":40,"blocks":[]}""", -1, LevelRules.GridSize)]
    [InlineData("""{"width":2,"height":1,"maxValue":160,"minValue":40,"blocks":[{"cells":[{"x":0,"y":0}],"blockType":2}]}""", -1, LevelRules.Thresholds)]
    [InlineData("""{"width":2,"height":1,"maxValue":60,"minValue":40,"blocks":[{"cells":[{"x":0,"y":0}],"blockType":3}]}""", -1, LevelRules.PlayerStart)]
    [InlineData("""{"width":2,"height":1,"minValue":40,"blocks":[]}""", -1, LevelRules.Format)]
    [InlineData("""{"width":2,"height":1,"maxValue":60,"minValue":40,"blocks":[{"cells":[{"x":0}],"blockType":2}]}""", 0, LevelRules.Format)]
    [InlineData("""{"width":2,"height":1,"maxValue":60,"minValue":40,"blocks":[{"blockType":2}]}""", 0, LevelRules.Format)]
    [InlineData("""{"width":"wide","height":1}""", -1, LevelRules.Format)]
    [InlineData("""{"width":2,""", -1, LevelRules.Format)]
    [InlineData("""[1,2]""", -1, LevelRules.Format)]
    [InlineData("null", -1, LevelRules.Format)]
    public void Broken_levels_are_refused_naming_file_room_and_rule(string json, int room, string rule)
    {
        var e = Assert.Throws<LevelLoadException>(() => LevelLoader.Parse(json, "levels/normal/level_007.json"));
        // RoomIndex is the position in blocks, or -1 when the fault belongs to the level as a
        // whole, such as its grid size or a missing maxValue. When two rooms share a cell, the
        // later one is named: index 1 in that case.
        Assert.Equal(room, e.RoomIndex);
        Assert.Equal(rule, e.Rule);
        Assert.StartsWith("levels/normal/level_007.json: ", e.Message);
        Assert.Contains($"[{rule}]", e.Message);
        if (room >= 0) Assert.Contains($"room {room}:", e.Message);
    }

    // A grid of one-cell rooms, the player in one corner and a bot in the other.
    static string OneCellRooms(int width, int height)
    {
        // Rooms are added row by row, so the room of cell (x, y) has index y * width + x. Type 2
        // goes to (0, 0), type 3 to the opposite corner and type 0 to the rest.
        var rooms = new List<string>();
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++)
            {
                var type = (x, y) == (0, 0) ? 2 : (x, y) == (width - 1, height - 1) ? 3 : 0;
                rooms.Add($"{{\"cells\":[{{\"x\":{x},\"y\":{y}}}],\"blockType\":{type}}}");
            }
        return $"{{\"width\":{width},\"height\":{height},\"maxValue\":60,\"minValue\":40,\"blocks\":[{string.Join(",", rooms)}]}}";
    }

    /// <summary>
    /// 65 x 64 is 4160 cells, just over the limit of 4096. Those boards also have more than 1024
    /// rooms, so the grid size must be the rule reported first. 33 x 32 is 1056 cells, which fits
    /// the grid limit and breaks only the room count.
    /// </summary>
    [Theory]
    [InlineData(65, 64, LevelRules.GridSize, "4096 cells")]
    [InlineData(128, 128, LevelRules.GridSize, "4096 cells")]
    [InlineData(33, 32, LevelRules.RoomCount, "1024 are allowed")]
    public void Levels_past_the_size_limits_are_refused_with_the_rule(int width, int height, string rule, string words)
    {
        var e = Assert.Throws<LevelLoadException>(() => LevelLoader.Parse(OneCellRooms(width, height), "huge.json"));
        Assert.Equal(rule, e.Rule);
        Assert.Contains(words, e.Message);
    }

    [Fact]
    public void A_level_at_the_size_limits_loads()
    {
        // 32 x 32 gives exactly 1024 rooms, the largest count accepted.
        Assert.Equal(LevelRules.MaxRooms, LevelLoader.Parse(OneCellRooms(32, 32), "big.json").blocks.Count);
        var wide = LevelLoader.Parse(TwoRooms, "two.json");
        // 128 x 32 is exactly 4096 cells. The size is changed on the parsed model, so the cell
        // limit is tested without building thousands of rooms.
        wide.width = 128;
        wide.height = 32;
        Assert.DoesNotContain(LevelValidator.Errors(wide), p => p.Rule == LevelRules.GridSize);
    }

    [Fact]
    public void Uncovered_cells_and_wall_rooms_without_cells_are_allowed()
    {
        // Only two of the six cells belong to a room. The room of type 1 has an empty cell list
        // and passes, whereas a room of type 0 with an empty list is refused in the cases above.
        var level = LevelLoader.Parse("""
            {"width":3,"height":2,"maxValue":60,"minValue":40,
             "blocks":[{"cells":[{"x":0,"y":0}],"blockType":2},{"cells":[],"blockType":1},{"cells":[{"x":2,"y":1}],"blockType":3}]}
            """, "gaps.json");
        Assert.Equal(3, level.blocks.Count);
    }

    [Fact]
    public void Validator_warns_about_thresholds_that_leave_no_two_star_band_and_a_level_without_opponent()
    {
        // Equal thresholds leave no value between them, and the only room is the player's, so two
        // findings are due. The model is built directly because the findings are read from the
        // validator, not from an exception.
        var level = new LevelData { width = 1, height = 1, maxValue = 40, minValue = 40 };
        level.blocks.Add(new BlockData { blockType = BLOCK_TYPE.PLAYER1, cells = { new CellData(0, 0) } });
        var problems = LevelValidator.Validate(level);
        Assert.All(problems, p => Assert.False(p.IsError));
        // The order counts as well: the thresholds are reported before the missing opponent.
        Assert.Equal(new[] { LevelRules.Thresholds, LevelRules.Opponent }, problems.Select(p => p.Rule));
        Assert.True(LevelValidator.IsValid(level));
    }

    [Fact]
    public void Load_names_a_missing_file_and_a_folder_skips_broken_files_in_name_order()
    {
        var dir = Directory.CreateTempSubdirectory("bw-list").FullName;
        try
        {
            // The files are created out of order, so the sorted result cannot come from the order
            // of creation. The zero-padded numbers make name order and number order agree.
            File.WriteAllText(Path.Combine(dir, "level_002.json"), TwoRooms.Replace("\"Two\"", "\"Second\""));
            File.WriteAllText(Path.Combine(dir, "level_010.json"), TwoRooms.Replace("\"Two\"", "\"Tenth\""));
            File.WriteAllText(Path.Combine(dir, "level_001.json"), TwoRooms.Replace("\"Two\"", "\"First\""));
            File.WriteAllText(Path.Combine(dir, "level_003.json"), "{ broken");
            var list = LevelLoader.LoadFolder(dir);
            Assert.Equal(new[] { "First", "Second", "Tenth" }, list.Levels.Select(l => l.name));
            // The unreadable file becomes an entry in Problems; LoadFolder does not throw, and the
            // three good levels still load.
            var problem = Assert.Single(list.Problems);
            Assert.Contains("level_003.json", problem.Message);

            var missing = Path.Combine(dir, "nope.json");
            Assert.False(LevelLoader.TryLoad(missing, out _, out var error));
            Assert.Contains("nope.json", error!.Message);
        }
        finally { Directory.Delete(dir, true); }
    }

    [Theory]
    [InlineData("normal")]
    [InlineData("hard")]
    [InlineData("duel")]
    public void Shipped_lists_load_whole(string list)
    {
        var levels = LevelLoader.LoadList(list);
        Assert.Empty(levels.Problems);
        Assert.True(levels.Levels.Count >= 12);
        foreach (var level in levels.Levels)
        {
            var sides = BlockTypes.SidesOf(level);
            // SidesOf must find the player and one to three opponents, with PLAYER1 first.
            Assert.InRange(sides.Count, 2, 4);
            Assert.Equal(BLOCK_TYPE.PLAYER1, sides[0]);
        }
    }
}
