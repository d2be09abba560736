/*
 * Checks how a board is laid out from level data: where floor cells and wall segments go, in which
 * order segments are made, what becomes of cells that no room lists, and when start rooms get
 * their colour. Levels are drawn as text and built by BoardFixture, and the results are read from
 * the creator and from the static lists of segments and floor cells. Those lists are shared, so a
 * test that needs two boards disposes the first host before opening the second. Laying out also
 * writes to the LevelData it is given: it resets owners and may add a room.
 */
using System.Numerics;
using Breakwall.Board;
using Breakwall.Engine;
using Breakwall.Engine.Hosting;

namespace Breakwall.Game.Tests.Board;

[Collection("World")]
public class BoardLayoutTests
{
    /// <summary>
    /// Converts to the creator's own space, where the board lies in the X/Y plane however the
    /// creator is turned in the world.
    /// </summary>
    static Vector3 Local(WallsCreator creator, GameObject o) => creator.Transform.InverseTransformPoint(o.Transform.Position);

    [Fact]
    public void Cells_and_segments_are_placed_around_the_origin_in_creation_order()
    {
        string[] map = ["1AB", "1CB"];
        var level = BoardFixture.Level(map);
        using var host = new HeadlessHost();
        var s = BoardFixture.Open(host, level);
        var creator = s.WallsCreator;
        // Cells are 2 units wide and centred on the origin, so column x of three lies at (x - 1) *
        // 2 and row y of two at (y - 0.5) * 2.
        var centres = new[] { (0, -2f), (1, 0f), (2, 2f) };
        foreach (var (x, expected) in centres) Assert.Equal(expected, creator.X(x), 3);
        Assert.Equal(-1f, creator.Y(0), 3);
        Assert.Equal(1f, creator.Y(1), 3);
        var cell = creator.GetWaterCell(new CellData(2, 1))!;
        Assert.Equal(new Vector3(2f, 1f, creator._waterCellsPosition), Local(creator, cell.GameObject), new Vec3Tolerance());

        // Vertical neighbours column by column first, then horizontal neighbours row by row.
        var walls = WallBlock.wallBlocks;
        // In each pair the first cell is the lower or left one. Neighbours within one room, such
        // as the two cells of '1' or of 'B', get no segment, which leaves five.
        var pairs = walls.Select(w => (w._blocks[0]._position, w._blocks[1]._position)).ToList();
        Assert.Equal(new[]
        {
            (new CellData(1, 0), new CellData(1, 1)),   // C | A
            (new CellData(0, 0), new CellData(1, 0)),   // 1 | C
            (new CellData(1, 0), new CellData(2, 0)),   // C | B
            (new CellData(0, 1), new CellData(1, 1)),   // 1 | A
            (new CellData(1, 1), new CellData(2, 1)),   // A | B
        }, pairs);
        var vertical = walls[0];
        Assert.Equal(new Vector3(0f, 0f, 0f), Local(creator, vertical.GameObject), new Vec3Tolerance());
        // Takes the creator's rotation away, leaving the turn of the segment within the board.
        var upright = Quaternion.Inverse(creator.Transform.Rotation) * vertical.Transform.Rotation;
        // For a turn about Z alone, Z and W hold the sine and cosine of half the angle, so twice
        // the arctangent is the angle itself.
        Assert.Equal(90f, upright.Z == 0 ? 0f : 2f * MathF.Atan2(upright.Z, upright.W) * Mathf.Rad2Deg, 2);
        // The segment 1|A of the upper row: halfway between the columns at -2 and 0, at row height
        // 1.
        Assert.Equal(new Vector3(-1f, 1f, 0f), Local(creator, walls[3].GameObject), new Vec3Tolerance());
        Assert.Same(BoardFixture.Room(level, map, 'C'), walls[0]._blocks[0]._blockData);
    }

