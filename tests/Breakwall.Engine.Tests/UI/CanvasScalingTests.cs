/*
 * Checks how a canvas designed for a 720×1280 reference turns a window size into a scale factor,
 * and how elements land in window pixels. Each test opens a HeadlessHost of a given size before it
 * creates the canvas, because the scale is derived from that window. Expected values are canvas
 * units multiplied by the scale, with canvas y pointing up and window y pointing down.
 */
using System.Numerics;
using Breakwall.Engine.Hosting;
using Breakwall.Engine.UI;

namespace Breakwall.Engine.Tests.UI;

public class CanvasScalingTests
{
    /// <summary>
    /// The expected scale is the smaller of width/720 and height/1280, and the canvas size is the
    /// window divided by it. For 1280×720 that is min(1.778, 0.5625) = 0.5625, giving 1280 / 0.5625
    /// = 2275.6 by 1280 units.
    /// </summary>
    [Theory]
    [InlineData(720, 1280, 1f, 720f, 1280f)]      // the reference itself
    [InlineData(540, 960, 0.75f, 720f, 1280f)]    // same aspect, smaller
    [InlineData(1280, 720, 0.5625f, 2275.6f, 1280f)] // landscape: full height kept, extra width
    [InlineData(1440, 1280, 1f, 1440f, 1280f)]    // wider than the reference
    [InlineData(360, 1280, 0.5f, 720f, 2560f)]    // very narrow: full width kept, extra height
    public void Expand_keeps_the_whole_reference_area_visible(int width, int height, float scale, float canvasW, float canvasH)
    {
        using var host = new HeadlessHost(width, height);
        var canvas = Ui.CreateCanvas();
        Assert.Equal(scale, canvas.ScaleFactor, 3);
        Assert.Equal(canvasW, canvas.Size.X, 0);
        Assert.Equal(canvasH, canvas.Size.Y, 0);
        Assert.True(canvas.Size.X >= 720f - 0.01f && canvas.Size.Y >= 1280f - 0.01f);
    }

    [Theory]
    [InlineData(720, 1280)]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    [InlineData(1000, 1000)]
    public void Corner_anchored_element_stays_in_its_corner_at_every_size(int width, int height)
    {
        using var host = new HeadlessHost(width, height);
        var canvas = Ui.CreateCanvas();
        var element = Ui.CreateElement("corner", canvas.Transform, new Vector2(100, 50));
        // Both anchors and the pivot sit at the top right, so the offset moves the element 10
        // units left and 20 down. At 1280×720 its left edge is 1280 - 110 × 0.5625 = 1218.125 and
        // its top is 11.25.
        element.SetLayout(Vector2.One, Vector2.One, Vector2.One, new Vector2(-10, -20), new Vector2(100, 50));
        var s = canvas.ScaleFactor;
        var r = element.ScreenRect;
        Assert.Equal(width - 10 * s - 100 * s, r.X, 2);
        Assert.Equal(20 * s, r.Y, 2);
        Assert.Equal(100 * s, r.Width, 2);
        Assert.Equal(50 * s, r.Height, 2);
    }

    [Fact]
    public void Resizing_the_window_relays_out_at_the_next_frame()
    {
        using var host = new HeadlessHost(720, 1280);
        var canvas = Ui.CreateCanvas();
        var centre = Ui.CreateElement("centre", canvas.Transform, new Vector2(100, 100));
        host.World.ScreenWidth = 1280;
        host.World.ScreenHeight = 720;
        // The new size is only asserted after a frame has run, since that is when layout picks it
        // up.
        host.Frame();
        Assert.Equal(0.5625f, canvas.ScaleFactor, 4);
        var r = centre.ScreenRect;
        Assert.Equal(640f, r.Center.X, 2);
        Assert.Equal(360f, r.Center.Y, 2);
        Assert.Equal(56.25f, r.Width, 2);
    }

    /// <summary>
    /// Shrink takes the larger ratio, 1280/720. The match mode with 0.5 blends the ratios in log
    /// space: the square root of 2 × 1 is 1.4142.
    /// </summary>
    [Theory]
    [InlineData(ScreenMatchMode.Shrink, 1280, 720, 1.7778f)]
    [InlineData(ScreenMatchMode.MatchWidthOrHeight, 1440, 1280, 1.4142f)] // log-average of 2 and 1
    public void Other_match_modes(ScreenMatchMode mode, int width, int height, float expected)
    {
        using var host = new HeadlessHost(width, height);
        var canvas = Ui.CreateCanvas();
        canvas.MatchMode = mode;
        canvas.Match = 0.5f;
        Assert.Equal(expected, canvas.ComputeScaleFactor(width, height), 3);
    }

    [Fact]
    public void Element_world_position_is_the_window_pixel_while_anchored_positions_point_up()
    {
        using var host = new HeadlessHost(540, 960);
        var canvas = Ui.CreateCanvas();
        var element = Ui.CreateElement("e", canvas.Transform);
        element.AnchoredPosition = new Vector2(100, 200); // up and to the right of the centre
        var world = element.Transform.Position;
        // At scale 0.75 the offset (100, 200) becomes 75 pixels right and 150 up from the window
        // centre (270, 480).
        Assert.Equal(270f + 75f, world.X, 2);
        Assert.Equal(480f - 150f, world.Y, 2);
        Assert.Equal(new Vector2(345f, 330f), element.ScreenRect.Center);
        // The reverse conversion divides by the scale and flips y, so 75 pixels become 100 units.
        var local = element.ScreenPointToLocal(new Vector2(345f + 75f, 330f - 75f)); // right and up of the pivot
        Assert.Equal(100f, local.X, 2);
        Assert.Equal(100f, local.Y, 2);
    }
}
