/*
 * Plays duels on a headless host and checks whose input is on, when a move or pass is applied and
 * how the duel ends. A test opens a session with Open on a small map, usually runs to the first
 * turn because inputs stay off until then, and steps simulated time with RunSeconds or RunUntil.
 * Moves enter in two ways: Touch and Act go through a side's input and are subject to travel time,
 * while EventServerMove hands the move straight to the server. In the maps digits are the sides'
 * starting rooms, letters are free rooms and W is a wall.
 */
using Breakwall.Board;
using Breakwall.Duel;
using Breakwall.Engine.Hosting;
using Breakwall.Game.Tests.Fixtures;
using Breakwall.Progression;
using static Breakwall.Game.Tests.Duel.DuelFixture;

namespace Breakwall.Game.Tests.Duel;

/// <summary>
/// xUnit does not run the tests of one collection in parallel, which matters here because the duel
/// writes static state such as DataVariables.Player and DataVariables.score.
/// </summary>
[Collection("World")]
public class TurnServerTests : IDisposable
{
    readonly ProgressionFixture _fx = new();
    readonly HeadlessHost _host = new();

    /// <summary>
    /// The host goes first, so the world is shut down while the progression fixture it ran over
    /// still exists.
    /// </summary>
    public void Dispose()
    {
        _host.Dispose();
        _fx.Dispose();
    }

    [Fact]
    public void The_first_turn_begins_half_a_second_after_the_start_with_the_first_sides_input()
    {
        var s = Open(_host, ["1AB2"]);
        // 0.45 s and then 0.1 s more bracket the half-second start: nothing at 0.45, begun by
        // 0.55.
        _host.RunSeconds(0.45f);
        Assert.False(s.Server.HasStarted);
        Assert.All(s.Inputs, c => Assert.False(c.Enabled));
        _host.RunSeconds(0.1f);
        Assert.True(s.Server.HasStarted);
        Assert.True(s.Input(PLAYER.Player_1).Enabled);
        Assert.False(s.Input(PLAYER.Player_2).Enabled);
    }

    /// <summary>
    /// Player_1 is the local side here, so its move is applied inside Touch and the turn has
    /// already passed on when Touch returns. Player_2's accepted move is only sent, and the server
    /// keeps it as the current player until the move lands.
    /// </summary>
    [Fact]
    public void The_local_sides_move_lands_at_once_and_another_sides_a_second_later()
    {
        string[] map = ["1ABCD2"];
        var s = Open(_host, map);
        RunToFirstTurn(s);
        Assert.True(s.Touch(PLAYER.Player_1, Index(s, map, 'A')));
        Assert.Equal(BLOCK_TYPE.PLAYER1, OwnerOf(s, map, 'A'));
        Assert.Equal(PLAYER.Player_2, s.Server._currentPlayer);
        Assert.True(s.Input(PLAYER.Player_2).Enabled);
        Assert.False(s.Input(PLAYER.Player_1).Enabled);

        Assert.True(s.Touch(PLAYER.Player_2, Index(s, map, 'D')));
        Assert.False(s.Input(PLAYER.Player_2).Enabled); // the sender waits with its input off
        // The checks at 0.95 s and 1.05 s bracket the one-second travel time.
        _host.RunSeconds(0.95f);
        Assert.Equal(BLOCK_TYPE.EMPTY, OwnerOf(s, map, 'D'));
        Assert.Equal(PLAYER.Player_2, s.Server._currentPlayer);
        _host.RunSeconds(0.1f);
        Assert.Equal(BLOCK_TYPE.PLAYER2, OwnerOf(s, map, 'D'));
        Assert.Equal(PLAYER.Player_1, s.Server._currentPlayer);
        Assert.True(s.Input(PLAYER.Player_1).Enabled);
    }

