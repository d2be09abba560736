/*
 * Exercises undo from the bare move record up to the board it restores. UnDoManager holds the
 * moves in static state, so tests that fill it by hand clear it first, and the "World" collection
 * keeps them from running in parallel with others that use it. The board tests capture rooms
 * through the session, undo, and then compare room owners, wall segments and cell colours. Owners
 * change at once while colours and scales need simulated time, which is why time is run between
 * some checks. The last test goes the other way and builds a board from a stored record.
 */
using Breakwall.Board;
using Breakwall.Engine.Hosting;

namespace Breakwall.Game.Tests.Board;

[Collection("World")]
public class UndoTests
{
    [Fact]
    public void Taking_out_the_last_player_move_takes_everything_after_it()
    {
        UnDoManager.ClearMoves();
        // Side 2 is the player (PLAYER1). The last of its moves is zone 4, so the first call takes
        // out 4 and 5; the next player move back is zone 1, so the second call takes out 1, 2 and
        // 3.
        foreach (var (zone, side) in new[] { (1, 2), (2, 3), (3, 4), (4, 2), (5, 3) })
            UnDoManager.AddMove(new UndoMove(zone, BLOCK_TYPE.EMPTY, (BLOCK_TYPE)side));
        Assert.Equal(new[] { 4, 5 }, UnDoManager.GetOneMoveList().Select(m => m.zone));
        Assert.Equal(new[] { 1, 2, 3 }, UnDoManager.GetOneMoveList().Select(m => m.zone));
        Assert.False(UnDoManager.IsCanUndo());
        UnDoManager.AddMove(new UndoMove(7, BLOCK_TYPE.EMPTY, BLOCK_TYPE.PLAYER2));
        Assert.Empty(UnDoManager.GetOneMoveList()); // no capture of the player: nothing is taken back
        // GetMove returns the last move and removes it, which proves that the empty result above
        // left zone 7 in the record.
        Assert.Equal(7, UnDoManager.GetMove()!.zone);
        Assert.Null(UnDoManager.GetLastMove());
    }

    [Fact]
    public void Undo_restores_the_rooms_their_segments_and_their_cells()
    {
        string[] map = ["AAAA", "1111", "BB22"];
        var level = BoardFixture.Level(map);
        using var host = new HeadlessHost();
        var s = BoardFixture.Open(host, level);
        var a = BoardFixture.Room(level, map, 'A');
        var b = BoardFixture.Room(level, map, 'B');
        var reports = new List<bool>();
        s.UnDoMaker.eventCanUndo.AddListener(reports.Add);
        // Row 2 is A and row 1 the player's, so four segments lie between them. One touch clears
        // the four, and undo has to bring the four back, not just the broken one.
        Assert.True(s.CastLogic.TouchCell(s.WallsCreator.GetCell(3, 2)!)); // A: one segment broken, three swept
        Assert.True(s.BotLogic.MakeMove(BLOCK_TYPE.PLAYER2));              // B
        host.RunSeconds(1f);
        var cell = s.WallsCreator.GetWaterCell(new CellData(0, 2))!;
        var scale = cell.Transform.LocalScale;
        // Taken after both captures, so the entries past this count are the segments that undo has
        // put back.
        var lastBefore = WallBlock.wallBlocks.Count;

        s.UnDoMaker.Undo();

        Assert.Equal(BLOCK_TYPE.EMPTY, a.owner);
        Assert.Equal(BLOCK_TYPE.EMPTY, b.owner);
        Assert.Equal(BLOCK_TYPE.EMPTY, cell.GetOwner());
        Assert.Equal(4, WallBlock.wallBlocks.Count(w => w.IsContainsBlock(a) && w.IsPlayerDestroyable(BLOCK_TYPE.PLAYER1)));
        // Shown again, the segments rejoin the live list at its end.
        Assert.All(WallBlock.wallBlocks.Skip(lastBefore), w => Assert.True(w.IsContainsBlock(a) || w.IsContainsBlock(b)));
        Assert.False(UnDoManager.IsCanUndo());
        Assert.False(reports[^1]);
        // Owners are back as soon as Undo returns, but the cell's scale is compared after 0.32 s,
        // when its animation has had time to finish.
        host.RunSeconds(0.32f);
        Assert.Equal(scale, cell.Transform.LocalScale);
        Assert.DoesNotContain(cell.GameObject.Transform.Children, c => c.GameObject.Name.StartsWith("Owner", StringComparison.Ordinal) && c.GameObject.ActiveSelf);
    }

