/*
 * Checks the grid of cells and the painters that collect cells into rooms. The grid tests create
 * cells directly and look at positions, marking and rebuilding. The painter tests get a 3 by 3
 * grid with a painter on the same object from Painter, then use Stroke to hand it the hit objects
 * directly, so no camera or pointer cast is involved. Each test has its own headless host and must
 * dispose it.
 */
using Breakwall.Engine;
using Breakwall.Engine.Hosting;
using Breakwall.Engine.Input;
using Breakwall.Generator;

namespace Breakwall.Game.Tests.Generator;

public class GridAndPainterTests
{
    /// <summary>
    /// Start values are whole numbers even when the middle is not: 4 columns of size 3 span 9
    /// between the first and last cell, and the grid runs from -5 to 4.
    /// </summary>
    [Theory]
    [InlineData(2, 7, 5, -6, -4)]
    [InlineData(3, 4, 1, -5, 0)]
    [InlineData(2, 1, 1, 0, 0)]
    public void The_grid_is_laid_out_around_its_object(int size, int xCount, int yCount, int x0, int y0)
    {
        using var host = new HeadlessHost();
        var cells = new GameObject("Grid").AddComponent<Cells>(c => { c._cellSize = size; c._xCount = xCount; c._yCount = yCount; });
        cells.CreateCells();
        Assert.Equal((x0, y0), (cells._xStart, cells._yStart));
        var last = cells.GetCell(xCount - 1, yCount - 1).Transform.Position;
        Assert.Equal(x0 + size * (xCount - 1), last.X);
        Assert.Equal(y0 + size * (yCount - 1), last.Y);
        Assert.Equal((xCount - 1, yCount - 1), (cells.GetCell(xCount - 1, yCount - 1).cellData.x, cells.GetCell(xCount - 1, yCount - 1).cellData.y));
        // Indexes run from 0 to the count less one, so the count itself is already outside.
        Assert.Throws<ArgumentOutOfRangeException>(() => cells.GetCell(xCount, 0));
    }

    [Fact]
    public void Rebuilding_the_grid_replaces_every_cell_at_once()
    {
        using var host = new HeadlessHost();
        var cells = new GameObject("Grid").AddComponent<Cells>(c => { c._xCount = 3; c._yCount = 2; });
        cells.CreateCells();
        var old = cells.GetCell(1, 1);
        old.MarkIt(Color.Red);
        cells.CreateCells();
        // The old cell is switched off immediately but destroyed only when a frame has run, so
        // IsDestroyed is checked after host.Frame().
        Assert.False(old.GameObject.ActiveSelf);
        Assert.NotSame(old, cells.GetCell(1, 1));
        Assert.NotSame(old.cellData, cells.GetCell(1, 1).cellData);
        Assert.False(cells.GetCell(1, 1).IsMarked());
        host.Frame();
        Assert.True(old.IsDestroyed);
        // 3 * 2 = 6 cells; a higher number would mean that cells of the first build were still
        // attached.
        Assert.Equal(6, cells.GetComponentsInChildren<Cell>().Count);
    }

    [Fact]
    public void Marking_and_resetting_a_cell_shows_the_colour_and_the_default_again()
    {
        using var host = new HeadlessHost();
        var cell = new GameObject("Cell").AddComponent<Cell>();
        var plain = cell.GetColor();
        cell.MarkIt(Color.Blue);
        Assert.True(cell.IsMarked());
        Assert.Equal(Color.Blue, cell.GetColor());
        cell.ResetMarked();
        Assert.False(cell.IsMarked());
        Assert.Equal(plain, cell.GetColor());
    }

    /// <summary>
    /// Gives the host to the caller, who has to dispose it. The cells are created before the
    /// painter is added, and one frame runs before the painter is used. The fixed seed makes its
    /// random choices repeatable.
    /// </summary>
    static (HeadlessHost Host, Cells Grid, T Painter) Painter<T>() where T : GridPainter, new()
    {
        var host = new HeadlessHost();
        var o = new GameObject("Painter");
        var grid = o.AddComponent<Cells>(c => { c._xCount = 3; c._yCount = 3; });
        grid.CreateCells();
        var painter = o.AddComponent<T>(p => p.Random = GeneratorRandom.FromSeed(4));
        host.Frame();
        return (host, grid, painter);
    }