    /// <summary>
    /// Side 1 starts at the left end of the row, so A is its only reachable room. Its own room and
    /// B, two steps away, are both refused: Touch returns false, no move is counted and the side
    /// may still choose.
    /// </summary>
    [Fact]
    public void A_room_of_the_sides_own_colour_or_out_of_its_reach_sends_nothing_and_keeps_the_input()
    {
        string[] map = ["1ABC2"];
        var s = Open(_host, map);
        RunToFirstTurn(s);
        Assert.False(s.Touch(PLAYER.Player_1, Index(s, map, '1')));
        Assert.False(s.Touch(PLAYER.Player_1, Index(s, map, 'B')));
        Assert.True(s.Input(PLAYER.Player_1).Enabled);
        Assert.Equal(0, s.Server.MovesApplied);
    }

    /// <summary>
    /// The expected numbers are zero-based side indexes. In the single row each side has one
    /// reachable room at a time, so A, D, B and C fill the board in four moves. The three-sided map
    /// needs five moves to show the order wrapping from the last side back to 0.
    /// </summary>
    [Theory]
    [InlineData(new[] { "1ABCD2" }, new[] { 0, 1, 0, 1 })]
    [InlineData(new[] { "1A2", "BCD", "3E4" }, new[] { 0, 1, 2, 3, 0 })]
    public void Turns_go_round_the_sides_in_order(string[] map, int[] expected)
    {
        var s = Open(_host, map);
        RunToFirstTurn(s);
        var seen = new List<int>();
        // The fixed seed keeps the choices the same from run to run.
        var choices = new Random(3);
        s.Server.MoveDone += (_, side) => seen.Add((int)side);
        while (seen.Count < expected.Length && !s.Server.IsEnding)
        {
            // While a non-local side's move travels no input is on, so the wait has to outlast
            // that second; 3 s leaves room for it.
            Assert.True(_host.RunUntil(() => s.EnabledInput != null || s.Server.IsEnding, 3f), "no side got its turn");
            var input = s.EnabledInput;
            // The wait succeeded without an enabled input, so the duel is ending and nobody is
            // left to act.
            if (input == null) break;
            Assert.True(s.Act((PLAYER)input._player.SideIndex(), Breakwall.Scenes.Simulation.SimulatedPlayer.Hint, choices));
        }
        Assert.True(_host.RunUntil(() => seen.Count >= expected.Length, 3f));
        Assert.Equal(expected, seen);
    }

    /// <summary>
    /// A pass is applied like a move: it raises MoveDone with EMPTY_MOVE as the room, and it takes
    /// a second unless the side is local. The two delays are measured from the moves of sides 1 and
    /// 2, so with Player_1 local they add up to 1 s and 2 s.
    /// </summary>
    [Theory]
    [InlineData(PLAYER.Player_1, 1.0f, 2.0f)] // both passes come from non-local sides: a second each
    [InlineData(PLAYER.Player_3, 0.0f, 1.0f)] // the local side passes at once, the next one after a second
    public void Sides_that_cannot_move_pass_in_a_row(PLAYER local, float thirdPasses, float fourthPasses)
    {
        // 3 and 4 are walled in; 1 and 2 share the free rooms.
        string[] map = ["3W1ABC2W4"];
        var s = Open(_host, map, local: local);
        RunToFirstTurn(s);
        var applied = new List<(PLAYER Side, int Move, float At)>();
        s.Server.MoveDone += (move, side) => applied.Add((side, move, _host.World.Clock.Time));
        // Both moves go directly to the server and are applied without travel, so no simulated
        // time passes between them. With Player_3 local its pass has the same time stamp, hence
        // the expected delay of 0.
        s.Server.EventServerMove(Index(s, map, 'A'), PLAYER.Player_1);
        s.Server.EventServerMove(Index(s, map, 'C'), PLAYER.Player_2);
        var after = _host.World.Clock.Time;
        Assert.True(_host.RunUntil(() => s.Server._currentPlayer == PLAYER.Player_1, 3f));
        Assert.Equal(4, applied.Count);
        Assert.Equal((PLAYER.Player_3, PVPServerImitation.EMPTY_MOVE), (applied[2].Side, applied[2].Move));
        Assert.Equal((PLAYER.Player_4, PVPServerImitation.EMPTY_MOVE), (applied[3].Side, applied[3].Move));
        // The margin above the expected time is wider because a pass is applied on a frame, which
        // can fall a little after the exact moment.
        Assert.InRange(applied[2].At - after, thirdPasses - 0.02f, thirdPasses + 0.05f);
        Assert.InRange(applied[3].At - after, fourthPasses - 0.02f, fourthPasses + 0.05f);
        Assert.True(s.Input(PLAYER.Player_1).Enabled);
    }

