/*
 * Checks the level generator without a scene: tiling with patterns, strips, mirroring one half
 * onto the other, flood filling free cells, splitting rooms that are not in one piece, and copying
 * a level. Each test builds an EditorFixture with a small grid and a fixed seed, runs one or more
 * editor steps and examines the rooms. RoomMap serves as lookup and as check, because it fails
 * when a cell is in two rooms. Several tests set the player count to 0 so that placing sides does
 * not disturb the geometry under test.
 */
using Breakwall.Board;
using Breakwall.Generator;

namespace Breakwall.Game.Tests.Generator;

public class GenerationTests
{
    /// <summary>
    /// The tile size is not passed to the editor; the third number is what the generator must
    /// choose for that grid. For 12 by 8 with tile 4, that gives 3 * 2 = 6 rooms.
    /// </summary>
    [Theory]
    [InlineData(8, 8, 4)]
    [InlineData(9, 9, 3)]
    [InlineData(12, 8, 4)]
    [InlineData(10, 10, 2)]
    public void Tiling_stamps_one_pattern_per_tile_inside_its_tile(int width, int height, int tile)
    {
        using var f = new EditorFixture(width, height, configure: e => { e._isByPatterns = true; e._isRandom = false; });
        f.Editor.GenerateLevel();
        Assert.Equal(width / tile * (height / tile), f.Level.blocks.Count);
        for (var i = 0; i < f.Level.blocks.Count; i++)
        {
            // Tiles are stamped x outer, y inner.
            var x0 = i / (height / tile) * tile;
            // With 12 by 8 and tile 4 there are two tiles per column, so room 5 starts at x = 5 /
            // 2 * 4 = 8 and y = 5 % 2 * 4 = 4.
            var y0 = i % (height / tile) * tile;
            Assert.All(f.Level.blocks[i].cells, c => Assert.True(c.x >= x0 && c.x < x0 + tile && c.y >= y0 && c.y < y0 + tile));
        }
    }

    [Fact]
    public void One_by_one_tiling_makes_single_cell_rooms_and_joins_the_rest_by_connectivity()
    {
        using var f = new EditorFixture(7, 7, seed: 5, configure: e => { e._isByPatterns = true; e._isRandom = false; e._playersCount = 0; });
        f.Editor.DoYourBest();
        var map = f.RoomMap();
        Assert.DoesNotContain(-1, map.Cast<int>());
        Assert.All(f.Level.blocks, room => Assert.True(room.cells.Count > 0));
        // No players are placed here, so the rules about sides and thresholds may be broken; a
        // problem under any other rule fails the test.
        Assert.True(LevelValidator.Validate(f.Level).All(p => p.Rule is LevelRules.PlayerStart or LevelRules.Opponent or LevelRules.Thresholds));
    }

