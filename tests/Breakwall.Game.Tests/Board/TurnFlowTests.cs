/*
 * Checks the order and timing of turns on tiny boards drawn as text. BoardFixture turns a map into
 * a level, a LevelSession runs it in a headless host, and the tests advance the clock, touch cells
 * or press keys and then read s.Flow, the room owners or the share bar. In the maps a digit marks
 * a side's starting room and a repeated letter one larger room.
 */
using Breakwall.Board;
using Breakwall.Economy;
using Breakwall.Engine.Hosting;
using Breakwall.Engine.Input;
using Breakwall.Scenes.Level;

namespace Breakwall.Game.Tests.Board;

[Collection("World")]
public class TurnFlowTests
{
    /// <summary>
    /// The waits in the first test are measured against these pauses, so changing a value here
    /// means working those waits out again.
    /// </summary>
    static readonly LevelSceneSettings Wired = new() { MoveSpeed = 0.1f, StartPause = 0.5f, BotPause = 0.6f };

    [Fact]
    public void The_player_moves_first_the_bots_answer_after_their_pauses_and_the_turn_comes_back()
    {
        string[] map = ["AB2", "1CD"];
        var level = BoardFixture.Level(map);
        using var host = new HeadlessHost();
        var s = new Breakwall.Scenes.Simulation.LevelSession(host, level, 1, Wired);
        // Stops just short of the 0.5 StartPause.
        host.RunSeconds(0.45f);
        Assert.False(s.Flow.IsPlayerTurn); // not before the board is live
        Assert.True(s.RunUntilPlayerTurn(1f));
        // Cells are addressed by x and y with y counted up from the last string of the map, so (1,
        // 0) is the second letter of "1CD".
        Assert.True(s.CastLogic.TouchCell(s.WallsCreator.GetCell(1, 0)!)); // C
        Assert.False(s.Flow.IsPlayerTurn);
        // The turn returns between 1.1 and 1.25 seconds after the touch, which is longer than a
        // single BotPause of 0.6 and about the length of two.
        host.RunSeconds(1.1f);
        Assert.False(s.Flow.IsPlayerTurn);
        Assert.Equal(BLOCK_TYPE.PLAYER2, BoardFixture.Room(level, map, 'B').owner); // B and D are equal: the last segment wins
        host.RunSeconds(0.15f);
        Assert.True(s.Flow.IsPlayerTurn);
        Assert.Equal(2, s.Flow.Turns);
    }

    [Fact]
    public void A_boxed_in_player_passes_and_the_level_ends_when_no_opponent_can_move()
    {
        string[] map = ["1W2AB3"];
        var level = BoardFixture.Level(map);
        using var host = new HeadlessHost();
        var s = new Breakwall.Scenes.Simulation.LevelSession(host, level, 1, Wired);
        IReadOnlyList<int>? final = null;
        s.Flow.Ended += scores => final = scores;
        Assert.True(host.RunUntil(() => s.Flow.IsEnded, 10f));
        // The W cell is left out of the shares, so five cells count: the player keeps 1 of 5,
        // which is 20, and the opponents reach 2 of 5 each by taking A and B.
        Assert.Equal(new[] { 20, 40, 40 }, final);
        Assert.Equal(2, s.Flow.Turns);
        Assert.False(UnDoManager.IsCanUndo()); // the store is emptied at the level end
    }

    [Fact]
    public void Undo_and_hint_answer_the_keys_during_the_players_turn_only()
    {
        string[] map = ["AAB2", "1CCD"];
        var level = BoardFixture.Level(map);
        using var host = new HeadlessHost();
        var s = new Breakwall.Scenes.Simulation.LevelSession(host, level, 1, Wired);
        Assert.True(s.RunUntilPlayerTurn());
        host.PressKey(Key.H);
        Assert.Equal(BLOCK_TYPE.PLAYER1, BoardFixture.Room(level, map, 'C').owner); // A and C are equal: the one behind the later segment
        Assert.False(s.Flow.RequestUndo()); // the bots are moving
        Assert.True(s.RunUntilPlayerTurn());
        // Rooms whose owner differs from their starting type have been captured. At least two
        // means that both the player and the bot moved, so the single undo below has to take back
        // the whole round.
        var held = level.blocks.Count(b => b.owner != b.blockType);
        Assert.True(held >= 2);
        host.PressKey(Key.Z, control: true);
        Assert.All(level.blocks, b => Assert.Equal(b.blockType, b.owner));
        Assert.True(s.Flow.IsPlayerTurn);
    }

    [Fact]
    public void The_share_bar_follows_an_undo()
    {
        string[] map = ["AAB2", "1CCD"];
        var level = BoardFixture.Level(map);
        using var host = new HeadlessHost();
        var s = new Breakwall.Scenes.Simulation.LevelSession(host, level, 1, Wired);
        var sliders = host.World.FindObjectsOfType<ProgressShower>(includeInactive: true).Single()._sliders;
        Assert.True(s.RunUntilPlayerTurn());
        host.RunSeconds(0.5f);
        // Slider 1 shows the opponent's part of the captured cells, leaving empty ones out: 1 / (1
        // + 1) = 0.5 at the start, and 2 / (3 + 2) = 0.4 after the round.
        Assert.Equal(0.5f, sliders[1].Value, 3); // one cell each

        Assert.True(s.CastLogic.TouchCell(s.WallsCreator.GetCell(1, 0)!)); // C: two cells
        Assert.True(s.RunUntilPlayerTurn());
        host.RunSeconds(0.5f);
        Assert.Equal(0.4f, sliders[1].Value, 3); // three cells against two

        host.PressKey(Key.Z, control: true);
        host.RunSeconds(0.5f);
        Assert.Equal(0.5f, sliders[1].Value, 3);
    }
}
