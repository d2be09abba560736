/*
 * Checks scrolling by drag, wheel, flick and code, and how it interacts with clicks on the rows
 * inside. ListFixture builds a list and feeds pointer input through the host, one frame at a time.
 * Scroll state is read as the content's anchored y: 0 at the top, growing as the content moves up,
 * and at most content height minus view height, which is 1500 for the default list. Tests that
 * need exact drag distances switch inertia off first.
 */
using System.Numerics;
using Breakwall.Engine.UI;

namespace Breakwall.Engine.Tests.UI;

public class ScrollRectTests
{
    /// <summary>A 400×500 view at (100,100) with 20 rows of 100 units in a fitted vertical layout: content 2000 high.</summary>
    sealed class ListFixture : IDisposable
    {
        public readonly UiFixture F = new();
        public readonly ScrollRect Scroll;
        public readonly List<Button> Rows = new();
        /// <summary>
        /// Shared by the listeners of all rows, so it shows whether any row was clicked but not
        /// which.
        /// </summary>
        public int Clicks;

        public ListFixture(int rows = 20)
        {
            Scroll = Ui.CreateScrollView("list", F.Canvas.Transform, new Vector2(400, 500));
            // Anchors and pivot at the top left place the view at x 100 to 500 and y 100 to 600 in
            // the window.
            Scroll.GetComponent<RectTransform>()!.SetLayout(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(100, -100), new Vector2(400, 500));
            Scroll.Content!.GameObject.AddComponent<VerticalLayoutGroup>(g => g.FitHeight = true);
            for (var i = 0; i < rows; i++)
            {
                var row = Ui.CreateButton($"row {i}", Scroll.Content.Transform, Color.White, new Vector2(400, 100));
                row.OnClick.AddListener(() => Clicks++);
                Rows.Add(row);
            }
            // Lets the layout size the content before a test reads or scrolls it.
            F.Host.Frame();
        }

        public float ContentY => Scroll.Content!.AnchoredPosition.Y;

        /// <summary>
        /// Presses, moves in equal steps with a frame after each, then releases. Fewer steps over
        /// the same distance make a faster drag, which the flick test relies on.
        /// </summary>
        public void Drag(Vector2 from, Vector2 to, int steps = 10)
        {
            F.Host.PointerDown(from);
            F.Host.Frame();
            for (var i = 1; i <= steps; i++) { F.Host.MovePointer(Vector2.Lerp(from, to, i / (float)steps)); F.Host.Frame(); }
            F.Host.PointerUp();
            F.Host.Frame();
        }

        public void Dispose() => F.Dispose();
    }

    [Fact]
    public void Content_starts_at_the_top_and_fits_its_rows()
    {
        using var l = new ListFixture();
        Assert.Equal(2000f, l.Scroll.Content!.Size.Y, 2);
        Assert.Equal(0f, l.ContentY, 2);
        Assert.Equal(1f, l.Scroll.VerticalNormalizedPosition, 3);
        RectTransformTests.AssertRect(new Rect(100, 200, 400, 100), l.Rows[1].RectTransform.ScreenRect);
    }

    [Fact]
    public void Dragging_up_moves_the_content_up_and_does_not_click_the_row_it_started_on()
    {
        using var l = new ListFixture();
        l.Scroll.Inertia = false;
        // The full 200 pixels arrive in the content, so row 3 moves from y 400 to 200. The press
        // began on a row, yet counts as a drag and not a click.
        l.Drag(new Vector2(300, 500), new Vector2(300, 300));
        Assert.Equal(200f, l.ContentY, 1);
        Assert.Equal(0, l.Clicks);
        RectTransformTests.AssertRect(new Rect(100, 200, 400, 100), l.Rows[3].RectTransform.ScreenRect);
    }