    /// <summary>
    /// Opens the same level object twice. The first layout gathers the three unlisted cells into
    /// one WALL room at the end of the list; the second finds them covered and must add nothing.
    /// </summary>
    [Fact]
    public void Uncovered_cells_become_one_wall_room_once_and_owners_are_reset_each_layout()
    {
        string[] map = ["1.A", "..A", "W2A"];
        // The explicit order fixes the indices used below: 0 is '1', 2 is 'A', and the added room
        // comes last.
        var level = BoardFixture.Level(map, order: "12AW");
        var authored = level.blocks.Count;
        level.blocks[0].owner = BLOCK_TYPE.PLAYER3; // stale owner from an earlier play
        using (var host = new HeadlessHost())
        {
            var s = BoardFixture.Open(host, level);
            Assert.Equal(authored + 1, level.blocks.Count);
            var extra = level.blocks[^1];
            Assert.Equal(BLOCK_TYPE.WALL, extra.blockType);
            Assert.Equal(new[] { new CellData(0, 1), new CellData(1, 1), new CellData(1, 2) }, extra.cells);
            Assert.Equal(BLOCK_TYPE.PLAYER1, level.blocks[0].owner);
            Assert.Null(s.WallsCreator._cells[1, 1]);
            Assert.Null(s.WallsCreator._cells[0, 0]); // the authored WALL room gets a marker, no floor cell
            // One each for '1' and '2' and three for 'A'. The four markers below are the authored
            // 'W' cell and the three gathered ones.
            Assert.Equal(5, host.World.FindObjectsOfType<CellTouchChecker>().Count);
            Assert.Equal(4, host.World.Objects.Count(o => o.Name == "Blocked cell" && o.ActiveInHierarchy));
            // Only 2|A borders a playable neighbour: WALL rooms get no segments.
            Assert.Single(WallBlock.wallBlocks);
            // Leaves an owner behind as a capture would, so the second layout has something to
            // reset.
            level.blocks[2].owner = BLOCK_TYPE.PLAYER1;
        }
        using (var host = new HeadlessHost())
        {
            BoardFixture.Open(host, level);
            Assert.Equal(authored + 1, level.blocks.Count);
            Assert.All(level.blocks, b => Assert.Equal(b.blockType, b.owner));
        }
    }

    /// <summary>
    /// Segments are made per pair of neighbouring cells, not per pair of rooms: three rows of 1|A
    /// give three segments between the same two rooms.
    /// </summary>
    [Fact]
    public void A_one_cell_level_has_one_floor_cell_and_no_segment_and_rooms_sharing_three_edges_get_three()
    {
        using (var host = new HeadlessHost())
        {
            BoardFixture.Open(host, BoardFixture.Level(["1"]));
            Assert.Single(CellTouchChecker.cellTouchCheckers);
            Assert.Empty(WallBlock.wallBlocks);
        }
        using (var host = new HeadlessHost())
        {
            string[] map = ["1A", "1A", "1A"];
            var level = BoardFixture.Level(map);
            BoardFixture.Open(host, level);
            Assert.Equal(3, WallBlock.wallBlocks.Count);
            Assert.Equal(3, WallBlock.wallBlocks.Select(w => w._blocks[1]._position).Distinct().Count());
        }
    }

    /// <summary>
    /// The display board is built without a LevelSession and does not register as
    /// WallsCreator.Instance. Unlike the playing board it gives WALL cells a floor cell too, so the
    /// 3 by 2 grid has six.
    /// </summary>
    [Fact]
    public void The_display_board_covers_wall_rooms_with_floor_cells_and_colours_the_start_rooms_at_once()
    {
        using var host = new HeadlessHost();
        var look = new Breakwall.Scenes.Level.BoardLook();
        var level = BoardFixture.Level(["1W.", "AA2"]);
        var board = new GameObject("Display").AddComponent<WallsCreatorBoysAndGirls>(b =>
        {
            b._levelData = level;
            b._cellPrefab = Breakwall.Scenes.Level.BoardTemplates.Cell(look);
            b._wallPrefab = Breakwall.Scenes.Level.BoardTemplates.Wall(look);
            b._notPlayableWall = Breakwall.Scenes.Level.BoardTemplates.Marker(look);
        });
        // One frame is enough, as this board does not wait for a start pause before colouring.
        host.Frame();
        Assert.Null(WallsCreator.Instance);
        Assert.Equal(6, CellTouchChecker.cellTouchCheckers.Count);
        Assert.Same(level.blocks[^1], board.GetCell(2, 1)!.GetBlockData()); // the collected WALL room
        Assert.Equal(BLOCK_TYPE.PLAYER1, board._cells[0, 1]!.GetOwner());
        Assert.Equal(BLOCK_TYPE.PLAYER2, board._cells[2, 0]!.GetOwner());
        Assert.Equal(2, WallBlock.wallBlocks.Count); // A|1 and A|2; nothing borders a WALL room
    }

    [Fact]
    public void Start_rooms_are_coloured_only_after_the_start_pause()
    {
        using var host = new HeadlessHost();
        var level = BoardFixture.Level(["1A2"]);
        // Built directly, because BoardFixture.Open would first run until the board is live and
        // the time could not be counted from zero. Manual sets a pause of 0.5 s: 0.4 s lies before
        // it, and 0.6 s in total after it.
        var s = new Breakwall.Scenes.Simulation.LevelSession(host, level, 1, BoardFixture.Manual);
        host.RunSeconds(0.4f);
        Assert.Equal(BLOCK_TYPE.EMPTY, s.WallsCreator.GetWaterCell(new CellData(0, 0))!.GetOwner());
        host.RunSeconds(0.2f);
        Assert.Equal(BLOCK_TYPE.PLAYER1, s.WallsCreator.GetWaterCell(new CellData(0, 0))!.GetOwner());
        Assert.Equal(BLOCK_TYPE.PLAYER2, s.WallsCreator.GetWaterCell(new CellData(2, 0))!.GetOwner());
    }
}
