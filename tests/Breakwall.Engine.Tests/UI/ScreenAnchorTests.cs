/*
 * Follows a UI image pinned to a point in the 3D scene through three stages: in view, behind the
 * camera, and in view again. The anchor updates during a frame, so each move of the target is
 * followed by one before anything is checked. Visibility, hit testing and drawing must agree at
 * the hidden stage.
 */
using System.Numerics;
using Breakwall.Engine.Rendering;
using Breakwall.Engine.UI;

namespace Breakwall.Engine.Tests.UI;

public class ScreenAnchorTests
{
    [Fact]
    public void Label_stays_over_its_scene_point_and_hides_behind_the_camera()
    {
        using var f = new UiFixture(540, 960);
        // The tag is what lets Camera.Main find this camera.
        var cameraObject = new GameObject("camera") { Tag = Camera.MainCameraTag };
        cameraObject.AddComponent<Camera>(c => { c.Orthographic = true; c.OrthographicSize = 10f; });
        cameraObject.Transform.Position = new Vector3(0, 0, -10); // looks along +Z at the origin
        var country = new GameObject("country");
        country.Transform.Position = new Vector3(5, 5, 0);
        var tag = Ui.CreateImage("price tag", f.Canvas.Transform, Color.White, null, new Vector2(80, 40));
        var anchor = tag.GameObject.AddComponent<ScreenAnchor>(a => a.Target = country.Transform);
        f.Host.Frame();
        // 10 units = half the height (480 px) → 5 units = 240 px right of and above the centre.
        var expected = Camera.Main!.WorldToScreenPoint(country.Transform.Position);
        Assert.Equal(new Vector2(270 + 240, 480 - 240), new Vector2(expected.X, expected.Y));
        Assert.Equal(new Vector2(expected.X, expected.Y), tag.RectTransform.ScreenRect.Center);
        Assert.True(f.Events.IsPointerOverUI(new Vector2(expected.X, expected.Y)));

        // The camera stands at z -10 facing +Z, so z -20 lies behind it. The point checked below
        // is still the one computed before this move.
        country.Transform.Position = new Vector3(5, 5, -20); // behind the camera
        f.Host.Frame();
        Assert.False(anchor.IsVisible);
        Assert.False(f.Events.IsPointerOverUI(new Vector2(expected.X, expected.Y)));
        var p = new RecordingPainter();
        UiRenderer.Draw(f.World, p);
        // The tag is the only element on the canvas, so hiding it must leave the painter without a
        // single call.
        Assert.Empty(p.Calls);

        country.Transform.Position = new Vector3(-5, 0, 0);
        f.Host.Frame();
        Assert.True(anchor.IsVisible);
        // Five units left at 48 pixels per unit is 240 pixels, giving (30, 480).
        Assert.Equal(new Vector2(270 - 240, 480), tag.RectTransform.ScreenRect.Center);
    }
}
