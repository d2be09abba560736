/*
 * Checks line breaking and best-fit sizing, first directly on TextLayout and then through the
 * renderer. The direct tests pass in a fixed measure and RecordingPainter uses the same formula,
 * so results do not depend on a real font.
 */
using System.Numerics;
using Breakwall.Engine.UI;

namespace Breakwall.Engine.Tests.UI;

public class TextLayoutTests
{
    /// <summary>
    /// Each character is half the size wide: at size 10, a width of 40 holds 8 characters.
    /// </summary>
    static Vector2 Measure(string s, float size) => new(s.Length * size * 0.5f, size);

    /// <summary>
    /// A width of 50 holds the 10 characters of "Tap a free"; at 40 "free room" is one too long and
    /// splits. Empty text still yields one empty line.
    /// </summary>
    [Theory]
    [InlineData("Tap a free room", 10f, 50f, true, new[] { "Tap a free", "room" })]
    [InlineData("Tap a free room", 10f, 40f, true, new[] { "Tap a", "free", "room" })]
    [InlineData("Tap a free room", 10f, 40f, false, new[] { "Tap a free room" })]
    [InlineData("One\nTwo three", 10f, 100f, true, new[] { "One", "Two three" })]
    [InlineData("Unbreakable", 10f, 20f, true, new[] { "Unbr", "eaka", "ble" })]
    [InlineData("", 10f, 20f, true, new[] { "" })]
    public void Lines_break_between_words_and_inside_words_too_long(string text, float size, float width, bool wrap, string[] expected) =>
        Assert.Equal(expected, TextLayout.BreakLines(text, size, width, wrap, Measure).Select(l => l.Text));

    /// <summary>
    /// Sizes are tried against wrapped lines. "Many coins here" at 20 wraps to two lines, 40 high;
    /// at 21 "Many coins" is 105 wide, and three lines need 63.
    /// </summary>
    [Theory]
    [InlineData("Coins", 10f, 60f, 100f, 40f, 40f)]   // 5 chars × 20 = 100 fits at 40
    [InlineData("Coins", 10f, 60f, 50f, 40f, 20f)]    // width limits: 5 × 0.5 × 20 = 50
    [InlineData("Many coins here", 10f, 60f, 100f, 60f, 20f)] // two lines at 20; 21 needs three
    [InlineData("Much too long for it", 10f, 60f, 10f, 10f, 10f)] // nothing fits: the minimum
    public void Best_fit_finds_the_largest_size_that_fits(string text, float min, float max, float w, float h, float expected) =>
        Assert.Equal(expected, TextLayout.BestFit(text, min, max, new Vector2(w, h), true, 1f, Measure));

    [Fact]
    public void Best_fit_text_shrinks_in_the_renderer()
    {
        using var f = new UiFixture();
        var label = Ui.CreateText("label", f.Canvas.Transform, "Not enough coins", 60, Color.White, new Vector2(200, 40));
        label.BestFit = true;
        label.MinSize = 8;
        label.MaxSize = 60;
        // Drawing fills in the label's last size and lines, so it must come before the checks.
        UiRenderer.Draw(f.World, new RecordingPainter());
        Assert.True(label.LastPixelSize <= 40f);
        foreach (var line in label.LastLines) Assert.True(line.Width <= 200f);
        Assert.True(TextLayout.Height(label.LastLines.Count, label.LastPixelSize, 1f) <= 40f);
    }
}
