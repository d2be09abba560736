/*
 * Checks how anchors, pivot, anchored position and size combine into a window rectangle, and how
 * that holds up under scaling, direct moves and reparenting. The fixture's canvas is 720×1280 at
 * scale 1, so units and pixels match in size. Anchored positions and offsets point up, while
 * screen rectangles start at the top left and point down. AssertRect is the shared comparison,
 * also used by other test classes.
 */
using System.Numerics;
using Breakwall.Engine.UI;

namespace Breakwall.Engine.Tests.UI;

public class RectTransformTests
{
    /// <summary>
    /// In the second case the bottom-left corner sits 10 right and 20 up, so the bottom edge is at
    /// 1280 - 20 = 1260 and the top at 1210. Where anchors are apart, the size is added to the span
    /// between them: 720 - 40 = 680 in the fourth case, and half of 720 = 360 in the last.
    /// </summary>
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, Rect> Layouts => new()
    {
        // anchorMin, anchorMax, pivot, anchored, sizeDelta → screen rect (720×1280, scale 1)
        { new(0.5f), new(0.5f), new(0.5f), Vector2.Zero, new(100, 50), new Rect(310, 615, 100, 50) },
        { Vector2.Zero, Vector2.Zero, Vector2.Zero, new(10, 20), new(100, 50), new Rect(10, 1210, 100, 50) },
        { new(0, 1), new(0, 1), new(0, 1), new(10, -20), new(100, 50), new Rect(10, 20, 100, 50) },
        { Vector2.Zero, Vector2.One, new(0.5f), Vector2.Zero, new(-40, -60), new Rect(20, 30, 680, 1220) },
        { new(0, 1), new(1, 1), new(0.5f, 1), new(0, -100), new(0, 200), new Rect(0, 100, 720, 200) },
        { new(0.25f, 0.5f), new(0.75f, 0.5f), new(0.5f), new(0, 0), new(0, 80), new Rect(180, 600, 360, 80) },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Anchors_pivot_position_and_size_give_the_screen_rect(Vector2 min, Vector2 max, Vector2 pivot, Vector2 anchored, Vector2 sizeDelta, Rect expected)
    {
        using var f = new UiFixture();
        var e = Ui.CreateElement("e", f.Canvas.Transform);
        e.SetLayout(min, max, pivot, anchored, sizeDelta);
        AssertRect(expected, e.ScreenRect);
    }

    [Fact]
    public void Children_follow_their_parent_and_its_scale()
    {
        using var f = new UiFixture();
        var panel = f.Box("panel", 100, 200, 400, 300).RectTransform;
        var child = Ui.CreateElement("child", panel.Transform);
        // Insets from the 400×300 panel: the width is 400 - 10 - 30 = 360 and the height 300 - 20
        // - 40 = 240.
        child.Stretch(left: 10, bottom: 20, right: 30, top: 40);
        AssertRect(new Rect(110, 240, 360, 240), child.ScreenRect);

        panel.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f); // scales about the panel's top-left pivot
        // The child's insets shrink along with its size: 100 + 10 × 0.5 = 105 and 200 + 40 × 0.5 =
        // 220.
        AssertRect(new Rect(105, 220, 180, 120), child.ScreenRect);

        panel.AnchoredPosition += new Vector2(50, 0);
        AssertRect(new Rect(155, 220, 180, 120), child.ScreenRect);
    }

    [Fact]
    public void Moving_the_transform_directly_becomes_the_anchored_position()
    {
        using var f = new UiFixture();
        var e = Ui.CreateElement("coin", f.Canvas.Transform, new Vector2(40, 40));
        // A position tween works on the transform in window pixels (top-left, y down).
        e.Transform.Position = new Vector3(100, 100, 0);
        // The offset is measured from the screen centre (360, 640) with y flipped, which gives
        // (-260, 540).
        Assert.Equal(new Vector2(100 - 360, 640 - 100), e.AnchoredPosition);
        // Runs the layout once more; it must keep the new position instead of restoring the old
        // one.
        f.Host.Frame();
        Assert.Equal(new Vector3(100, 100, 0), e.Transform.Position);
        AssertRect(new Rect(80, 80, 40, 40), e.ScreenRect);
    }

    [Fact]
    public void Reparenting_keeps_the_element_where_it_was_on_screen()
    {
        using var f = new UiFixture();
        var a = f.Box("a", 0, 0, 300, 300).RectTransform;
        var b = f.Box("b", 400, 400, 200, 200).RectTransform;
        var e = f.Box("e", 50, 60, 10, 10, a.Transform).RectTransform;
        var before = e.ScreenRect;
        // Passing true keeps the world position, so the anchored position has to be recomputed
        // against b. The frame afterwards shows that layout agrees with it.
        e.Transform.SetParent(b.Transform, true);
        f.Host.Frame();
        AssertRect(before, e.ScreenRect);
    }

    [Fact]
    public void Offsets_round_trip_through_anchored_position_and_size()
    {
        using var f = new UiFixture();
        var e = Ui.CreateElement("e", f.Canvas.Transform);
        // The anchors stretch over the canvas, and the uneven pivot would expose an offset
        // calculation that assumes a centred one.
        e.SetLayout(Vector2.Zero, Vector2.One, new Vector2(0.3f, 0.7f), Vector2.Zero, Vector2.Zero);
        e.OffsetMin = new Vector2(10, 20);
        // Setting the upper-right offset must leave the lower-left one as it was; both are read
        // back below.
        e.OffsetMax = new Vector2(-30, -40);
        Assert.Equal(new Vector2(10, 20), e.OffsetMin);
        Assert.Equal(new Vector2(-30, -40), e.OffsetMax);
        // The 40 units cut from the top become the screen y, and the height is 1280 - 20 - 40 =
        // 1220.
        AssertRect(new Rect(10, 40, 680, 1220), e.ScreenRect);
    }

    /// <summary>
    /// Compares each component with a tolerance of 0.01, since layout arithmetic leaves small float
    /// errors that exact equality would reject.
    /// </summary>
    internal static void AssertRect(Rect expected, Rect actual)
    {
        Assert.True(MathF.Abs(expected.X - actual.X) < 0.01f && MathF.Abs(expected.Y - actual.Y) < 0.01f
            && MathF.Abs(expected.Width - actual.Width) < 0.01f && MathF.Abs(expected.Height - actual.Height) < 0.01f,
            $"expected {expected}, got {actual}");
    }
}