    [Fact]
    public void Rooms_that_stay_held_are_coloured_completely_after_an_undo()
    {
        // The turn start hands A and then B to the player in one go; undo takes back B only,
        // while A's colour is still spreading down its corridor.
        string[] map = ["1AAAAAAB", "2WWWWWWW"];
        var level = BoardFixture.Level(map);
        using var host = new HeadlessHost();
        var s = BoardFixture.Open(host, level);
        var a = BoardFixture.Room(level, map, 'A');
        var b = BoardFixture.Room(level, map, 'B');
        // Side 2 is shut in by W and the player's start room, so A and B can go to the player
        // alone. They are recorded as two player moves, and undo stops at the later one, B.
        s.WinCalculator.CloseEmptyCells();
        Assert.Equal(BLOCK_TYPE.PLAYER1, b.owner);

        s.UnDoMaker.Undo();
        host.RunSeconds(1f);

        Assert.Equal(BLOCK_TYPE.EMPTY, b.owner);
        Assert.Equal(BLOCK_TYPE.PLAYER1, a.owner);
        // Undo must not cut off the colouring of a room that stays held: after a second, A's whole
        // corridor shows the player, down to the cell next to B.
        Assert.All(a.cells, c => Assert.Equal(BLOCK_TYPE.PLAYER1, s.WallsCreator.GetWaterCell(c)!.GetOwner()));
        Assert.Equal(BLOCK_TYPE.EMPTY, s.WallsCreator.GetWaterCell(b.cells[0])!.GetOwner());
    }

    [Fact]
    public void Reporting_whether_undo_is_possible_can_be_held_off()
    {
        using var host = new HeadlessHost();
        var s = BoardFixture.Open(host, BoardFixture.Level(["1A2"]));
        var reports = new List<bool>();
        s.UnDoMaker.eventCanUndo.AddListener(reports.Add);
        s.UnDoMaker.UpdateEnabled(true);
        UnDoManager.AddMove(new UndoMove(1, BLOCK_TYPE.EMPTY, BLOCK_TYPE.PLAYER1));
        s.UnDoMaker.UpdateEnabled(false);
        s.UnDoMaker.UpdateEnabled(true);
        // The first false comes from an empty record, the second from reporting being held off
        // although a move exists, and the true from the same move once reporting is allowed.
        // AddMove itself reports nothing.
        Assert.Equal(new[] { false, false, true }, reports);
    }

    [Fact]
    public void Loading_a_level_in_progress_replays_whole_turns_only()
    {
        string[] map = ["ABCDEFG", "1HIJKL2", "3MNOPQR"];
        var level = BoardFixture.Level(map);
        var rooms = "AHBCDEF".Select(c => BoardFixture.Room(level, map, c)).ToList();
        using var host = new HeadlessHost();
        UnDoManager.ClearMoves();
        var sides = new[] { BLOCK_TYPE.PLAYER1, BLOCK_TYPE.PLAYER2, BLOCK_TYPE.PLAYER3 };
        // Seven moves over three sides make two whole turns and one lone player move. Replay keeps
        // 7 - 1 = 6, so F, the seventh room, stays empty. H goes to PLAYER2 although it is far
        // from that side's start room: the recorded owners are applied without checking reach.
        for (var i = 0; i < 7; i++) UnDoManager.AddMove(new UndoMove(level.blocks.IndexOf(rooms[i]), BLOCK_TYPE.EMPTY, sides[i % 3]));
        var shown = 0;
        // Cell (0, 1) is the player's start room, so this counts how many times its colour is
        // shown.
        void Count(WaterCube cube) { if (cube == WallsCreator.Instance?.GetWaterCell(new CellData(0, 1))) shown++; }
        WaterCube.OwnerShown += Count;
        try
        {
            var s = new Breakwall.Scenes.Simulation.LevelSession(host, level, 1, BoardFixture.Manual, resume: true);
            host.Frame();
            Assert.True(s.WallsCreator.IsLive); // the replay coloured the board at once
            Assert.Equal(6, UnDoManager.GetMovesList().Count);
            for (var i = 0; i < 6; i++) Assert.Equal(sides[i % 3], rooms[i].owner);
            Assert.Equal(BLOCK_TYPE.EMPTY, rooms[6].owner);
            // A (held by the player) and the player's start room no longer need the segment between them.
            var player = BoardFixture.Room(level, map, '1');
            Assert.DoesNotContain(WallBlock.wallBlocks, w => w.IsContainsBlock(player) && w.IsContainsBlock(rooms[0]));
            host.RunSeconds(1.5f);
            Assert.Equal(1, shown); // start rooms are not coloured a second time after the pause
        }
        finally { WaterCube.OwnerShown -= Count; }
    }
}
