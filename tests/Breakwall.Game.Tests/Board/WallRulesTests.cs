/*
 * Checks the rules of a wall segment, first on bare objects and then on a live board. The pure
 * tests join two rooms through a pair of zones and ask the segment who may break it, what lies
 * behind it and which way a capture travels. The board tests go through touch and time to see a
 * capture remove segments from the static live list, and a highlight blink. That shared list is
 * the reason the class belongs to the "World" collection.
 */
using Breakwall.Board;
using Breakwall.Engine;
using Breakwall.Engine.Hosting;

namespace Breakwall.Game.Tests.Board;

[Collection("World")]
public class WallRulesTests
{
    /// <summary>
    /// Builds a segment without a scene and hands out both rooms, so a test can change an owner
    /// afterwards and ask again. The order of the zones matters, as GetOtherBlock falls back on the
    /// second one when both rooms match.
    /// </summary>
    static WallBlock Segment(BLOCK_TYPE a, BLOCK_TYPE b, out BlockData first, out BlockData second)
    {
        first = new BlockData { owner = a, cells = { new CellData(0, 0) } };
        second = new BlockData { owner = b, cells = { new CellData(1, 0), new CellData(1, 1) } };
        var wall = new WallBlock();
        wall.AddZone(new WallZone(first, new CellData(0, 0)));
        wall.AddZone(new WallZone(second, new CellData(1, 0)));
        return wall;
    }

    /// <summary>
    /// The rows cover both zone orders, a side that holds neither room, two rooms held by rivals,
    /// two free rooms and one side on both ends. Breaking needs exactly one room of the side and
    /// one free room.
    /// </summary>
    [Theory]
    [InlineData(BLOCK_TYPE.PLAYER2, BLOCK_TYPE.EMPTY, BLOCK_TYPE.PLAYER2, true)]
    [InlineData(BLOCK_TYPE.EMPTY, BLOCK_TYPE.PLAYER2, BLOCK_TYPE.PLAYER2, true)]
    [InlineData(BLOCK_TYPE.PLAYER2, BLOCK_TYPE.EMPTY, BLOCK_TYPE.PLAYER1, false)]
    [InlineData(BLOCK_TYPE.PLAYER1, BLOCK_TYPE.PLAYER2, BLOCK_TYPE.PLAYER1, false)]
    [InlineData(BLOCK_TYPE.PLAYER1, BLOCK_TYPE.PLAYER2, BLOCK_TYPE.PLAYER2, false)]
    [InlineData(BLOCK_TYPE.EMPTY, BLOCK_TYPE.EMPTY, BLOCK_TYPE.PLAYER1, false)]
    [InlineData(BLOCK_TYPE.PLAYER3, BLOCK_TYPE.PLAYER3, BLOCK_TYPE.PLAYER3, false)]
    public void A_segment_is_breakable_only_between_the_side_and_a_free_room(BLOCK_TYPE a, BLOCK_TYPE b, BLOCK_TYPE side, bool breakable)
    {
        Assert.Equal(breakable, Segment(a, b, out _, out _).IsPlayerDestroyable(side));
    }

    [Fact]
    public void Queries_read_the_live_owners_behind_the_zones()
    {
        var wall = Segment(BLOCK_TYPE.PLAYER1, BLOCK_TYPE.EMPTY, out var first, out var second);
        Assert.False(wall.IsHoled());
        Assert.Equal(2, wall.GetCellsCount());
        Assert.Same(second, wall.GetOtherBlock(first));
        Assert.Same(first, wall.GetOtherBlock(second));
        // Asked by side, the segment answers with the room across from that side's own.
        Assert.Same(second, wall.GetOtherBlock(BLOCK_TYPE.PLAYER1));
        Assert.True(wall.IsContainsBlock(first));
        // Rooms are matched by identity: a new room with the same owner and cell does not count as
        // part of the segment.
        Assert.False(wall.IsContainsBlock(new BlockData { owner = BLOCK_TYPE.PLAYER1, cells = { new CellData(0, 0) } }));
        // The segment stores rooms, not copies of their owners, so this assignment alone makes it
        // holed and no longer breakable.
        second.owner = BLOCK_TYPE.PLAYER1;
        Assert.True(wall.IsHoled());
        Assert.Same(second, wall.GetOtherBlock(BLOCK_TYPE.PLAYER1)); // both match: the second zone's room
        Assert.False(wall.IsPlayerDestroyable(BLOCK_TYPE.PLAYER1));
    }