    /// <summary>
    /// Holds the button down over the hits, one input frame per hit, so only the first counts as a
    /// new press. A null hit stands for a pointer over nothing. The release is sent with no hit, so
    /// it cannot add a cell.
    /// </summary>
    static void Stroke(HeadlessHost host, GridPainter painter, params GameObject?[] hits)
    {
        host.World.Input.SetMouseButton(MouseButton.Primary, true);
        foreach (var hit in hits)
        {
            painter.HandlePointer(hit, host.World.Input);
            host.World.Input.BeginFrame();
        }
        host.World.Input.SetMouseButton(MouseButton.Primary, false);
        painter.HandlePointer(null, host.World.Input);
        host.World.Input.BeginFrame();
    }

    [Fact]
    public void A_painter_collects_dragged_cells_once_and_leaves_them_in_other_rooms_too()
    {
        var (host, grid, painter) = Painter<CellsListener>();
        using var _ = host;
        // Returns to (0, 0) at the end; the room must still have two cells, since a cell already
        // in it is not added again.
        Stroke(host, painter, grid.GetCell(0, 0).GameObject, grid.GetCell(1, 0).GameObject, grid.GetCell(0, 0).GameObject);
        Stroke(host, painter, grid.GetCell(1, 0).GameObject, grid.GetCell(2, 0).GameObject);
        Assert.Equal(2, painter._levelData.blocks.Count);
        Assert.Equal(2, painter._levelData.blocks[0].cells.Count);
        // Cell (1, 0) is now in both rooms as the same object. This painter does not take it out
        // of the older room.
        Assert.Same(painter._levelData.blocks[0].cells[1], painter._levelData.blocks[1].cells[0]);
    }

    [Fact]
    public void A_press_on_something_else_starts_an_empty_room_and_a_miss_starts_none()
    {
        var (host, grid, painter) = Painter<CellsListener>();
        using var _ = host;
        var other = new GameObject("Not a cell");
        Stroke(host, painter, other);
        Assert.Single(painter._levelData.blocks);
        Assert.Empty(painter._levelData.blocks[0].cells);
        // The brackets pass a list holding one null hit; a bare null would be taken as the whole
        // array and fail in the loop.
        Stroke(host, painter, [null]);
        Assert.Single(painter._levelData.blocks);
        Assert.Null(painter._currentBlock);
    }

    [Fact]
    public void The_level_editor_painter_retypes_its_room_in_dark_colours()
    {
        var (host, grid, painter) = Painter<LevelEditor>();
        using var _ = host;
        painter.CreateNextLevel();
        Assert.Equal("content/levels/drafts/LevelName.json", painter.FileName);
        Stroke(host, painter, painter.GetComponent<Cells>()!.GetCell(2, 2).GameObject);
        // The type is only stored here; SetCurrentBlockOwner applies it to the room just painted,
        // which stays current after the release.
        painter._lastBlockType = Breakwall.Board.BLOCK_TYPE.PLAYER3;
        painter.SetCurrentBlockOwner();
        Assert.Equal(Breakwall.Board.BLOCK_TYPE.PLAYER3, painter._levelData.blocks[0].blockType);
        var color = painter.GetComponent<Cells>()!.GetCell(2, 2).GetColor();
        // Checks a limit of one half per channel instead of an exact colour, which is enough to
        // tell that the colour is dark.
        Assert.True(color.R <= 0.5f && color.G <= 0.5f && color.B <= 0.5f);
        // The level takes its size from the 3 by 3 grid when CreateNextLevel runs.
        Assert.Equal((3, 3), (painter._levelData.width, painter._levelData.height));
        Assert.NotNull(grid);
    }
}
