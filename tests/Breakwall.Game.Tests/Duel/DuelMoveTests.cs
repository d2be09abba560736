/*
 * Checks how a move gets from a press to the duel board and what it does to the walls there. Tests
 * open a small map drawn as text, run to the first turn, and then either press the screen through
 * the host or hand the move straight to the server. Rooms travel as indexes into the level's room
 * list, so the tests turn map letters into those indexes before comparing. Wall segments and the
 * wall removal switch are static state shared between tests.
 */
using Breakwall.Board;
using Breakwall.Duel;
using Breakwall.Engine;
using Breakwall.Engine.Hosting;
using Breakwall.Engine.UI;
using Breakwall.Game.Tests.Fixtures;
using Breakwall.Presentation;
using Breakwall.Progression;
using static Breakwall.Game.Tests.Duel.DuelFixture;

namespace Breakwall.Game.Tests.Duel;

[Collection("World")]
public class DuelMoveTests : IDisposable
{
    readonly ProgressionFixture _fx = new();
    readonly HeadlessHost _host = new();

    public void Dispose()
    {
        // The switch is static and outlives the host, so it is put back here for the test that
        // turns it off, even when that test fails.
        GameConstants.isRemoveWalls = true;
        _host.Dispose();
        _fx.Dispose();
    }

    [Fact]
    public void A_press_held_over_many_frames_sends_one_move()
    {
        string[] map = ["1ABCD2"];
        var s = Open(_host, map);
        RunToFirstTurn(s);
        var sent = new List<(int, PLAYER)>();
        // Listens to the inputs of both sides, so a move sent by the wrong side would show up as
        // well.
        foreach (var input in s.Inputs) input._eventMove.AddListener((m, p) => sent.Add((m, p)));
        _host.PointerDown(ScreenOf(s, 1, 0)); // a cell of A
        _host.StepFrames(20);
        _host.PointerUp();
        _host.Frame();
        Assert.Equal([(Index(s, map, 'A'), PLAYER.Player_1)], sent);
        Assert.False(s.Input(PLAYER.Player_1).Enabled);
    }

    [Theory]
    [InlineData(Board.PlayerMoveTests.Cover.Plain, false)]
    [InlineData(Board.PlayerMoveTests.Cover.Marked, true)]
    [InlineData(Board.PlayerMoveTests.Cover.MarkedParent, true)]
    [InlineData(Board.PlayerMoveTests.Cover.MarkedSelectedButton, true)]
    public void A_press_over_the_interface_reaches_the_duel_board_only_through_an_element_that_lets_touches_through(Board.PlayerMoveTests.Cover kind, bool moves)
    {
        string[] map = ["1ABCD2"];
        var s = Open(_host, map);
        RunToFirstTurn(s);
        // The cover goes up after the first turn has begun, so it alone decides whether the press
        // gets through.
        Board.PlayerMoveTests.CoverTheScreen(kind);
        _host.Frame();
        _host.PointerDown(ScreenOf(s, 1, 0));
        _host.StepFrames(3);
        _host.PointerUp();
        _host.Frame();
        Assert.Equal(moves ? 1 : 0, s.Server.MovesApplied);
        Assert.Equal(moves ? BLOCK_TYPE.PLAYER1 : BLOCK_TYPE.EMPTY, OwnerOf(s, map, 'A'));
    }

    [Fact]
    public void A_room_behind_two_segments_loses_one_of_them_at_random_and_the_other_stands_with_wall_removal_off()
    {
        // Side 1 and room A share two segments, one per row.
        string[] map = ["1AB2", "1AB2"];
        GameConstants.isRemoveWalls = false;
        var broken = new HashSet<int>();
        // Tries up to 12 seeds and stops as soon as both segments have been seen to fall, since
        // one run can show only one of them.
        for (var seed = 1; seed <= 12 && broken.Count < 2; seed++)
        {
            // Each seed gets its own world, so the walls and owners left by one run don't reach
            // the next.
            using var host = new HeadlessHost();
            var s = Open(host, map, randomSeed: seed);
            RunToFirstTurn(s);
            var a = BoardFixture_Room(s, map, 'A');
            var between = WallBlock.BreakableInto(a, BLOCK_TYPE.PLAYER1);
            Assert.Equal(2, between.Count);
            // Seeded again right before the move, so that random numbers drawn while the scene was
            // set up don't affect which segment falls.
            GameRandom.InitState(seed);
            s.Server.EventServerMove(Index(s, map, 'A'), PLAYER.Player_1);
            Assert.Equal(BLOCK_TYPE.PLAYER1, a.owner);
            var standing = between.Where(w => WallBlock.wallBlocks.Contains(w)).ToList();
            Assert.Single(standing); // the other one stays up inside the side's own territory
            // Records the position of the fallen segment, 0 or 1; the set reaches two entries only
            // when both choices have occurred.
            broken.Add(between.IndexOf(between.Single(w => !standing.Contains(w))));
        }
        Assert.Equal(2, broken.Count);
    }

    [Fact]
    public void With_wall_removal_on_the_segments_left_inside_a_sides_territory_are_swept()
    {
        string[] map = ["1AB2", "1AB2"];
        var s = Open(_host, map);
        RunToFirstTurn(s);
        var a = BoardFixture_Room(s, map, 'A');
        // The segments must be collected before the move, because afterwards they are gone from
        // the list and couldn't be named.
        var between = WallBlock.BreakableInto(a, BLOCK_TYPE.PLAYER1);
        s.Server.EventServerMove(Index(s, map, 'A'), PLAYER.Player_1);
        Assert.DoesNotContain(WallBlock.wallBlocks, w => between.Contains(w));
    }

    [Fact]
    public void Both_components_encode_a_room_as_its_index_in_the_room_list()
    {
        string[] map = ["1ABCD2"];
        var s = Open(_host, map);
        var move = s.Server.GetComponent<PVPMove>()!;
        for (var i = 0; i < s.Level.blocks.Count; i++)
        {
            Assert.Equal(i, move.GetBlockInt(s.Level.blocks[i]));
            Assert.Equal(i, s.Input(PLAYER.Player_2).GetBlockInt(s.Level.blocks[i]));
            Assert.Same(s.Level.blocks[i], move.GetIntBlock(i));
        }
        // A room that isn't in the list gives -1, which can't be confused with an index.
        Assert.Equal(-1, move.GetBlockInt(new BlockData()));
    }

    static BlockData BoardFixture_Room(Breakwall.Scenes.Simulation.DuelSession s, string[] map, char ch) =>
        Breakwall.Game.Tests.Board.BoardFixture.Room(s.Level, map, ch);
}