    /// <summary>
    /// The start is (2, 3), so (2, 4) is TOP and (2, 2) is DOWN: y grows upwards.
    /// </summary>
    [Theory]
    [InlineData(2, 4, ROTATION.TOP)]
    [InlineData(2, 2, ROTATION.DOWN)]
    [InlineData(3, 3, ROTATION.RIGHT)]
    [InlineData(1, 3, ROTATION.LEFT)]
    public void The_capture_travels_from_the_breaker_cell_to_the_captured_cell(int x, int y, ROTATION expected)
    {
        Assert.Equal(expected, WallBlock.CaptureDirection(new CellData(2, 3), new CellData(x, y)));
    }

    [Fact]
    public void Breaking_one_of_four_segments_captures_the_room_and_the_sweep_removes_the_other_three()
    {
        string[] map = ["AAAA", "1111"];
        var level = BoardFixture.Level(map);
        using var host = new HeadlessHost();
        var s = BoardFixture.Open(host, level);
        var a = BoardFixture.Room(level, map, 'A');
        Assert.Equal(4, WallBlock.wallBlocks.Count);
        // The cell at the other end of A from the touched one, so the colour reaches it last.
        var farCell = s.WallsCreator.GetWaterCell(new CellData(3, 1))!;

        Assert.True(s.CastLogic.TouchCell(s.WallsCreator.GetCell(0, 1)!));
        Assert.Equal(BLOCK_TYPE.PLAYER1, a.owner);
        Assert.Equal(BLOCK_TYPE.EMPTY, farCell.GetOwner()); // owned by the rules before the colour arrives
        Assert.Empty(WallBlock.wallBlocks);
        // One dust object for the broken segment and three for the swept ones: a sweep leaves the
        // same trace as a break.
        Assert.Equal(4, host.World.Objects.Count(o => o.Name == "Wall dust"));
        // Four segments fall, but the record gets one entry, because it stores the change of the
        // room's owner and not the walls.
        var record = Assert.Single(UnDoManager.GetMovesList());
        Assert.Equal((level.blocks.IndexOf(a), BLOCK_TYPE.EMPTY, BLOCK_TYPE.PLAYER1), (record.zone, record.startMoveType, record.endMoveType));
        // The nearest segment to (0, 1) was broken: the colour starts there.
        Assert.Equal(BLOCK_TYPE.PLAYER1, s.WallsCreator.GetWaterCell(new CellData(0, 1))!.GetOwner());
        host.RunSeconds(0.35f);
        Assert.Equal(BLOCK_TYPE.PLAYER1, farCell.GetOwner());
    }

    [Fact]
    public void A_highlighted_segment_blinks_starting_with_the_active_look_and_stops_when_hidden()
    {
        using var host = new HeadlessHost();
        BoardFixture.Open(host, BoardFixture.Level(["1A"]));
        var wall = WallBlock.wallBlocks[0];
        // With a 0.25 s blink, 0.27 s lies just past the first change and 0.52 s just past the
        // second, so the looks are active, normal, active.
        wall._blickTime = 0.25f;
        wall.SetActive(true);
        Assert.Same(wall._wallActive, wall.ShownMaterial);
        host.RunSeconds(0.27f);
        Assert.Same(wall._wall, wall.ShownMaterial);
        host.RunSeconds(0.25f);
        Assert.Same(wall._wallActive, wall.ShownMaterial);
        wall.SetActive(false);
        Assert.Same(wall._wall, wall.ShownMaterial);
        host.RunSeconds(0.6f);
        Assert.Same(wall._wall, wall.ShownMaterial);
        wall.SetActive(true);
        // Deactivating the object takes the segment off the live list and also ends the highlight;
        // reactivating it must not resume the blinking, even after 0.6 s.
        wall.GameObject.SetActive(false);
        Assert.Empty(WallBlock.wallBlocks);
        wall.GameObject.SetActive(true);
        host.RunSeconds(0.6f);
        Assert.Same(wall._wall, wall.ShownMaterial);
        Assert.False(wall.IsHighlighted);
    }
}
