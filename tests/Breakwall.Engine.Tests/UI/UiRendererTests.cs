/*
 * Pins down what UiRenderer.Draw sends to a painter: order, clipping, opacity, shapes, rotation
 * and text placement. A test builds elements through UiFixture, draws the world into a
 * RecordingPainter and compares what was recorded, largely as literal strings, so a change in call
 * order or number format breaks it too. Tests that draw a second time take a new painter, so that
 * the asserted list holds the calls of one draw.
 */
using System.Numerics;
using Breakwall.Engine.UI;

namespace Breakwall.Engine.Tests.UI;

public class UiRendererTests
{
    /// <summary>
    /// The "top" box is created first but belongs to the canvas with sort order 5, so it comes
    /// last. Within the fixture's canvas, "a" is followed by its child before its sibling "b".
    /// </summary>
    [Fact]
    public void Canvases_by_sort_order_then_hierarchy_depth_first()
    {
        using var f = new UiFixture();
        var top = Ui.CreateCanvas("Top", sortOrder: 5);
        f.Box("top", 0, 0, 10, 10, top.Transform);
        var a = f.Box("a", 0, 0, 100, 100);
        f.Box("a child", 10, 10, 20, 20, a.Transform);
        f.Box("b", 200, 0, 100, 100);
        var p = new RecordingPainter();
        UiRenderer.Draw(f.World, p);
        Assert.Equal(new[] { "rect 0,0 100x100", "rect 10,10 20x20", "rect 200,0 100x100", "rect 0,0 10x10" }, p.Calls);
    }

    [Fact]
    public void Masks_clip_children_and_cull_what_lies_outside()
    {
        using var f = new UiFixture();
        var outer = f.Box("outer", 100, 100, 300, 300);
        outer.GameObject.AddComponent<RectMask>();
        // Spans x 150 to 550, while the outer mask ends at 400, which leaves a clip 250 wide.
        var inner = f.Box("inner", 50, 50, 400, 100, outer.Transform);
        inner.GameObject.AddComponent<RectMask>();
        f.Box("visible", 0, 0, 10, 10, inner.Transform);
        // Starts at y = 100 + 500 = 600, below the outer mask's bottom edge at 400, so no rect is
        // expected for it.
        f.Box("far away", 0, 500, 10, 10, outer.Transform);
        var p = new RecordingPainter();
        UiRenderer.Draw(f.World, p);
        Assert.Equal(new[]
        {
            "rect 100,100 300x300",
            "push 100,100 300x300",
            "rect 150,150 400x100",
            "push 150,150 250x100", // intersected with the outer clip
            "rect 150,150 10x10",
            "pop",
            "pop",
        }, p.Calls);
        // Pushes and pops must balance, or a clip would outlive the draw.
        Assert.Empty(p.Clips);
    }

    [Fact]
    public void Canvas_group_alpha_multiplies_and_zero_skips_the_subtree()
    {
        using var f = new UiFixture();
        var window = f.Box("window", 0, 0, 100, 100, color: new Color(1, 0, 0, 0.8f));
        var group = window.GameObject.AddComponent<CanvasGroup>(g => g.Alpha = 0.5f);
        var child = f.Box("child", 0, 0, 10, 10, window.Transform);
        child.GameObject.AddComponent<CanvasGroup>(g => g.Alpha = 0.5f);
        var p = new RecordingPainter();
        UiRenderer.Draw(f.World, p);
        // 0.8 from the colour × 0.5 from the group; the white child below gets 1 × 0.5 × 0.5 =
        // 0.25, as nested groups multiply.
        Assert.Equal(0.4f, p.Fills[0].Color.A, 3);
        Assert.Equal(0.25f, p.Fills[1].Color.A, 3);
        group.Alpha = 0f;
        p = new RecordingPainter();
        UiRenderer.Draw(f.World, p);
        Assert.Empty(p.Calls);
    }

    [Fact]
    public void Inactive_objects_and_disabled_graphics_are_not_drawn()
    {
        using var f = new UiFixture();
        var a = f.Box("a", 0, 0, 100, 100);
        f.Box("a child", 0, 0, 10, 10, a.Transform);
        var b = f.Box("b", 200, 0, 100, 100);
        // Deactivating "a" must silence its child too, while "b" stays active and loses just its
        // graphic.
        a.GameObject.SetActive(false);
        b.Enabled = false;
        var p = new RecordingPainter();
        UiRenderer.Draw(f.World, p);
        Assert.Empty(p.Calls);
    }

