/*
 * Measures the row of children first, then places it as one block, splitting leftover width by the
 * horizontal alignment factor.
 */
using System.Numerics;

namespace Breakwall.Engine.UI;

/// <summary>Lines children up from left to right, <see cref="Spacing"/> apart; each keeps its size.</summary>
public sealed class HorizontalLayoutGroup : LayoutGroup
{
    /// <summary>Gap between children.</summary>
    public float Spacing { get; set; }

    /// <inheritdoc />
    protected internal override void Arrange(RectTransform self, Vector2 size)
    {
        var children = LayoutChildren(self);
        var sizes = children.Select(c => c.Size).ToList();
        var width = sizes.Sum(s => s.X) + Spacing * Math.Max(0, children.Count - 1);
        // Max throws on an empty float sequence, so no children counts as height 0.
        var tallest = sizes.Count == 0 ? 0f : sizes.Max(s => s.Y);
        // The local size must follow the new height, because innerH below is computed from it.
        if (FitHeight) { SetOwnHeight(self, tallest + Padding.Top + Padding.Bottom); size.Y = tallest + Padding.Top + Padding.Bottom; }
        var innerW = size.X - Padding.Left - Padding.Right;
        var innerH = size.Y - Padding.Top - Padding.Bottom;
        // Widths 100 and 50 with spacing 10 in an inner width of 200 leave 40; AlignX 0.5 starts
        // the row 20 in.
        var x = Padding.Left + (innerW - width) * AlignX;
        for (var i = 0; i < children.Count; i++)
        {
            var y = Padding.Top + (innerH - sizes[i].Y) * AlignY;
            Place(children[i], x, y, sizes[i]);
            x += sizes[i].X + Spacing;
        }
    }
}