    [Theory]
    [InlineData(8, 8, true)]
    [InlineData(9, 11, true)]
    [InlineData(8, 12, false)]
    [InlineData(9, 13, false)]
    public void Mirrored_generation_is_symmetric_about_both_middle_lines(int width, int height, bool patterns)
    {
        for (var seed = 1; seed <= 5; seed++)
        {
            using var f = new EditorFixture(width, height, seed, e => { e._isByPatterns = patterns; e._isRandom = true; e._playersCount = 0; });
            f.Editor.DoYourBest();
            var map = f.RoomMap();
            Assert.DoesNotContain(-1, map.Cast<int>());
            // Rooms become text keys, so a mirrored room can be looked up by its cells whatever
            // its index or cell order.
            var rooms = f.Level.blocks.Select(b => Key(b.cells.Select(c => (c.x, c.y)))).ToHashSet();
            foreach (var room in f.Level.blocks)
            {
                // A room lying across the middle line may be its own mirror image, which also
                // passes.
                Assert.Contains(Key(room.cells.Select(c => (width - 1 - c.x, c.y))), rooms);
                Assert.Contains(Key(room.cells.Select(c => (c.x, height - 1 - c.y))), rooms);
            }
            // Only errors tied to a room count; those about the whole level are ignored because
            // there are no players.
            Assert.DoesNotContain(LevelValidator.Errors(f.Level), p => p.RoomIndex >= 0);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Keeping_the_upper_half_of_an_odd_grid_lists_no_middle_cell_twice(bool rows)
    {
        using var f = new EditorFixture(5, 5, configure: e => e._playersCount = 0);
        // A room crossing the middle line, on the half that is kept.
        f.Stamp("111 111 111", 2, 2);
        if (rows) f.Editor.TopToBot(); else f.Editor.RightToLeft();
        var map = f.RoomMap();
        Assert.Equal(2, f.Level.blocks.Count);
        // The middle line stays in the source room; its mirror image holds the rest.
        Assert.Equal(9, f.Level.blocks[0].cells.Count);
        Assert.Equal(6, f.Level.blocks[1].cells.Count);
        Assert.Equal(0, map[2, 2]);
        Assert.Equal(1, rows ? map[3, 0] : map[0, 3]);
    }

    [Fact]
    public void Keeping_the_lower_half_clears_the_odd_middle_line_for_the_flood_fill()
    {
        using var f = new EditorFixture(5, 3, configure: e => e._playersCount = 0);
        f.Stamp("111 111 111", 1, 0);
        // The stamp covers columns 1 to 3 of 5. Column 1 is kept, column 2 is the middle and is
        // cleared, and column 3 becomes the mirror image of column 1 as a room of its own.
        f.Editor.LeftToRight();
        var map = f.RoomMap();
        Assert.All(Enumerable.Range(0, 3), y => Assert.Equal(-1, map[2, y]));
        Assert.Equal(map[1, 1], map[1, 0]);
        Assert.NotEqual(map[1, 1], map[3, 1]);
    }

    [Fact]
    public void Flood_fill_takes_cells_in_visiting_order()
    {
        using var f = new EditorFixture(3, 3);
        f.Editor.MarkOtherCells();
        Assert.Single(f.Level.blocks);
        // The fill follows one path to its end and tries the neighbours in x before the next row,
        // which gives a snake. A breadth-first fill would reach (0, 1) before (2, 0) and fail
        // here.
        Assert.Equal(new[] { (0, 0), (1, 0), (2, 0), (2, 1), (1, 1), (0, 1), (0, 2), (1, 2), (2, 2) },
            f.Level.blocks[0].cells.Select(c => (c.x, c.y)));
    }

    [Fact]
    public void Flood_fill_makes_one_room_per_region_starting_from_the_first_free_cell()
    {
        using var f = new EditorFixture(3, 3);
        f.Stamp("000 111 000", 0, 0); // column x = 1 taken
        f.Editor.MarkOtherCells();
        Assert.Equal(3, f.Level.blocks.Count);
        // Room 0 is the stamped column; the rooms of the fill are appended after it, starting from
        // the lowest free x.
        Assert.Equal(new[] { (0, 0), (0, 1), (0, 2) }, f.Level.blocks[1].cells.Select(c => (c.x, c.y)));
        Assert.Equal(new[] { (2, 0), (2, 1), (2, 2) }, f.Level.blocks[2].cells.Select(c => (c.x, c.y)));
    }

    [Fact]
    public void A_diagonal_pattern_splits_into_two_rooms_that_keep_its_type()
    {
        using var f = new EditorFixture(3, 3);
        f.Stamp("10 01", 0, 0);
        f.Editor.MarkBlock(f.Level.blocks[0], BLOCK_TYPE.WALL);
        f.Editor.EndThisLevel();
        // Called only for its check that no cell is in two rooms after the split; the map itself
        // is not used.
        f.RoomMap();
        var walls = f.Level.blocks.Where(b => b.blockType == BLOCK_TYPE.WALL).Select(b => b.cells.Select(c => (c.x, c.y)).Single()).ToList();
        Assert.Equal(new[] { (0, 0), (1, 1) }, walls);
        Assert.Equal(3, f.Level.blocks.Count);
        // Nine cells less the two walls leave seven, and these form one connected ring around the
        // corner.
        Assert.Equal(7, f.Level.blocks.Single(b => b.blockType == BLOCK_TYPE.EMPTY).cells.Count);
        Assert.All(walls, w => Assert.Equal(new Breakwall.Engine.Color(0, 0, 0, 1), f.Grid.GetCell(w.Item1, w.Item2).GetColor()));
    }

    [Fact]
    public void A_later_stamp_over_a_room_cuts_it_into_parts()
    {
        using var f = new EditorFixture(3, 3);
        f.Stamp("111 111 111", 0, 0);
        f.Stamp("000 111 000", 0, 0);
        f.Editor.EndThisLevel();
        f.RoomMap();
        // The second stamp takes the middle column from the first room, leaving columns 0 and 2
        // apart, so three rooms of three cells remain. Order is used because their sequence does
        // not matter here.
        Assert.Equal(new[] { 3, 3, 3 }, f.Level.blocks.Select(b => b.cells.Count).Order());
    }

    [Fact]
    public void Strips_lie_inside_the_grid_and_cover_it_after_the_fill()
    {
        using var f = new EditorFixture(6, 9, seed: 3, configure: e => { e._isByPatterns = false; e._isRandom = false; e._playersCount = 2; });
        f.Editor.DoYourBest();
        Assert.DoesNotContain(-1, f.RoomMap().Cast<int>());
        Assert.Empty(LevelValidator.Errors(f.Level));
    }

    [Fact]
    public void A_new_level_copies_the_rooms_of_the_level_to_copy()
    {
        var source = new LevelData { width = 2, height = 1, blocks = { new BlockData { blockType = BLOCK_TYPE.PLAYER2, owner = BLOCK_TYPE.PLAYER2, cells = { new CellData(1, 0) } } } };
        using var f = new EditorFixture(5, 5, configure: e => e._levelToCopy = source);
        // The fixture asks for 5 by 5, but the copied level's own size takes over.
        Assert.Equal((2, 1), (f.Level.width, f.Level.height));
        var room = Assert.Single(f.Level.blocks);
        Assert.Equal(BLOCK_TYPE.PLAYER2, room.blockType);
        // The room must hold the grid's own cell data, not the object from the source level, so
        // that room and grid refer to the same cell.
        Assert.Same(f.Grid.GetCell(1, 0).cellData, room.cells[0]);
        Assert.True(f.Grid.GetCell(1, 0).IsMarked());
        Assert.False(f.Grid.GetCell(0, 0).IsMarked());
    }

    /// <summary>
    /// Sorts the cells by x and then y, so two rooms with the same cells give the same key: (1, 0)
    /// and (0, 0) become "0,0;1,0" in either order.
    /// </summary>
    static string Key(IEnumerable<(int X, int Y)> cells) => string.Join(";", cells.Order().Select(c => $"{c.X},{c.Y}"));
}
