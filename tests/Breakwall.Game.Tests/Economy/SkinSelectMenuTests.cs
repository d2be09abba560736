/*
 * Checks the pager that slides shop pages sideways, by arrow buttons and by pointer swipes. The
 * constructor lays three pages into a SkinSelectMenu and runs one frame so it can place them.
 * Tests then press or drag, run the host past the move time, and compare _currentPosition, the
 * page positions and the arrow states. A change in progress blocks further ones until it ends,
 * which _ends counts.
 */
using System.Numerics;
using Breakwall.Economy;
using Breakwall.Engine;
using Breakwall.Engine.UI;
using Breakwall.Game.Tests.Fixtures;

namespace Breakwall.Game.Tests.Economy;

/// <summary>The shop pager: arrows and swipes, the ends of the list, and a long swipe that keeps turning pages.</summary>
[Collection("World")]
public sealed class SkinSelectMenuTests : HostedGameTest
{
    readonly SkinSelectMenu _menu;
    readonly Button _left;
    readonly Button _right;
    readonly List<RectTransform> _pages = new();
    int _ends;

    public SkinSelectMenuTests()
    {
        var canvas = Ui.CreateCanvas();
        var pager = Ui.CreateElement("Pager", canvas.Transform, new Vector2(400, 300));
        for (var i = 0; i < 3; i++) _pages.Add(Ui.CreateElement($"Page {i}", pager.Transform, new Vector2(400, 300)));
        _left = Ui.CreateButton("Left", canvas.Transform, Color.White, new Vector2(50, 50));
        _right = Ui.CreateButton("Right", canvas.Transform, Color.White, new Vector2(50, 50));
        _menu = pager.GameObject.AddComponent<SkinSelectMenu>(m =>
        {
            m._menus = _pages;
            m._btnLeft = _left;
            m._btnRight = _right;
            // A change lasts 0.2 s, so the tests run 0.3 s to see it finished. A drag has to
            // exceed 80 to count as a swipe.
            m._moveTime = 0.2f;
            m._dMouseToSwipe = 80f;
        });
        _menu._eventMoveEnds.AddListener(() => _ends++);
        _host.Frame();
    }

    /// <summary>
    /// The distance between neighbouring pages, read from the menu so the expected positions follow
    /// its own layout.
    /// </summary>
    float Width => _menu._dMove.X;

    [Fact]
    public void Pages_start_side_by_side_with_the_first_shown_and_the_left_arrow_off()
    {
        Assert.Equal(0, _menu._currentPosition);
        Assert.Equal([0f, Width, 2 * Width], _pages.Select(p => p.AnchoredPosition.X));
        Assert.False(_left.Interactable);
        Assert.True(_right.Interactable);
    }

    [Fact]
    public void On_the_first_page_a_swipe_to_the_right_asks_for_the_previous_page_and_nothing_moves()
    {
        _host.PointerDown(new Vector2(100, 300));
        _host.Frame();
        _host.MovePointer(new Vector2(300, 300));
        // The drag of 200 is well past the threshold and is held for longer than two changes, so a
        // move would have had time to show. _ends staying at 0 rules out one that went out and
        // came back.
        _host.RunSeconds(0.5f);
        _host.PointerUp();
        Assert.Equal(0, _menu._currentPosition);
        Assert.Equal(0f, _pages[0].AnchoredPosition.X);
        Assert.False(_left.Interactable);
        Assert.Equal(0, _ends);
    }

    [Fact]
    public void The_arrows_turn_one_page_at_a_time_and_stop_at_the_last()
    {
        _right.Press();
        _right.Press(); // ignored: the first change is still running
        _host.RunSeconds(0.3f);
        Assert.Equal(1, _menu._currentPosition);
        Assert.Equal(-Width, _pages[0].AnchoredPosition.X, 2);
        // One finished change for two presses: the second was dropped, not queued.
        Assert.Equal(1, _ends);

        _right.Press();
        _host.RunSeconds(0.3f);
        Assert.Equal(2, _menu._currentPosition);
        Assert.False(_right.Interactable);
        // The argument is a direction, with 1 for the next page; on the last page there is none.
        Assert.False(_menu.IsCanMove(1));
        _right.Press();
        _host.RunSeconds(0.3f);
        Assert.Equal(2, _menu._currentPosition);
        Assert.Equal(0f, _pages[2].AnchoredPosition.X, 2);

        _left.Press();
        _host.RunSeconds(0.3f);
        Assert.Equal(1, _menu._currentPosition);
        Assert.True(_right.Interactable);
    }

    [Fact]
    public void A_long_swipe_to_the_left_turns_page_after_page_as_each_change_ends()
    {
        _host.PointerDown(new Vector2(380, 300));
        _host.Frame();
        // Moves 180 to the left and keeps the pointer down. The drag isn't repeated, so the later
        // page turn comes from the swipe still being held.
        _host.MovePointer(new Vector2(200, 300));
        _host.Frame();
        Assert.Equal(1, _menu._currentPosition);
        _host.RunSeconds(0.1f);
        Assert.Equal(1, _menu._currentPosition); // the first change is still sliding
        // 0.6 s in all is enough for two changes of 0.2 s. The pointer is still down when the last
        // page is reached, and the menu has to stop there.
        _host.RunSeconds(0.5f);
        Assert.Equal(2, _menu._currentPosition);
        _host.PointerUp();
        Assert.Equal(0f, _pages[2].AnchoredPosition.X, 2);
    }
}
