/*
 * Runs tweens on the headless host's clock and checks their effect on screen rather than on the
 * tweened property.
 */
using System.Numerics;
using Breakwall.Engine.Tweening;
using Breakwall.Engine.UI;

namespace Breakwall.Engine.Tests.UI;

public class UiTweenTests
{
    [Fact]
    public void Anchored_position_tween_moves_the_element_on_screen()
    {
        using var f = new UiFixture();
        var panel = f.Box("panel", 0, 0, 100, 100).RectTransform;
        // Anchored y points up and screen y down, so −200 lands at screen y 200. The run of 0.6 s
        // outlasts the 0.5 s tween.
        Tween.AnchoredPosition(panel, new Vector2(300, -200), 0.5f);
        f.Host.RunSeconds(0.6f);
        RectTransformTests.AssertRect(new Rect(300, 200, 100, 100), panel.ScreenRect);
    }

    [Fact]
    public void Fading_a_canvas_group_reaches_every_graphic_below()
    {
        using var f = new UiFixture();
        var window = f.Box("window", 0, 0, 100, 100);
        f.Box("child", 0, 0, 10, 10, window.Transform);
        var group = window.GameObject.AddComponent<CanvasGroup>(g => g.Alpha = 0f);
        Tween.Fade(group, 1f, 0.5f);
        f.Host.RunSeconds(0.25f);
        var p = new RecordingPainter();
        UiRenderer.Draw(f.World, p);
        // Halfway through the fade; the wide range leaves room for easing. Both boxes are white,
        // so their alpha is the group's alone.
        Assert.All(p.Fills, fill => Assert.InRange(fill.Color.A, 0.2f, 0.9f));
        f.Host.RunSeconds(0.3f);
        p = new RecordingPainter();
        UiRenderer.Draw(f.World, p);
        Assert.All(p.Fills, fill => Assert.Equal(1f, fill.Color.A, 3));
    }
}
