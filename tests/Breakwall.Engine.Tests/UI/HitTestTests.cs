/*
 * Checks which elements a point hits and in what order, front to back. Each test builds boxes
 * through a UiFixture, placed by their top-left corner within their parent, and queries the
 * fixture's event system. Most of them stack boxes over the shared point, so that the order or
 * absence of names in the result shows which rule applied.
 */
using System.Numerics;
using Breakwall.Engine.UI;

namespace Breakwall.Engine.Tests.UI;

public class HitTestTests
{
    /// <summary>
    /// Lies within a 200×200 box placed at (100, 100), which spans 100 to 300 on both axes.
    /// </summary>
    static readonly Vector2 Inside = new(150, 150);

    [Fact]
    public void Later_siblings_and_children_are_hit_before_what_they_cover()
    {
        using var f = new UiFixture();
        var back = f.Box("back", 100, 100, 200, 200);
        var front = f.Box("front", 100, 100, 200, 200);
        // The position is relative to the parent, so this covers 100 to 200 on screen and still
        // contains the tested point.
        var child = f.Box("child", 0, 0, 100, 100, back.Transform);
        var hits = f.Events.RaycastAll(Inside);
        Assert.Equal(new[] { "front", "child", "back" }, hits.Select(h => h.Name));
        // Hit order is reverse draw order. As first sibling, front is drawn before back and back's
        // child, so the child is now on top.
        front.Transform.SetAsFirstSibling();
        Assert.Equal("child", f.Events.RaycastAll(Inside)[0].Name);
    }

    /// <summary>
    /// Sort order is compared first. The box on the fixture's canvas is created last yet is hit
    /// last, so creation order of elements in different canvases does not decide the result.
    /// </summary>
    [Fact]
    public void Higher_sort_order_canvas_is_on_top_whatever_the_creation_order()
    {
        using var f = new UiFixture();
        var popup = Ui.CreateCanvas("Popup", sortOrder: 10);
        f.Box("on popup", 100, 100, 200, 200, popup.Transform);
        var later = Ui.CreateCanvas("Later", sortOrder: 0);
        f.Box("on later", 100, 100, 200, 200, later.Transform);
        f.Box("on main", 100, 100, 200, 200);
        Assert.Equal(new[] { "on popup", "on later", "on main" }, f.Events.RaycastAll(Inside).Select(h => h.Name));
    }

    [Fact]
    public void Canvas_group_that_does_not_block_lets_the_pointer_through()
    {
        using var f = new UiFixture();
        f.Box("under", 100, 100, 200, 200);
        // Covers the whole screen, so while it blocks nothing beneath it can be reached.
        var window = f.Box("window", 0, 0, 720, 1280);
        f.Box("inner", 100, 100, 200, 200, window.Transform);
        var group = window.GameObject.AddComponent<CanvasGroup>();
        Assert.Equal("inner", f.Events.RaycastAll(Inside)[0].Name);
        // The group acts on its own element and its descendants: both window and inner drop out,
        // leaving only the box behind them.
        group.BlocksRaycasts = false;
        Assert.Equal(new[] { "under" }, f.Events.RaycastAll(Inside).Select(h => h.Name));
        // A nested group that ignores its parents blocks again.
        var nested = f.Box("nested", 100, 100, 200, 200, window.Transform);
        nested.GameObject.AddComponent<CanvasGroup>(g => g.IgnoreParentGroups = true);
        Assert.Equal(new[] { "nested", "under" }, f.Events.RaycastAll(Inside).Select(h => h.Name));
    }

