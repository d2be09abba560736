using System.Numerics;

namespace Breakwall.Engine.UI;

/// <summary>Stacks children from top to bottom, <see cref="Spacing"/> apart; each keeps its height.</summary>
public sealed class VerticalLayoutGroup : LayoutGroup
{
    /// <summary>Gap between children.</summary>
    public float Spacing { get; set; }

    /// <summary>Stretch every child to the group's inner width (otherwise they keep their width and follow <see cref="LayoutGroup.ChildAlignment"/>).</summary>
    public bool ChildControlWidth { get; set; } = true;

    /// <inheritdoc />
    protected internal override void Arrange(RectTransform self, Vector2 size)
    {
        var children = LayoutChildren(self);
        var inner = size.X - Padding.Left - Padding.Right;
        var sizes = children.Select(c => new Vector2(ChildControlWidth ? inner : c.Size.X, c.Size.Y)).ToList();
        var total = Padding.Top + Padding.Bottom + sizes.Sum(s => s.Y) + Spacing * Math.Max(0, children.Count - 1);
        if (FitHeight) { SetOwnHeight(self, total); size.Y = total; }
        var y = Padding.Top + (size.Y - total) * AlignY;
        for (var i = 0; i < children.Count; i++)
        {
            var x = Padding.Left + (inner - sizes[i].X) * AlignX;
            Place(children[i], x, y, sizes[i]);
            y += sizes[i].Y + Spacing;
        }
    }
}
