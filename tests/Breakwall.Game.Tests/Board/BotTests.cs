/*
 * Plays computer turns on small boards drawn as text and checks who moves, when, and which room is
 * taken. The timing tests go through RunTurn, which plays a turn on the headless host's clock,
 * while the room-choice tests call MakeMove directly and then read the room owners. The wall
 * segments are held in the static WallBlock.wallBlocks, so the class belongs to the "World"
 * collection, whose classes xUnit does not run in parallel with one another.
 */
using Breakwall.Board;
using Breakwall.Engine.Hosting;

namespace Breakwall.Game.Tests.Board;

[Collection("World")]
public class BotTests
{
    static (int moved, int cant, float at) RunTurn(HeadlessHost host, BotLogic bots)
    {
        int moved = 0, cant = 0;
        // The time stays at -1 if neither event fires, which falls outside both expected ranges;
        // if several fire, the last one sets it.
        float at = -1, t0 = host.World.Clock.Time;
        bots._eventMoveDone.AddListener(() => { moved++; at = host.World.Clock.Time - t0; });
        bots._eventCantMove.AddListener(() => { cant++; at = host.World.Clock.Time - t0; });
        bots.Execute();
        host.RunSeconds(3f);
        return (moved, cant, at);
    }

    [Fact]
    public void Without_a_possible_move_the_turn_is_one_pause_then_cant_move()
    {
        using var host = new HeadlessHost();
        var s = BoardFixture.Open(host, BoardFixture.Level(["12"]));
        var (moved, cant, at) = RunTurn(host, s.BotLogic);
        Assert.Equal((0, 1), (moved, cant));
        Assert.InRange(at, 0.6f - 0.001f, 0.6f + 1f / 60f + 0.001f);
    }

    [Fact]
    public void A_bot_that_cannot_move_is_skipped_without_a_pause()
    {
        string[] map = ["2W1A3"];
        var level = BoardFixture.Level(map);
        using var host = new HeadlessHost();
        var s = BoardFixture.Open(host, level);
        Assert.Equal(new[] { BLOCK_TYPE.PLAYER2, BLOCK_TYPE.PLAYER3 }, s.BotLogic._bots);
        var (moved, cant, at) = RunTurn(host, s.BotLogic);
        Assert.Equal((1, 0), (moved, cant));
        // Two pauses of 0.6 s make 1.2 s, so a pause for the walled-in PLAYER2 would push the
        // event to about 1.8 s. Each pause may overrun by one step of 1/60 s, hence the slack of
        // two steps.
        Assert.InRange(at, 1.2f - 0.001f, 1.2f + 2f / 60f + 0.001f);
        Assert.Equal(BLOCK_TYPE.PLAYER3, BoardFixture.Room(level, map, 'A').owner);
    }

    [Fact]
    public void The_bots_exclude_the_player_and_keep_side_order_with_gaps()
    {
        using var host = new HeadlessHost();
        var s = BoardFixture.Open(host, BoardFixture.Level(["1A3"]));
        Assert.Equal(new[] { BLOCK_TYPE.PLAYER3 }, s.BotLogic._bots);
    }

    [Fact]
    public void A_bot_takes_the_largest_room_and_among_equals_the_one_behind_the_last_segment()
    {
        string[] map = ["CCCCCC", "2BBBB.", "DDDDDD"];
        var level = BoardFixture.Level(map);
        using var host = new HeadlessHost();
        var s = BoardFixture.Open(host, level);
        // C and D have six cells each and B has four, so C comes before D only through the tie
        // rule, and B is left for last.
        Assert.True(s.BotLogic.MakeMove(BLOCK_TYPE.PLAYER2));
        Assert.Equal(BLOCK_TYPE.PLAYER2, BoardFixture.Room(level, map, 'C').owner);
        Assert.Equal(BLOCK_TYPE.EMPTY, BoardFixture.Room(level, map, 'D').owner);
        Assert.True(s.BotLogic.MakeMove(BLOCK_TYPE.PLAYER2));
        Assert.Equal(BLOCK_TYPE.PLAYER2, BoardFixture.Room(level, map, 'D').owner);
        // B now borders the bot along C's four segments and its own: one broken, the rest swept.
        Assert.True(s.BotLogic.MakeMove(BLOCK_TYPE.PLAYER2));
        Assert.Equal(BLOCK_TYPE.PLAYER2, BoardFixture.Room(level, map, 'B').owner);
        Assert.Empty(WallBlock.wallBlocks);
        Assert.False(s.BotLogic.MakeMove(BLOCK_TYPE.PLAYER2));
    }

    [Fact]
    public void A_bot_whose_only_candidate_has_one_cell_takes_it()
    {
        string[] map = ["2A1"];
        var level = BoardFixture.Level(map);
        using var host = new HeadlessHost();
        var s = BoardFixture.Open(host, level);
        Assert.True(s.BotLogic.MakeMove(BLOCK_TYPE.PLAYER2));
        Assert.Equal(BLOCK_TYPE.PLAYER2, BoardFixture.Room(level, map, 'A').owner);
    }
}
