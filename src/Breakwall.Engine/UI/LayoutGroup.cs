using System.Numerics;

namespace Breakwall.Engine.UI;

/// <summary>
/// Places the active children of its object (those with a rectangle) each time the object is laid
/// out. Children get top-left anchors and their positions are computed around their own pivots, so
/// scaling a child still happens about its pivot. With <see cref="FitHeight"/> the group also sets
/// its own height to what the children need, which is what a scroll view's content wants.
/// </summary>
public abstract class LayoutGroup : Behaviour
{
    /// <summary>Inner margins.</summary>
    public Padding Padding { get; set; }

    /// <summary>Where the children sit when they need less room than the group has.</summary>
    public TextAnchor ChildAlignment { get; set; } = TextAnchor.UpperLeft;

    /// <summary>Resize the group's own height to fit its children.</summary>
    public bool FitHeight { get; set; }

    /// <summary>Places the children inside a group of <paramref name="size"/> reference units.</summary>
    protected internal abstract void Arrange(RectTransform self, Vector2 size);

    /// <summary>The children taking part in the layout, in sibling order.</summary>
    protected static List<RectTransform> LayoutChildren(RectTransform self)
    {
        var list = new List<RectTransform>();
        foreach (var child in self.Transform.Children.Each())
            if (child.GameObject.ActiveSelf && child.GameObject.GetComponent<RectTransform>() is { } rect) list.Add(rect);
        return list;
    }

    /// <summary>Puts a child's top-left corner at (<paramref name="x"/>, <paramref name="y"/>) below and right of the group's top-left corner.</summary>
    protected static void Place(RectTransform child, float x, float y, Vector2 size)
    {
        var pivot = child.Pivot;
        var top = new Vector2(0f, 1f);
        child.SetLayoutSilently(top, top, pivot, new Vector2(x + pivot.X * size.X, -(y + (1f - pivot.Y) * size.Y)), size);
    }

    /// <summary>Sets the group's own height, keeping its anchors.</summary>
    protected static void SetOwnHeight(RectTransform self, float height)
    {
        var parentSize = self.ParentRect?.Size ?? Vector2.Zero;
        var d = self.SizeDelta;
        d.Y = height - (self.AnchorMax.Y - self.AnchorMin.Y) * parentSize.Y;
        self.SetSizeDeltaSilently(d);
    }

    /// <summary>0, 0.5 or 1 for the horizontal part of <see cref="ChildAlignment"/>.</summary>
    protected float AlignX => ((int)ChildAlignment % 3) * 0.5f;

    /// <summary>0, 0.5 or 1 for the vertical part of <see cref="ChildAlignment"/> (0 = top).</summary>
    protected float AlignY => ((int)ChildAlignment / 3) * 0.5f;
}
