/*
 * Plays real turns of shipped levels in a headless host to test undo and redo. Each test builds a
 * LevelSession on a clone of a level, lets hints choose the player's moves, then asks s.Flow to
 * undo or redo. Results are compared through board snapshots, the move list or the final scores.
 * The moves sit in the static UnDoManager and the walls in the static WallBlock list, so what a
 * test reads there belongs to the session it has just played.
 */
using Breakwall.Board;
using Breakwall.Engine.Hosting;
using Breakwall.Scenes.Level;
using Breakwall.Scenes.Simulation;

namespace Breakwall.Game.Tests.Board;

/// <summary>
/// Redo puts back exactly what undo took out (the player's move and the bots' answers as they
/// were, walls and floor included), a new move forgets what could be redone, and a level
/// played through an undo and its redo ends as if neither had happened.
/// </summary>
[Collection("World")]
public class RedoTests
{
    static readonly LevelSceneSettings NoMen = new() { Battle = false };

    static LevelData Shipped(int index) => LevelLoader.LoadList("normal").Levels[index];

    // Who holds every room, which segments stand (in live order) and who colours every floor cell.
    static string Snapshot(LevelSession s)
    {
        // Owners and cells follow the level's own order, but walls are written in the order of the
        // live list, so the same walls restored in another order give a different text. A position
        // without a water cell counts as WALL, so it still takes up its place in the string.
        var level = s.WallsCreator.GetLevelData()!;
        var owners = string.Join(",", level.blocks.Select(b => (int)b.owner));
        var walls = string.Join(";", WallBlock.wallBlocks.Select(w => string.Join("/", w._blocks.Select(z => z.GetPosition()))));
        var cells = string.Join("", level.blocks.SelectMany(b => b.cells).Select(c => (int)(s.WallsCreator.GetWaterCell(c)?.GetOwner() ?? BLOCK_TYPE.WALL)));
        return $"{owners}|{walls}|{cells}";
    }

    /// <summary>
    /// Ends on the player's turn with the bots' answers done: the loop waits before each hint, and
    /// the last wait covers the answers to the final one. The level must still be running after
    /// that many turns.
    /// </summary>
    static void PlayHintTurns(LevelSession s, int turns)
    {
        for (var i = 0; i < turns; i++)
        {
            Assert.True(s.RunUntilPlayerTurn());
            Assert.True(s.Flow.RequestHint());
        }
        Assert.True(s.RunUntilPlayerTurn());
    }

    [Fact]
    public void Redo_puts_back_the_move_and_the_bots_answers_as_they_were()
    {
        using var host = new HeadlessHost();
        var s = new LevelSession(host, LevelCopy.Clone(Shipped(12)), 5, NoMen);
        PlayHintTurns(s, 3);
        var before = Snapshot(s);
        var records = UnDoManager.GetMovesList().Select(m => m.ToString()).ToList();

        // Three turns are played and two undone, so exactly two can be redone and the third
        // request is refused. The inequality in between shows that the undos changed the board;
        // without it the final equality would prove little.
        Assert.True(s.Flow.RequestUndo());
        Assert.True(s.Flow.RequestUndo());
        Assert.NotEqual(before, Snapshot(s));
        Assert.True(s.Flow.RequestRedo());
        Assert.True(s.Flow.RequestRedo());
        Assert.False(s.Flow.RequestRedo());

        Assert.Equal(before, Snapshot(s));
        Assert.Equal(records, UnDoManager.GetMovesList().Select(m => m.ToString()));
        Assert.True(s.Flow.IsPlayerTurn);
    }

    [Fact]
    public void A_new_move_forgets_what_could_be_redone()
    {
        using var host = new HeadlessHost();
        var s = new LevelSession(host, LevelCopy.Clone(Shipped(12)), 5, NoMen);
        PlayHintTurns(s, 2);
        Assert.True(s.Flow.RequestUndo());
        Assert.True(UnDoManager.IsCanRedo());

        // Undo leaves the turn with the player, so the hint can be asked at once. Its move alone
        // empties the redo list, before the bots have answered.
        Assert.True(s.Flow.RequestHint());

        Assert.False(UnDoManager.IsCanRedo());
        Assert.True(s.RunUntilPlayerTurn());
        Assert.False(s.Flow.RequestRedo());
    }

    [Fact]
    public void Redo_waits_for_the_players_turn()
    {
        using var host = new HeadlessHost();
        var s = new LevelSession(host, LevelCopy.Clone(Shipped(12)), 5, NoMen);
        PlayHintTurns(s, 1);
        Assert.True(s.Flow.RequestUndo());
        Assert.True(s.Flow.RequestHint()); // the bots answer now
        Assert.False(s.Flow.IsPlayerTurn);
        Assert.False(s.Flow.RequestRedo());
    }

    [Theory]
    [InlineData(3, 2)]
    [InlineData(30, 4)]
    public void A_level_played_through_undo_and_redo_ends_as_without_them(int index, int undoAtTurn)
    {
        // The reference run shares the level, seed 9, hint player and settings with the session
        // below; with any of them different the scores could not be compared.
        var plain = LevelSimulator.Play(Shipped(index), SimulatedPlayer.Hint, 9, NoMen);

        using var host = new HeadlessHost();
        var s = new LevelSession(host, LevelCopy.Clone(Shipped(index)), 9, NoMen);
        var turn = 0;
        Assert.True(host.RunUntil(() =>
        {
            if (s.Flow.IsEnded) return true;
            if (!s.Flow.IsPlayerTurn) return false;
            // The polled condition also plays: each poll on the player's turn counts a turn and
            // asks for a hint. With undoAtTurn 2, the undo takes back turn 1 and the redo restores
            // it, leaving the player to move. A value of 1 would fail, as there would be no move
            // to undo.
            if (++turn == undoAtTurn)
            {
                Assert.True(s.Flow.RequestUndo());
                Assert.True(s.Flow.RequestRedo());
            }
            s.Flow.RequestHint();
            return s.Flow.IsEnded;
        }, 3600f));

        Assert.Equal(plain.Scores, s.WinCalculator.GetScoreList());
    }
}