    [Fact]
    public void Drags_and_the_wheel_stop_at_both_ends()
    {
        using var l = new ListFixture();
        l.Scroll.Inertia = false;
        l.Drag(new Vector2(300, 200), new Vector2(300, 590)); // pull down at the top
        Assert.Equal(0f, l.ContentY, 2);
        // A negative wheel value scrolls towards the end. Forty notches are enough to reach it,
        // and the surplus must be discarded.
        for (var i = 0; i < 40; i++) { l.F.Host.MovePointer(new Vector2(300, 300)); l.F.Host.Scroll(-1f); l.F.Host.Frame(); }
        Assert.Equal(1500f, l.ContentY, 1); // 2000 content − 500 view
        Assert.Equal(0f, l.Scroll.VerticalNormalizedPosition, 3);
        l.F.Host.Scroll(2f);
        l.F.Host.Frame();
        Assert.Equal(1500f - 2 * l.Scroll.ScrollSensitivity, l.ContentY, 1);
        l.Drag(new Vector2(300, 200), new Vector2(300, 590));
        // Away from the ends the drag counts in full: 590 - 200 = 390 back towards the top.
        Assert.Equal(1500f - 2 * l.Scroll.ScrollSensitivity - 390f, l.ContentY, 1);
    }

    [Fact]
    public void The_wheel_outside_the_view_does_nothing()
    {
        using var l = new ListFixture();
        // The view ends at x 500, so the pointer is beside it.
        l.F.Host.MovePointer(new Vector2(650, 300));
        l.F.Host.Scroll(-3f);
        l.F.Host.Frame();
        Assert.Equal(0f, l.ContentY, 2);
    }

    [Fact]
    public void A_quick_flick_glides_on_and_slows_down_within_the_limits()
    {
        using var l = new ListFixture();
        // Inertia is left on. Three steps of 100 pixels each give the content speed at release.
        l.Drag(new Vector2(300, 550), new Vector2(300, 250), steps: 3);
        var afterRelease = l.ContentY;
        l.F.Host.RunSeconds(0.2f);
        Assert.True(l.ContentY > afterRelease + 10f, $"expected a glide beyond {afterRelease}, got {l.ContentY}");
        l.F.Host.RunSeconds(5f);
        // Velocity must reach exactly zero, not merely become small.
        Assert.Equal(Vector2.Zero, l.Scroll.Velocity);
        Assert.InRange(l.ContentY, 0f, 1500f);
    }

    [Fact]
    public void Content_moved_from_code_is_clamped_and_normalised_position_can_be_set()
    {
        using var l = new ListFixture();
        l.Scroll.Content!.AnchoredPosition = new Vector2(0, 9000);
        // A position set from code is clamped during the next frame, whereas the normalised setter
        // below takes effect at once.
        l.F.Host.Frame();
        Assert.Equal(1500f, l.ContentY, 1);
        l.Scroll.VerticalNormalizedPosition = 0.5f;
        Assert.Equal(750f, l.ContentY, 1);
        Assert.Equal(0.5f, l.Scroll.VerticalNormalizedPosition, 3);
    }

    [Fact]
    public void Short_content_sticks_to_the_top()
    {
        // Three rows are 300 high in a view of 500, which leaves no distance to scroll.
        using var l = new ListFixture(rows: 3);
        l.Scroll.Inertia = false;
        l.Drag(new Vector2(300, 350), new Vector2(300, 150));
        Assert.Equal(0f, l.ContentY, 2);
    }

    [Fact]
    public void A_tap_on_a_row_still_clicks_it()
    {
        using var l = new ListFixture();
        // Row 1 covers y 200 to 300. The click also makes it the selected object.
        l.F.Host.Click(new Vector2(300, 250));
        Assert.Equal(1, l.Clicks);
        Assert.Same(l.Rows[1].GameObject, l.F.Events.CurrentSelectedGameObject);
    }

    [Fact]
    public void Rows_scrolled_out_of_the_view_cannot_be_clicked()
    {
        using var l = new ListFixture();
        l.Scroll.Content!.AnchoredPosition = new Vector2(0, 250);
        l.F.Host.Frame();
        // Row 2 now covers y 50 to 150, but the view only starts at 100.
        l.F.Host.Click(new Vector2(300, 50)); // above the view, where row 2 now lies
        Assert.Equal(0, l.Clicks);
    }
}