    /// <summary>
    /// The steps build on each other: b stays inactive from its first change on, so every later
    /// result depends on a and the label alone.
    /// </summary>
    [Fact]
    public void Inactive_disabled_non_targets_and_transparent_cases()
    {
        using var f = new UiFixture();
        var a = f.Box("a", 100, 100, 200, 200);
        var b = f.Box("b", 100, 100, 200, 200);
        // Created last and therefore in front; it would head the list if text were a target by
        // default.
        var label = Ui.CreateText("label", f.Canvas.Transform, "Hello", 30, Color.White);
        Assert.Equal(new[] { "b", "a" }, f.Events.RaycastAll(Inside).Select(h => h.Name)); // labels are not targets
        b.GameObject.SetActive(false);
        Assert.Equal("a", f.Events.RaycastAll(Inside)[0].Name);
        a.Enabled = false;
        Assert.Empty(f.Events.RaycastAll(Inside));
        a.Enabled = true;
        a.Color = Color.Clear; // invisible blockers still block
        Assert.Equal("a", f.Events.RaycastAll(Inside)[0].Name);
        a.RaycastTarget = false;
        Assert.Empty(f.Events.RaycastAll(Inside));
        // Opting in is enough to make the text hittable, and it is the only candidate left at this
        // point.
        label.RaycastTarget = true;
        Assert.Equal("label", f.Events.RaycastAll(Inside)[0].Name);
    }

    [Fact]
    public void Parts_outside_a_mask_are_not_hit()
    {
        using var f = new UiFixture();
        var view = f.Box("view", 100, 100, 200, 200);
        view.GameObject.AddComponent<RectMask>();
        f.Box("item", 0, 150, 200, 200, view.Transform); // spans y 250..450, view ends at 300
        Assert.Equal("item", f.Events.RaycastAll(new Vector2(150, 280))[0].Name);
        // This point is inside the item's own rectangle but below the view's lower edge, so the
        // mask must reject it.
        Assert.Empty(f.Events.RaycastAll(new Vector2(150, 400)));
    }

    [Fact]
    public void Rotated_and_scaled_elements_are_hit_in_their_own_shape()
    {
        using var f = new UiFixture();
        var e = Ui.CreateImage("bar", f.Canvas.Transform, Color.White, null, new Vector2(400, 40));
        // The bar is centred on (360, 640). Turned by 90 degrees it spans x 340 to 380 and y 440
        // to 840, so (360, 490) hits. The point (510, 640) misses, although the unrotated bar
        // would have covered it.
        e.Transform.LocalRotation = Mathf.Euler(0, 0, 90); // now tall and thin around the centre
        Assert.NotEmpty(f.Events.RaycastAll(new Vector2(360, 640 - 150)));
        Assert.Empty(f.Events.RaycastAll(new Vector2(360 + 150, 640)));
    }

    [Fact]
    public void Only_interactable_widgets_count_as_interactable_under_the_pointer()
    {
        using var f = new UiFixture();
        var button = f.ButtonAt("button", 100, 100, 200, 100);
        f.Box("panel", 100, 400, 200, 100);
        Assert.True(f.Events.IsPointerOverInteractable(new Vector2(150, 150)));
        Assert.False(f.Events.IsPointerOverInteractable(new Vector2(150, 450)));
        // No element lies here at all, which must give false just as the plain panel does.
        Assert.False(f.Events.IsPointerOverInteractable(new Vector2(600, 900)));
        button.Interactable = false;
        Assert.False(f.Events.IsPointerOverInteractable(new Vector2(150, 150)));
    }

    [Fact]
    public void Is_pointer_over_ui_follows_the_pointer()
    {
        using var f = new UiFixture();
        f.ButtonAt("button", 100, 100, 200, 100);
        f.Host.MovePointer(new Vector2(150, 150));
        Assert.True(f.Events.IsPointerOverUI());
        // No frame runs between the move and the query, so the answer has to come from the current
        // pointer position.
        f.Host.MovePointer(new Vector2(150, 600));
        Assert.False(f.Events.IsPointerOverUI());
        // The overload with a point ignores the pointer; a point outside the window hits nothing.
        Assert.False(EventSystem.Current.IsPointerOverUI(new Vector2(-5, -5)));
    }
}
