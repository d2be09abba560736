/*
 * Drives the level editor with simulated pointer strokes and checks the rooms, cell colours and
 * current room that result. Painting builds a 4x3 grid and replaces the editor's pointer cast with
 * plain arithmetic, At turns a cell into a screen point, and Drag plays a press, moves and a
 * release through the host. Rooms are then read from the level in the order they were created.
 */
using System.Numerics;
using Breakwall.Board;
using Breakwall.Engine;
using Breakwall.Engine.Input;
using Breakwall.Generator;

namespace Breakwall.Game.Tests.Generator;

public class PointerEditingTests
{
    // A stand-in cast: each cell is a 10-pixel square from the screen's top-left corner.
    static EditorFixture Painting(int players = 2)
    {
        var f = new EditorFixture(4, 3, configure: e => e._playersCount = players);
        // Returns null outside the grid, which is how a press on empty space reaches the editor.
        f.Editor.PointerCast = () =>
        {
            var p = f.Host.World.Input.PointerPosition;
            var (x, y) = ((int)(p.X / 10), (int)(p.Y / 10));
            return f.Grid.Contains(x, y) ? f.Grid.GetCell(x, y) : null;
        };
        f.Host.Frame();
        return f;
    }

    /// <summary>
    /// Aims at the middle of a cell: (3, 2) becomes (35, 25), which the cast divides back to (3,
    /// 2).
    /// </summary>
    static Vector2 At(int x, int y) => new(x * 10 + 5, y * 10 + 5);

    /// <summary>
    /// Runs a frame after each input so that the editor sees every cell by itself. Cells between
    /// two listed ones are not visited, so a stroke must name each cell it crosses; at least one is
    /// required.
    /// </summary>
    static void Drag(EditorFixture f, MouseButton button, params (int X, int Y)[] cells)
    {
        f.Host.PointerDown(At(cells[0].X, cells[0].Y), button);
        f.Host.Frame();
        foreach (var c in cells.Skip(1)) { f.Host.MovePointer(At(c.X, c.Y)); f.Host.Frame(); }
        f.Host.PointerUp(button);
        f.Host.Frame();
    }

    [Fact]
    public void Primary_strokes_paint_side_rooms_first_then_free_rooms()
    {
        using var f = Painting(players: 2);
        // The repeated (1, 0) must not be added twice, hence the count of 2 below.
        Drag(f, MouseButton.Primary, (0, 0), (1, 0), (1, 0));
        Drag(f, MouseButton.Primary, (3, 2));
        Drag(f, MouseButton.Primary, (2, 1), (2, 2));
        Assert.Equal(new[] { BLOCK_TYPE.PLAYER1, BLOCK_TYPE.PLAYER2, BLOCK_TYPE.EMPTY }, f.Level.blocks.Select(b => b.blockType));
        Assert.Equal(2, f.Level.blocks[0].cells.Count);
        Assert.Equal(new Color(0, 1, 0, 1), f.Grid.GetCell(1, 0).GetColor());
        Assert.Equal(new Color(1, 0, 0, 1), f.Grid.GetCell(3, 2).GetColor());
    }

    [Fact]
    public void A_primary_stroke_from_a_room_pulls_crossed_cells_into_it()
    {
        using var f = Painting(players: 0);
        Drag(f, MouseButton.Primary, (0, 0), (0, 1));
        Drag(f, MouseButton.Primary, (2, 0), (2, 1));
        var color = f.Grid.GetCell(0, 0).GetColor();
        // Starts inside the first room, takes the free cell (1, 1), then takes (2, 1) from the
        // second room. The first grows from 2 to 4 cells and the second keeps only (2, 0).
        Drag(f, MouseButton.Primary, (0, 1), (1, 1), (2, 1));
        Assert.Equal(2, f.Level.blocks.Count);
        var grown = f.Level.blocks.Single(b => b.cells.Count == 4);
        Assert.Same(f.Grid.GetCell(2, 1).cellData, grown.cells[^1]);
        Assert.Equal(color, f.Grid.GetCell(2, 1).GetColor());
        Assert.Single(f.Level.blocks.Single(b => b != grown).cells);
        Assert.Same(grown, f.Editor._currentBlock);
    }

    [Fact]
    public void Middle_button_paints_a_wall_room_and_secondary_erases()
    {
        using var f = Painting(players: 0);
        Drag(f, MouseButton.Primary, (0, 0), (1, 0));
        // Begins on a cell of the free room, which moves to the wall and leaves that room with (0,
        // 0) alone.
        Drag(f, MouseButton.Middle, (1, 0), (1, 1), (1, 2));
        var wall = f.Level.blocks.Single(b => b.blockType == BLOCK_TYPE.WALL);
        Assert.Equal(3, wall.cells.Count);
        Assert.Single(f.Level.blocks.Single(b => b.blockType == BLOCK_TYPE.EMPTY).cells);
        Assert.Equal(new Color(0, 0, 0, 1), f.Grid.GetCell(1, 2).GetColor());

        // Erasing (0, 0) empties the free room, which must then leave the level; the wall keeps
        // (1, 0).
        Drag(f, MouseButton.Secondary, (1, 1), (1, 2), (0, 0));
        Assert.Single(f.Level.blocks);
        Assert.Single(wall.cells);
        Assert.False(f.Grid.GetCell(1, 2).IsMarked());
        Assert.False(f.Grid.GetCell(0, 0).IsMarked());
    }

    [Fact]
    public void A_press_off_the_grid_ends_the_current_room_and_retyping_then_does_nothing()
    {
        using var f = Painting(players: 0);
        Drag(f, MouseButton.Primary, (0, 0));
        f.Editor.PL_3();
        Assert.Equal(BLOCK_TYPE.PLAYER3, f.Level.blocks[0].blockType);
        // Cell (9, 9) lies outside the 4x3 grid, so the cast gives null and the stroke creates no
        // room.
        Drag(f, MouseButton.Primary, (9, 9));
        Assert.Null(f.Editor._currentBlock);
        f.Editor.Wall();
        Assert.Equal(BLOCK_TYPE.PLAYER3, f.Level.blocks[0].blockType);
        Assert.Single(f.Level.blocks);
    }
}
