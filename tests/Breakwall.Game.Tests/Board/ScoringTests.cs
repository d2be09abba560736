/*
 * Checks how WinCalculator counts shares, decides whether free rooms are still contested, and
 * closes the level. Each board is a small map whose free areas touch one side, two sides or none,
 * and the results are read from the rooms, the static move list and wall list, and the dust
 * objects left in the world. The move list is compared whole, so it must be empty when a board
 * opens.
 */
using Breakwall.Board;
using Breakwall.Engine.Hosting;

namespace Breakwall.Game.Tests.Board;

[Collection("World")]
public class ScoringTests
{
    [Theory]
    [InlineData("11111112", new[] { 88, 12 })]     // 87.5 rounds to the even 88, 12.5 to 12
    [InlineData("12223333", new[] { 12, 38, 50 })]  // 37.5 rounds to 38
    [InlineData("123", new[] { 33, 33, 33 })]
    [InlineData("1A33", new[] { 33, 67 })]           // sides 1 and 3 only: two entries, free cells not counted
    public void The_score_list_has_one_share_per_side_present_rounded_half_to_even(string row, int[] expected)
    {
        using var host = new HeadlessHost();
        var s = BoardFixture.Open(host, BoardFixture.Level([row]));
        // Each share is a side's cells divided by the cells held by all sides. The entries are
        // rounded one by one, so they need not add up to 100: three equal sides give 99.
        Assert.Equal(expected, s.WinCalculator.GetScoreList());
        Assert.Equal(expected.Length, s.WinCalculator.players.Count);
    }

    [Fact]
    public void A_free_area_touched_by_one_side_is_captured_by_it_in_the_order_reached()
    {
        string[] map = ["1WW2ABC"];
        var level = BoardFixture.Level(map);
        using var host = new HeadlessHost();
        var s = BoardFixture.Open(host, level);
        Assert.True(s.WinCalculator.CheckLastStep());
        s.WinCalculator.CloseEmptyCells();
        var rooms = "ABC".Select(c => level.blocks.IndexOf(BoardFixture.Room(level, map, c))).ToList();
        // A move stores its room as an index into level.blocks, so the letters are turned into
        // indexes first. A must come before B and B before C, as each opens the way to the next.
        Assert.Equal(rooms, UnDoManager.GetMovesList().Select(m => m.zone));
        Assert.All(UnDoManager.GetMovesList(), m => Assert.Equal(BLOCK_TYPE.PLAYER2, m.endMoveType));
        Assert.Empty(WallBlock.wallBlocks);
        // One dust object for each broken segment: PLAYER2 to A, A to B and B to C. The borders
        // with W add none.
        Assert.Equal(3, host.World.Objects.Count(o => o.Name == "Wall dust"));
    }

    [Fact]
    public void A_free_area_touched_by_two_sides_keeps_the_outcome_open()
    {
        using var host = new HeadlessHost();
        var s = BoardFixture.Open(host, BoardFixture.Level(["1AB2"]));
        Assert.False(s.WinCalculator.CheckLastStep());
        Assert.False(s.WinCalculator.IsLastStep(BLOCK_TYPE.PLAYER1));
        // A and B connect both sides, so neither can claim them, and closing must leave the move
        // list empty.
        s.WinCalculator.CloseEmptyCells();
        Assert.Empty(UnDoManager.GetMovesList());
    }

    [Fact]
    public void Regions_list_each_room_once_after_the_room_through_which_it_was_reached()
    {
        string[] map = ["BC2", "1AD"];
        var level = BoardFixture.Level(map);
        using var host = new HeadlessHost();
        var s = BoardFixture.Open(host, level);
        var a = BoardFixture.Room(level, map, 'A');
        var region = s.WinCalculator.GetNearAllFreeBlocksData(a, WallBlock.wallBlocks.ToList(), [a]);
        Assert.Equal(region.Count, region.Distinct().Count());
        // Rooms held by a side are listed when reached, which is why all six rooms appear, but the
        // search does not go on through them.
        Assert.Equal(level.blocks.Count, region.Count);
        Assert.Same(a, region[0]);
        // B touches the player and C; the player's room is not explored, so B is reached through C.
        Assert.True(region.IndexOf(BoardFixture.Room(level, map, 'B')) > region.IndexOf(BoardFixture.Room(level, map, 'C')));
        var near = s.WinCalculator.GetNearBlocksData(a, WallBlock.wallBlocks.ToList());
        Assert.Equal(3, near.Count); // the player's room, C and D
    }

    [Fact]
    public void The_level_end_gives_every_free_room_to_the_player_drops_every_wall_and_happens_once()
    {
        string[] map = ["WCW", "WWW", "1A2"];
        var level = BoardFixture.Level(map);
        using var host = new HeadlessHost();
        var s = BoardFixture.Open(host, level);
        var ended = 0;
        s.WinCalculator._eventEnded.AddListener(() => ended++);
        s.WinCalculator.Execute();
        s.WinCalculator.Execute();
        Assert.Equal(1, ended);
        // C is enclosed by walls and no side could ever reach it, yet the level end gives it to
        // the player too.
        Assert.Equal(BLOCK_TYPE.PLAYER1, BoardFixture.Room(level, map, 'C').owner);
        Assert.Equal(BLOCK_TYPE.PLAYER1, BoardFixture.Room(level, map, 'A').owner);
        Assert.Empty(WallBlock.wallBlocks);
        // Only the segments on both sides of A could be broken, so a second round of dust from the
        // repeated Execute would show here.
        Assert.Equal(2, host.World.Objects.Count(o => o.Name == "Wall dust"));
        Assert.Equal(new[] { 75, 25 }, Breakwall.Progression.DataVariables.score);
        host.RunSeconds(0.2f);
        Assert.Equal(BLOCK_TYPE.PLAYER1, s.WallsCreator.GetWaterCell(new CellData(1, 2))!.GetOwner());
    }
}