    [Fact]
    public void An_expired_turn_passes_and_the_next_sides_timer_starts_full()
    {
        string[] map = ["1ABCD2"];
        var s = Open(_host, map, moveTime: 2f);
        RunToFirstTurn(s);
        var values = new List<float>();
        // One second of a two-second turn leaves the slider near one half.
        _host.RunSeconds(1.0f);
        Assert.InRange(s.TurnShower._timeSlider!.Value, 0.4f, 0.6f);
        // At 2.05 s side 1's turn has expired and side 2 has used 0.05 s of its own 2 s, so the
        // slider is back near 0.975.
        _host.RunSeconds(1.05f);
        Assert.Equal(PLAYER.Player_2, s.Server._currentPlayer); // the local side's pass is at once
        Assert.False(s.Input(PLAYER.Player_1).Enabled);
        Assert.True(s.Input(PLAYER.Player_2).Enabled);
        Assert.Equal(1, s.Server.MovesApplied);
        Assert.Equal(BLOCK_TYPE.EMPTY, OwnerOf(s, map, 'A'));
        Assert.InRange(s.TurnShower._timeSlider.Value, 0.9f, 1f);
        // The other side's expired turn is a pass that travels a second like its moves.
        _host.RunSeconds(2.0f);
        // 4.05 s after the first turn began, side 2's time has been up since 4 s, but its pass
        // lands only at 5 s. Its input is already off while it remains the current player.
        Assert.Equal(PLAYER.Player_2, s.Server._currentPlayer);
        Assert.False(s.Input(PLAYER.Player_2).Enabled);
        _host.RunSeconds(1.0f);
        Assert.Equal(PLAYER.Player_1, s.Server._currentPlayer);
        Assert.Equal(2, s.Server.MovesApplied);
    }

    /// <summary>
    /// Side 2 moves 1 s into a 1.5 s turn, so its move lands at 2 s and the timer would expire at
    /// 1.5 s, with the move still travelling.
    /// </summary>
    [Fact]
    public void A_move_on_its_way_when_the_time_runs_out_is_the_only_move_of_that_turn()
    {
        string[] map = ["1ABCD2"];
        var s = Open(_host, map, moveTime: 1.5f);
        RunToFirstTurn(s);
        Assert.True(s.Touch(PLAYER.Player_1, Index(s, map, 'A')));
        _host.RunSeconds(1.0f);
        Assert.True(s.Touch(PLAYER.Player_2, Index(s, map, 'D')));
        _host.RunSeconds(1.2f); // the timer ran out while the move travelled
        Assert.Equal(2, s.Server.MovesApplied);
        Assert.Equal(BLOCK_TYPE.PLAYER2, OwnerOf(s, map, 'D'));
        Assert.Equal(PLAYER.Player_1, s.Server._currentPlayer);
        // A pass sent at 1.5 s would land at 2.5 s. This runs to 2.7 s, past that moment but
        // before side 1's new turn expires at 3.5 s, so an unchanged count means no pass was sent.
        _host.RunSeconds(0.5f);
        Assert.Equal(2, s.Server.MovesApplied);
        Assert.True(s.Input(PLAYER.Player_1).Enabled);
    }

