using System.Numerics;

namespace Breakwall.Engine.UI;

/// <summary>
/// Places children in rows of equal cells, left to right and top to bottom. The number of columns
/// is <see cref="Columns"/>, or as many as fit the width when it is 0. The block of cells is
/// aligned by <see cref="LayoutGroup.ChildAlignment"/> (centre it for menus of icons).
/// </summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    /// <summary>Size of every cell.</summary>
    public Vector2 CellSize { get; set; } = new(100f, 100f);

    /// <summary>Gap between cells horizontally and vertically.</summary>
    public Vector2 Spacing { get; set; }

    /// <summary>Fixed column count; 0 fits as many as the width allows.</summary>
    public int Columns { get; set; }

    /// <summary>The column count used for a group of inner width <paramref name="innerWidth"/>.</summary>
    public int ColumnCountFor(float innerWidth)
    {
        if (Columns > 0) return Columns;
        return Math.Max(1, (int)MathF.Floor((innerWidth + Spacing.X) / MathF.Max(1f, CellSize.X + Spacing.X)));
    }

    /// <inheritdoc />
    protected internal override void Arrange(RectTransform self, Vector2 size)
    {
        var children = LayoutChildren(self);
        var innerW = size.X - Padding.Left - Padding.Right;
        var columns = ColumnCountFor(innerW);
        var rows = (children.Count + columns - 1) / columns;
        var usedColumns = Math.Min(columns, children.Count);
        var blockW = usedColumns * CellSize.X + Math.Max(0, usedColumns - 1) * Spacing.X;
        var blockH = rows * CellSize.Y + Math.Max(0, rows - 1) * Spacing.Y;
        if (FitHeight) { SetOwnHeight(self, blockH + Padding.Top + Padding.Bottom); size.Y = blockH + Padding.Top + Padding.Bottom; }
        var innerH = size.Y - Padding.Top - Padding.Bottom;
        var startX = Padding.Left + (innerW - blockW) * AlignX;
        var startY = Padding.Top + (innerH - blockH) * AlignY;
        for (var i = 0; i < children.Count; i++)
        {
            var col = i % columns;
            var row = i / columns;
            Place(children[i], startX + col * (CellSize.X + Spacing.X), startY + row * (CellSize.Y + Spacing.Y), CellSize);
        }
    }
}
