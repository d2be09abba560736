/*
 * Follows the player's move from a press on the screen, or a direct call on CastLogic, to the
 * captured room, the removed segments and the move-done event. Press tests project a cell to a
 * screen point and feed that to the headless host; rule tests call CastLogic without any input.
 * Presses count only while CastLogic.Enabled is true. Setting it also starts the turn, which may
 * hand out rooms or end the level at once, so listeners and the duel flag must be in place before.
 */
using System.Numerics;
using Breakwall.Board;
using Breakwall.Engine;
using Breakwall.Engine.Hosting;
using Breakwall.Engine.UI;
using Breakwall.Scenes.Simulation;

namespace Breakwall.Game.Tests.Board;

[Collection("World")]
public class PlayerMoveTests
{
    /// <summary>
    /// Projects the cell's centre through the scene's first camera, so that a press has to find its
    /// way back from screen to board as a real one does. The depth is dropped.
    /// </summary>
    static Vector2 ScreenOf(LevelSession s, int x, int y)
    {
        var cell = s.WallsCreator.GetWaterCell(new CellData(x, y))!;
        var p = s.CastLogic.World.FindObjectsOfType<Breakwall.Engine.Rendering.Camera>()[0].WorldToScreenPoint(cell.Transform.Position);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>
    /// Gives the press and the release a frame each, so the game sees them apart.
    /// </summary>
    static void Press(HeadlessHost host, Vector2 at)
    {
        host.PointerDown(at);
        host.Frame();
        host.PointerUp();
        host.Frame();
    }

    [Fact]
    public void A_press_on_a_cell_through_the_camera_breaks_the_nearest_segment_and_sweeps_the_others()
    {
        string[] map = ["AAAB", "1112"];
        var level = BoardFixture.Level(map);
        using var host = new HeadlessHost();
        var s = BoardFixture.Open(host, level);
        var a = BoardFixture.Room(level, map, 'A');
        var player = BoardFixture.Room(level, map, '1');
        var moves = 0;
        s.CastLogic._eventMoveDone.AddListener(() => moves++);
        s.CastLogic.Enabled = true;
        // One segment for each column where '1' lies under 'A'. All three separate the same two
        // rooms, so all of them must go with a single capture.
        Assert.Equal(3, WallBlock.wallBlocks.Count(w => w.IsContainsBlock(a) && w.IsContainsBlock(player)));

        Press(host, ScreenOf(s, 2, 1));

        Assert.Equal(BLOCK_TYPE.PLAYER1, a.owner);
        // Three segments fall, but the press counts as one move.
        Assert.Equal(1, moves);
        Assert.DoesNotContain(WallBlock.wallBlocks, w => w.IsContainsBlock(a) && w.IsContainsBlock(player));
        // Six segments at the start less the three between 'A' and '1' leave 1|2, 2|B and A|B.
        Assert.Equal(3, WallBlock.wallBlocks.Count);
        // The colour starts at the pressed end: (2, 1) first, (0, 1) two steps later.
        Assert.Equal(BLOCK_TYPE.PLAYER1, s.WallsCreator.GetWaterCell(new CellData(2, 1))!.GetOwner());
        Assert.Equal(BLOCK_TYPE.EMPTY, s.WallsCreator.GetWaterCell(new CellData(0, 1))!.GetOwner());
    }

    [Fact]
    public void A_press_on_the_interface_or_while_it_is_not_the_players_turn_does_nothing()
    {
        string[] map = ["AAAB", "1112"];
        var level = BoardFixture.Level(map);
        using var host = new HeadlessHost();
        var s = BoardFixture.Open(host, level);
        var at = ScreenOf(s, 1, 1);
        Press(host, at); // input disabled: not the player's turn
        Assert.Equal(BLOCK_TYPE.EMPTY, BoardFixture.Room(level, map, 'A').owner);

        s.CastLogic.Enabled = true;
        var cover = Ui.CreateCanvas("Cover", 50);
        // Almost transparent, yet it covers the board and takes the press.
        Ui.CreateImage("Sheet", cover.Transform, new Color(0, 0, 0, 0.1f)).RectTransform.Stretch();
        host.Frame();
        Press(host, at);
        Assert.Equal(BLOCK_TYPE.EMPTY, BoardFixture.Room(level, map, 'A').owner);

        // The counter-check: the same point captures once the cover is gone, so the earlier
        // presses failed because of the input state and the cover, not because they missed.
        GameObject.Destroy(cover.GameObject);
        host.Frame();
        Press(host, at);
        Assert.Equal(BLOCK_TYPE.PLAYER1, BoardFixture.Room(level, map, 'A').owner);
    }

    /// <summary>
    /// No frame runs while the pointer is down, so code that looked only at whether it is held
    /// during a frame would miss the click.
    /// </summary>
    [Fact]
    public void A_click_released_within_the_frame_it_began_still_captures()
    {
        string[] map = ["AAAB", "1112"];
        var level = BoardFixture.Level(map);
        using var host = new HeadlessHost();
        var s = BoardFixture.Open(host, level);
        s.CastLogic.Enabled = true;

        host.PointerDown(ScreenOf(s, 2, 1));
        host.PointerUp(); // a touchpad tap: down and up between two frames
        host.Frame();

        Assert.Equal(BLOCK_TYPE.PLAYER1, BoardFixture.Room(level, map, 'A').owner);
    }

    /// <summary>
    /// TouchCell is called directly, so neither the camera nor Enabled plays a part. The bottom row
    /// is "1AB": 'B' borders 'A' and side 2 but not the player, while 'C' lies right above him.
    /// </summary>
    [Theory]
    [InlineData(0, 0, false)] // the player's own room
    [InlineData(2, 1, false)] // a room of another side
    [InlineData(2, 0, false)] // a free room that does not touch the player
    [InlineData(1, 1, true)]  // a free room next to the player, away from the segment
    [InlineData(0, 1, true)]
    public void Only_a_free_room_next_to_the_player_is_captured_by_a_touch(int x, int y, bool captures)
    {
        string[] map = ["CA2", "1AB"];
        var level = BoardFixture.Level(map);
        using var host = new HeadlessHost();
        var s = BoardFixture.Open(host, level);
        var before = level.blocks.Select(b => b.owner).ToList();
        // The return value must agree with the effect on the rooms, which is checked separately
        // below.
        Assert.Equal(captures, s.CastLogic.TouchCell(s.WallsCreator.GetCell(x, y)!));
        // Compares owners by index, which shows that a capture changes one room and a refused
        // touch changes none.
        var changed = level.blocks.Where((b, i) => b.owner != before[i]).ToList();
        if (captures) Assert.Equal(BLOCK_TYPE.PLAYER1, Assert.Single(changed).owner);
        else Assert.Empty(changed);
    }

    /// <summary>
    /// Both free rooms border the player, so size decides: 'A' with 5 cells comes before 'B' with
    /// 3. The third call finds nothing to take but still raises the move-done event, so a listener
    /// waiting for it is not left hanging.
    /// </summary>
    [Fact]
    public void The_hint_takes_the_larger_room_and_still_ends_the_turn_without_a_candidate()
    {
        string[] map = ["AAAAA", "1BBB2"];
        var level = BoardFixture.Level(map);
        using var host = new HeadlessHost();
        var s = BoardFixture.Open(host, level);
        var moves = 0;
        s.CastLogic._eventMoveDone.AddListener(() => moves++);
        s.CastLogic.MakeMove();
        Assert.Equal(BLOCK_TYPE.PLAYER1, BoardFixture.Room(level, map, 'A').owner);
        Assert.Equal(BLOCK_TYPE.EMPTY, BoardFixture.Room(level, map, 'B').owner);
        s.CastLogic.MakeMove();
        Assert.Equal(BLOCK_TYPE.PLAYER1, BoardFixture.Room(level, map, 'B').owner);
        s.CastLogic.MakeMove();
        Assert.Equal(3, moves);
    }

    [Fact]
    public void The_highlight_marks_exactly_the_capturable_rooms_and_the_breakable_segments()
    {
        string[] map = ["CA2", "1AB"];
        var level = BoardFixture.Level(map);
        using var host = new HeadlessHost();
        var s = BoardFixture.Open(host, level);
        s.CastLogic.ColorWalls(true);
        // Sorted by column and then row, so the comparison does not depend on the order in which
        // cells were registered.
        var lit = CellTouchChecker.cellTouchCheckers.Where(t => t.IsAnimated).Select(t => t.GetCellData()).OrderBy(c => c.x).ThenBy(c => c.y);
        // Whole rooms light up, not just the cells at the border: (1, 1) of 'A' is lit though the
        // player's cell touches (1, 0).
        Assert.Equal(new[] { new CellData(0, 1), new CellData(1, 0), new CellData(1, 1) }, lit);
        // Works in both directions: a breakable segment must be lit and an unbreakable one must
        // not.
        Assert.All(WallBlock.wallBlocks, w => Assert.Equal(w.IsPlayerDestroyable(BLOCK_TYPE.PLAYER1), w.IsHighlighted));
        s.CastLogic.ColorWalls(false);
        Assert.DoesNotContain(CellTouchChecker.cellTouchCheckers, t => t.IsAnimated);
        Assert.DoesNotContain(WallBlock.wallBlocks, w => w.IsHighlighted);
    }

    /// <summary>
    /// Side 2 has only the 'W' cell and the unlisted cell beside it, so it cannot move. The turn
    /// start then gives 'A' to the player.
    /// </summary>
    [Fact]
    public void A_turn_start_with_every_opponent_boxed_in_ends_the_level_and_gives_the_free_rooms_to_the_player()
    {
        string[] map = ["2WA", ".1A"];
        var level = BoardFixture.Level(map);
        using var host = new HeadlessHost();
        var s = BoardFixture.Open(host, level);
        var ended = 0;
        s.WinCalculator._eventEnded.AddListener(() => ended++);
        // The setter itself runs the turn start. The level ends within this assignment, so Enabled
        // is false again right after it and the listener had to be added earlier.
        s.CastLogic.Enabled = true;
        Assert.True(s.WinCalculator.IsDone);
        Assert.False(s.CastLogic.Enabled);
        Assert.Equal(1, ended);
        Assert.Equal(BLOCK_TYPE.PLAYER1, BoardFixture.Room(level, map, 'A').owner);
        // Shares of the four cells that belong to a side: 1 + 2 for the player and 1 for side 2,
        // in side order. WALL cells are left out.
        Assert.Equal(new[] { 75, 25 }, s.WinCalculator.GetScoreList());
        Assert.Equal(new[] { 75, 25 }, Breakwall.Progression.DataVariables.score);
    }

    /// <summary>
    /// The wall splits the row, so each free room can be reached by one side only and there is
    /// nothing left to contest.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_turn_start_with_only_uncontested_free_rooms_hands_them_out(bool duel)
    {
        string[] map = ["1AAW2BB"];
        var level = BoardFixture.Level(map);
        using var host = new HeadlessHost();
        var s = BoardFixture.Open(host, level);
        // Must be set before Enabled, because the turn start triggered there already depends on
        // it.
        s.CastLogic._isPVP = duel;
        s.CastLogic.Enabled = true;
        var a = BoardFixture.Room(level, map, 'A');
        var b = BoardFixture.Room(level, map, 'B');
        if (duel)
        {
            Assert.Equal(BLOCK_TYPE.EMPTY, a.owner);
            // In a duel the rooms are handed out after a pause: not yet at 1.4 s, done by 1.6 s.
            host.RunSeconds(1.4f);
            Assert.Equal(BLOCK_TYPE.EMPTY, a.owner);
            host.RunSeconds(0.2f);
            Assert.True(s.WinCalculator.IsDone);
        }
        else
        {
            // Outside a duel the rooms change hands within the Enabled assignment, while the level
            // does not yet count as finished.
            Assert.False(s.WinCalculator.IsDone);
        }
        Assert.Equal(BLOCK_TYPE.PLAYER1, a.owner);
        Assert.Equal(BLOCK_TYPE.PLAYER2, b.owner);
    }

    public enum Cover { Plain, Marked, MarkedParent, MarkedSelectedButton }

    /// <summary>A sheet over the whole board; with a marker (on it, on its parent, or on the button the press selects) it lets touches through.</summary>
    internal static void CoverTheScreen(Cover kind)
    {
        var canvas = Ui.CreateCanvas("Cover", 50);
        var sheet = Ui.CreateImage("Sheet", canvas.Transform, new Color(0, 0, 0, 0.1f));
        sheet.RectTransform.Stretch(-2000f, -2000f, -2000f, -2000f); // past the screen's edges too: a map point may lie there
        // Plain has no case: its sheet gets no marker and keeps blocking touches.
        switch (kind)
        {
            case Cover.Marked: sheet.GameObject.AddComponent<Breakwall.Presentation.OnMouseDownComponent>(); break;
            case Cover.MarkedParent: canvas.GameObject.AddComponent<Breakwall.Presentation.OnMouseDownComponent>(); break;
            case Cover.MarkedSelectedButton:
                sheet.GameObject.AddComponent<Button>();
                sheet.GameObject.AddComponent<Breakwall.Presentation.OnMouseDownComponent>();
                break;
        }
    }

    /// <summary>
    /// The press and the board are the same in each row, so the outcome depends on the marker
    /// alone.
    /// </summary>
    [Theory]
    [InlineData(Cover.Plain, false)]
    [InlineData(Cover.Marked, true)]
    [InlineData(Cover.MarkedParent, true)]
    [InlineData(Cover.MarkedSelectedButton, true)]
    public void A_press_on_the_interface_reaches_the_board_only_through_an_element_that_lets_touches_through(Cover kind, bool captures)
    {
        string[] map = ["AAAB", "1112"];
        var level = BoardFixture.Level(map);
        using var host = new HeadlessHost();
        var s = BoardFixture.Open(host, level);
        s.CastLogic.Enabled = true;
        CoverTheScreen(kind);
        // Lets a frame pass so that the new canvas is in place before the press.
        host.Frame();
        Press(host, ScreenOf(s, 1, 1));
        Assert.Equal(captures ? BLOCK_TYPE.PLAYER1 : BLOCK_TYPE.EMPTY, BoardFixture.Room(level, map, 'A').owner);
    }
}