    /// <summary>
    /// With isTest false the server waits for the remote side: five seconds go by on a one-second
    /// move time without a pass. The overload taking an int counts sides from 1, unlike the
    /// zero-based side index.
    /// </summary>
    [Fact]
    public void In_network_mode_a_remote_sides_timer_sends_nothing_and_the_one_based_entry_plays_its_move()
    {
        string[] map = ["1ABCD2"];
        var s = Open(_host, map, moveTime: 1f, isTest: false);
        RunToFirstTurn(s);
        s.Server.EventServerMove(Index(s, map, 'A'), 1); // side 1 = Player_1
        Assert.Equal(BLOCK_TYPE.PLAYER1, OwnerOf(s, map, 'A'));
        Assert.Equal(PLAYER.Player_2, s.Server._currentPlayer);
        Assert.False(s.Input(PLAYER.Player_2).Enabled); // only the local side's input is ever enabled
        _host.RunSeconds(5f);
        Assert.Equal(PLAYER.Player_2, s.Server._currentPlayer);
        Assert.Equal(1, s.Server.MovesApplied);
        s.Server.EventServerMove(Index(s, map, 'D'), 2);
        Assert.Equal(BLOCK_TYPE.PLAYER2, OwnerOf(s, map, 'D'));
        Assert.True(s.Input(PLAYER.Player_1).Enabled);
    }

    /// <summary>
    /// Taking A decides the duel because the wall leaves B reachable by side 2 alone. The server
    /// stops the turns at once, and the result follows a second later.
    /// </summary>
    [Fact]
    public void The_duel_ends_a_second_after_the_move_that_decides_it()
    {
        string[] map = ["1AWB2"];
        var s = Open(_host, map);
        RunToFirstTurn(s);
        // Stays negative if Ended is never raised, which makes the range check below fail.
        var ended = -1f;
        s.Flow.Ended += _ => ended = _host.World.Clock.Time;
        s.Server.EventServerMove(Index(s, map, 'A'), PLAYER.Player_1);
        var decided = _host.World.Clock.Time;
        Assert.True(s.Server.IsEnding); // B now touches only side 2
        Assert.False(s.TurnShower._timeSlider!.GameObject.ActiveSelf);
        Assert.All(s.Inputs, c => Assert.False(c.Enabled));
        _host.RunSeconds(0.9f);
        Assert.False(s.WinCalculator.IsDone);
        _host.RunSeconds(0.2f);
        Assert.True(s.WinCalculator.IsDone);
        Assert.InRange(ended - decided, 0.99f, 1.05f);
        Assert.Equal(BLOCK_TYPE.PLAYER2, OwnerOf(s, map, 'B')); // handed to the one side that could reach it
        // Each side ends with its starting room and one more, an even split.
        Assert.Equal(new List<int> { 50, 50 }, DataVariables.score);
        s.Server.EventServerMove(-1, PLAYER.Player_2);
        Assert.Equal(1, s.Server.MovesApplied); // nothing is taken once the duel is decided
    }

    /// <summary>
    /// DataVariables.Player is static and would outlive the duel. Loading another scene is what
    /// ends the duel here, and that must set the value back to Player_1 for whatever runs next.
    /// </summary>
    [Fact]
    public void The_local_side_is_published_as_the_player_and_put_back_when_the_duel_is_left()
    {
        var s = Open(_host, ["1AB2"], local: PLAYER.Player_2);
        Assert.Equal(PLAYER.Player_2, DataVariables.Player);
        Assert.Equal(PLAYER.Player_2, s.Server.GetMyPlayerFromServer());
        _host.World.Scenes.Register(9, () => new Breakwall.Game.Tests.Fixtures.EmptyScene("elsewhere"));
        _host.World.Scenes.LoadSceneImmediate(9);
        Assert.Equal(PLAYER.Player_1, DataVariables.Player);
    }
}
