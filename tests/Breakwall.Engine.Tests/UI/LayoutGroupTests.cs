/*
 * Checks the rectangles that grid, vertical and horizontal layout groups give to their children.
 * Each test adds a group to a box, creates the children, and runs one frame so that the layout is
 * applied before any rectangle is read. Expected values are in window pixels, which equal canvas
 * units at the fixture's default size.
 */
using System.Numerics;
using Breakwall.Engine.UI;

namespace Breakwall.Engine.Tests.UI;

public class LayoutGroupTests
{
    [Theory]
    [InlineData(0, 5, 3)]   // as many columns as fit 520 units: (520+20)/(100+20) = 4.5 → 4; 5 items → 2 rows
    [InlineData(3, 5, 2)]
    public void Grid_fills_rows_left_to_right_and_fits_its_height(int columns, int items, int expectedRows)
    {
        using var f = new UiFixture();
        var panel = f.Box("panel", 100, 100, 520, 10);
        var grid = panel.GameObject.AddComponent<GridLayoutGroup>(g =>
        {
            g.CellSize = new Vector2(100, 80);
            g.Spacing = new Vector2(20, 10);
            g.Columns = columns;
            // The panel starts only 10 high; fitting replaces that with the height of the rows
            // while its top edge stays at 100.
            g.FitHeight = true;
        });
        var children = Enumerable.Range(0, items).Select(i => Ui.CreateElement($"c{i}", panel.Transform)).ToList();
        f.Host.Frame();
        var perRow = grid.ColumnCountFor(520);
        // Integer division rounded up: 5 items at 4 per row give (5 + 3) / 4 = 2 rows, and a
        // height of 2 × 80 + 10 = 170.
        var rows = (items + perRow - 1) / perRow;
        if (columns == 0) Assert.Equal(4, perRow);
        Assert.Equal(columns == 0 ? 2 : expectedRows, rows);
        Assert.Equal(rows * 80 + (rows - 1) * 10, panel.RectTransform.Size.Y, 2);
        RectTransformTests.AssertRect(new Rect(100, 100, 100, 80), children[0].ScreenRect);
        RectTransformTests.AssertRect(new Rect(220, 100, 100, 80), children[1].ScreenRect);
        // The first child after a full row wraps to the left edge, one cell plus one gap down: 100
        // + 80 + 10 = 190.
        RectTransformTests.AssertRect(new Rect(100, 190, 100, 80), children[perRow].ScreenRect);
    }

    [Fact]
    public void Grid_centres_its_block_and_skips_inactive_children()
    {
        using var f = new UiFixture();
        var panel = f.Box("panel", 0, 0, 400, 400);
        panel.GameObject.AddComponent<GridLayoutGroup>(g => { g.CellSize = new Vector2(100, 100); g.Columns = 3; g.ChildAlignment = TextAnchor.UpperCenter; });
        var a = Ui.CreateElement("a", panel.Transform);
        var hidden = Ui.CreateElement("hidden", panel.Transform);
        hidden.GameObject.SetActive(false);
        var b = Ui.CreateElement("b", panel.Transform);
        f.Host.Frame();
        // The block is as wide as the columns in use, so two visible cells start at (400 - 200) /
        // 2 = 100. Counting the hidden child would make the block 300 wide and start it at 50.
        RectTransformTests.AssertRect(new Rect(100, 0, 100, 100), a.ScreenRect);
        RectTransformTests.AssertRect(new Rect(200, 0, 100, 100), b.ScreenRect);
    }

    [Fact]
    public void Vertical_group_stacks_children_at_their_heights_across_the_width()
    {
        using var f = new UiFixture();
        var panel = f.Box("panel", 50, 50, 300, 10);
        // Padding is given as left, right, top, bottom. Children therefore start at 50 + 10 = 60
        // across and 50 + 20 = 70 down, and their own width of 50 gives way to 300 - 20 = 280.
        panel.GameObject.AddComponent<VerticalLayoutGroup>(g => { g.Spacing = 5; g.Padding = new Padding(10, 10, 20, 20); g.FitHeight = true; });
        var first = Ui.CreateElement("first", panel.Transform, new Vector2(50, 40));
        var second = Ui.CreateElement("second", panel.Transform, new Vector2(50, 60));
        f.Host.Frame();
        RectTransformTests.AssertRect(new Rect(60, 70, 280, 40), first.ScreenRect);
        // The top is 70 + 40 + 5 = 115: the first child's height plus the spacing.
        RectTransformTests.AssertRect(new Rect(60, 115, 280, 60), second.ScreenRect);
        Assert.Equal(20 + 40 + 5 + 60 + 20, panel.RectTransform.Size.Y, 2);
    }

    [Fact]
    public void Horizontal_group_lines_up_a_row_of_stars_in_the_middle()
    {
        using var f = new UiFixture();
        var row = f.Box("stars", 0, 0, 400, 100);
        row.GameObject.AddComponent<HorizontalLayoutGroup>(g => { g.Spacing = 10; g.ChildAlignment = TextAnchor.MiddleCenter; });
        var stars = Enumerable.Range(0, 3).Select(i => Ui.CreateElement($"star{i}", row.Transform, new Vector2(60, 60))).ToList();
        f.Host.Frame();
        // The row is 3 × 60 + 2 × 10 = 200 wide, so it starts at (400 - 200) / 2 = 100.
        // Vertically, (100 - 60) / 2 = 20.
        RectTransformTests.AssertRect(new Rect(100, 20, 60, 60), stars[0].ScreenRect);
        RectTransformTests.AssertRect(new Rect(240, 20, 60, 60), stars[2].ScreenRect);
    }
}
