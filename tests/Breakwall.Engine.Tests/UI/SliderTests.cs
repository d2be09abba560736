/*
 * Checks a slider's value rules, its fill rectangle, its change events and its response to the
 * pointer. Each test creates a 400×40 bar in the centre of a 720×1280 canvas, so the bar spans x
 * 160 to 560 and y 620 to 660. Pointer positions and fill widths are fractions of that span.
 */
using System.Numerics;
using Breakwall.Engine.UI;

namespace Breakwall.Engine.Tests.UI;

public class SliderTests
{
    [Theory]
    [InlineData(0f, 1f, false, 0.25f, 0.25f)]
    [InlineData(0f, 1f, false, 1.5f, 1f)]
    [InlineData(0f, 1f, false, -2f, 0f)]
    [InlineData(0f, 10f, true, 3.6f, 4f)]
    [InlineData(10f, 0f, false, 4f, 4f)] // a reversed range still clamps between its ends
    public void Values_are_clamped_and_rounded(float min, float max, bool whole, float set, float expected)
    {
        using var f = new UiFixture();
        var slider = Ui.CreateSlider("bar", f.Canvas.Transform, new Vector2(400, 40), Color.Black, Color.Red);
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.WholeNumbers = whole;
        // Set last, so that the range and rounding already apply: 3.6 in whole numbers becomes 4,
        // and 1.5 in a range of 0 to 1 becomes 1.
        slider.Value = set;
        Assert.Equal(expected, slider.Value, 4);
    }

    /// <summary>
    /// A quarter of 400 is 100. Filling from the left starts at 160, from the right at 560 - 100 =
    /// 460.
    /// </summary>
    [Theory]
    [InlineData(SliderDirection.LeftToRight, 160, 620, 100, 40)]
    [InlineData(SliderDirection.RightToLeft, 460, 620, 100, 40)]
    public void The_fill_covers_the_value_part_of_the_bar(SliderDirection direction, float x, float y, float w, float h)
    {
        using var f = new UiFixture();
        var slider = Ui.CreateSlider("bar", f.Canvas.Transform, new Vector2(400, 40), Color.Black, Color.Red);
        slider.Value = 0.25f;
        slider.Direction = direction; // changing the direction alone redraws the fill
        RectTransformTests.AssertRect(new Rect(x, y, w, h), slider.FillRect!.ScreenRect);
    }

    [Fact]
    public void Value_changes_notify_once_and_set_without_notify_stays_quiet()
    {
        using var f = new UiFixture();
        var slider = Ui.CreateSlider("bar", f.Canvas.Transform, new Vector2(400, 40), Color.Black, Color.Red);
        var seen = new List<float>();
        slider.OnValueChanged.AddListener(seen.Add);
        slider.Value = 0.5f;
        // Setting the same value again raises no event.
        slider.Value = 0.5f;
        slider.SetValueWithoutNotify(0.7f);
        // This does notify, and in a range of 0 to 1 the normalised value equals the reported one.
        slider.NormalizedValue = 0.1f;
        Assert.Equal(new[] { 0.5f, 0.1f }, seen);
    }

    [Fact]
    public void A_draggable_slider_follows_the_pointer_at_once_and_a_progress_bar_does_not()
    {
        using var f = new UiFixture();
        var slider = Ui.CreateSlider("volume", f.Canvas.Transform, new Vector2(400, 40), Color.Black, Color.Red, draggable: true);
        f.Host.PointerDown(new Vector2(260, 640)); // a quarter of the way along
        f.Host.Frame();
        // The press alone sets the value: (260 - 160) / 400 = 0.25. Two pixels further gives 102 /
        // 400 = 0.255.
        Assert.Equal(0.25f, slider.Value, 3);
        f.Host.MovePointer(new Vector2(262, 640)); // below the drag threshold: sliders drag at once
        f.Host.Frame();
        Assert.Equal(0.255f, slider.Value, 3);
        // Far past the right end of the bar; the drag continues outside it and the value stops at
        // the maximum.
        f.Host.MovePointer(new Vector2(900, 640));
        f.Host.Frame();
        Assert.Equal(1f, slider.Value, 3);
        f.Host.PointerUp();
        f.Host.Frame();

        slider.Draggable = false;
        // On a draggable bar this point would mean 0.1, so an unchanged 1 shows that the click was
        // ignored.
        f.Host.Click(new Vector2(200, 640));
        Assert.Equal(1f, slider.Value, 3);
    }
}