    [Fact]
    public void Horizontal_fill_clips_the_picture_to_the_filled_part()
    {
        using var f = new UiFixture();
        var bar = f.Box("bar", 100, 100, 200, 20);
        bar.Type = ImageType.Filled;
        bar.FillAmount = 0.25f;
        bar.CornerRadius = 10;
        var p = new RecordingPainter();
        UiRenderer.Draw(f.World, p);
        // A quarter of 200 is a 50 px clip; the rounded bar keeps its full 200 px width under it,
        // so its corners are cut off rather than squeezed.
        Assert.Equal(new[] { "push 100,100 50x20", "rounded 100,100 200x20 r10", "pop" }, p.Calls);
        // Origin 1 fills from the right: the bar ends at 300, so the clip starts at 300 − 50 =
        // 250.
        bar.FillOrigin = 1;
        p = new RecordingPainter();
        UiRenderer.Draw(f.World, p);
        Assert.Equal("push 250,100 50x20", p.Calls[0]);
    }

    [Fact]
    public void Shapes_textures_and_stripes_use_the_matching_primitives()
    {
        using var f = new UiFixture();
        f.Box("star", 0, 0, 100, 100).Sprite = Sprite.FromShape(SpriteShape.Star);
        f.Box("coin", 0, 0, 100, 50).Sprite = Sprite.FromShape(SpriteShape.Coin);
        f.Box("flag", 0, 0, 90, 60).Sprite = Sprite.FromStripes("tricolour", true, Color.Blue, Color.White, Color.Red);
        f.Box("picture", 0, 0, 64, 32).Sprite = Sprite.FromFile("ui/flags/one.png");
        var p = new RecordingPainter();
        UiRenderer.Draw(f.World, p);
        Assert.Equal(new[]
        {
            "triangles 10",
            "circle 50,25 r25", "circle 50,25 r20", "rounded 46.5,14 7x22 r2.5", // fitted into the 50×50 centre square
            "rect 0,0 30x60", "rect 30,0 30x60", "rect 60,0 30x60",
            "texture ui/flags/one.png 0,0 64x32",
        }, p.Calls);
    }

    [Fact]
    public void A_turned_picture_is_drawn_turned_the_same_way_on_screen()
    {
        using var f = new UiFixture();
        var arrow = Ui.CreateImage("arrow", f.Canvas.Transform, Color.White, Sprite.FromFile("ui/arrow.png"), new Vector2(100, 50));
        arrow.Transform.LocalRotation = Mathf.Euler(0, 0, 90); // a quarter turn anticlockwise
        var p = new RecordingPainter();
        UiRenderer.Draw(f.World, p);
        // The centred 100×50 image starts at (360 − 50, 640 − 25) = (310, 615). Screen y runs
        // down, so the anticlockwise +90 reaches the painter as −90.
        Assert.Equal("texture ui/arrow.png 310,615 100x50 rot-90", p.Calls.Single());
    }

    /// <summary>
    /// The last path begins inside ui, but its two steps up leave the content folder, so looking at
    /// the start of a path is not enough.
    /// </summary>
    [Theory]
    [InlineData("/etc/passwd")]
    [InlineData("../secret.png")]
    [InlineData("ui/../../x.png")]
    public void Texture_paths_must_stay_inside_the_content_folder(string path) =>
        Assert.Throws<ArgumentException>(() => Sprite.FromFile(path));

    [Fact]
    public void Text_is_aligned_in_its_rect_at_the_canvas_scale()
    {
        using var f = new UiFixture(540, 960); // scale 0.75
        var label = Ui.CreateText("label", f.Canvas.Transform, "Level 12", 40, Color.White, new Vector2(400, 100));
        label.Alignment = TextAnchor.MiddleLeft;
        var p = new RecordingPainter();
        UiRenderer.Draw(f.World, p);
        // Rect 300×75 px centred at (270, 480); 30 px text, 8 chars × 15 px.
        Assert.Equal(new[] { "text 'Level 12' at 120,465 size 30" }, p.Calls);
        // Right edge 420 − 120 px of text = 300; bottom edge 517.5 − 30 = 487.5, recorded as 488.
        label.Alignment = TextAnchor.LowerRight;
        p = new RecordingPainter();
        UiRenderer.Draw(f.World, p);
        Assert.Equal(new[] { "text 'Level 12' at 300,488 size 30" }, p.Calls);
        // The shadow must be recorded first, or it would cover the text; it lies 2 px right and
        // down.
        label.ShadowColor = Color.Black;
        p = new RecordingPainter();
        UiRenderer.Draw(f.World, p);
        Assert.Equal(new[] { "text 'Level 12' at 302,490 size 30", "text 'Level 12' at 300,488 size 30" }, p.Calls);
    }
}
