/*
 * Checks that the camera's conversions between world, screen and viewport agree with one another,
 * with the picking ray and with the view-projection matrix. The tests open a HeadlessHost before
 * making a camera, because the camera takes its screen size from that host's world; 540 by 960
 * gives a tall screen with its centre at (270, 480). MakeCamera builds the tilted camera that the
 * tests share, except for the one on screen axes, which uses an unrotated camera so that expected
 * pixels can be worked out by hand. Perspective and orthographic cameras mostly go through the
 * same assertions.
 */
using System.Numerics;
using Breakwall.Engine;
using Breakwall.Engine.Hosting;
using Breakwall.Engine.Rendering;

namespace Breakwall.Engine.Tests.Rendering;

public class CameraProjectionTests
{
    // A board camera: above the origin, tilted down, looking along +Z and down.
    static Camera MakeCamera(bool orthographic, float pitch = 60f, float yaw = 0f)
    {
        var o = new GameObject("Camera") { Tag = Camera.MainCameraTag };
        o.Transform.Position = new Vector3(1f, 12f, -7f);
        o.Transform.Rotation = Mathf.Euler(pitch, yaw, 0f);
        // The callback sets both the field of view and the orthographic size, so one helper serves
        // both modes and the flag decides which value counts. OrthographicSize is half the view's
        // height: 6 shows 12 world units from top to bottom.
        return o.AddComponent<Camera>(c =>
        {
            c.Orthographic = orthographic;
            c.FieldOfView = 50f;
            c.OrthographicSize = 6f;
        });
    }

    /// <summary>
    /// Each row is orthographic, pitch, yaw. Pitch 90 looks straight down, where forward is
    /// parallel to the world's up axis and a view built from that axis would break down; the 35
    /// degree rows add a turn to either side.
    /// </summary>
    public static TheoryData<bool, float, float> Cameras => new()
    {
        { false, 60f, 0f }, { false, 90f, 0f }, { false, 35f, 30f },
        { true, 60f, 0f }, { true, 90f, 0f }, { true, 35f, -45f },
    };

    /// <summary>
    /// The points must stay in front of the camera for every row of Cameras, or the depth check
    /// fails before the round trip is tried. The highest lies at y = 2, well below the eye at y =
    /// 12.
    /// </summary>
    static readonly Vector3[] WorldPoints = { new(0, 0, 0), new(2.5f, 0, 3f), new(-3f, 0.5f, -1f), new(1f, 2f, 6f) };

    [Theory, MemberData(nameof(Cameras))]
    public void World_to_screen_and_back_returns_the_same_point(bool orthographic, float pitch, float yaw)
    {
        using var host = new HeadlessHost(540, 960);
        var camera = MakeCamera(orthographic, pitch, yaw);
        foreach (var p in WorldPoints)
        {
            var screen = camera.WorldToScreenPoint(p);
            Assert.True(screen.Z > 0f, $"{p} should be in front of the camera");
            // The Z of a screen point is its depth along the view, and it must be passed back: X
            // and Y alone fix only a line through the world, not a point on it.
            var back = camera.ScreenToWorldPoint(screen);
            Assert.True(Vector3.Distance(p, back) < 1e-3f, $"{p} came back as {back} via {screen}");
            var viewport = camera.WorldToViewportPoint(p);
            Assert.True(Vector3.Distance(p, camera.ViewportToWorldPoint(viewport)) < 1e-3f);
        }
    }

    [Theory, MemberData(nameof(Cameras))]
    public void Ray_through_the_screen_point_of_a_world_point_passes_through_it(bool orthographic, float pitch, float yaw)
    {
        using var host = new HeadlessHost(540, 960);
        var camera = MakeCamera(orthographic, pitch, yaw);
        foreach (var p in WorldPoints)
        {
            var screen = camera.WorldToScreenPoint(p);
            var ray = camera.ScreenPointToRay(new Vector2(screen.X, screen.Y));
            // Projecting the point onto the ray gives the distance to the nearest place on it, so
            // GetPoint(along) below measures the true miss. This relies on the ray's direction
            // having length 1.
            var along = Vector3.Dot(p - ray.Origin, ray.Direction);
            Assert.True(along > 0f, "the point lies ahead of the ray's origin");
            var miss = Vector3.Distance(ray.GetPoint(along), p);
            Assert.True(miss < 1e-3f, $"ray misses {p} by {miss}");
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Screen_axes_follow_the_camera_right_and_up_with_y_down(bool orthographic)
    {
        using var host = new HeadlessHost(540, 960);
        var o = new GameObject("Camera");
        var camera = o.AddComponent<Camera>(c => { c.Orthographic = orthographic; c.FieldOfView = 60f; c.OrthographicSize = 5f; });
        // Unrotated camera at the origin looks along +Z.
        var centre = camera.WorldToScreenPoint(new Vector3(0, 0, 10));
        // The point lies on the view axis, so it lands in the middle of the screen: 540 / 2 = 270
        // and 960 / 2 = 480. Its Z is the plain distance of 10 world units, not a normalised
        // depth.
        Assert.Equal(270f, centre.X, 3);
        Assert.Equal(480f, centre.Y, 3);
        Assert.Equal(10f, centre.Z, 4);
        Assert.True(camera.WorldToScreenPoint(new Vector3(1, 0, 10)).X > 270f, "+X is on the right");
        Assert.True(camera.WorldToScreenPoint(new Vector3(0, 1, 10)).Y < 480f, "+Y is nearer the top (smaller y)");
        // The top edge of the view at distance 10.
        var halfHeight = orthographic ? 5f : 10f * MathF.Tan(30f * Mathf.Deg2Rad);
        // In perspective the field of view is the full vertical angle, so half of 60 degrees at
        // distance 10 gives 10 × tan 30° ≈ 5.77 units; in orthographic mode the half height is 5
        // at whatever distance.
        Assert.Equal(0f, camera.WorldToScreenPoint(new Vector3(0, halfHeight, 10)).Y, 2);
        var topViewport = camera.WorldToViewportPoint(new Vector3(0, halfHeight, 10));
        // Viewport Y runs upwards from 0 to 1, so the top edge is 1 here but 0 in screen pixels.
        Assert.Equal(1f, topViewport.Y, 4);
        // The right edge at the screen's aspect.
        Assert.Equal(540f, camera.WorldToScreenPoint(new Vector3(halfHeight * 540f / 960f, 0, 10)).X, 2);
    }

    [Fact]
    public void Screen_size_comes_from_the_world()
    {
        using var host = new HeadlessHost(540, 960);
        var camera = MakeCamera(false);
        var p = new Vector3(2f, 0f, 2f);
        var before = camera.WorldToViewportPoint(p);
        // The size is changed on the world after the camera was made, so the camera must not keep
        // an old aspect. It goes from 540 / 960 = 0.5625 to 1.125, which halves the point's
        // horizontal distance from the centre.
        host.World.ScreenWidth = 1080;
        host.World.ScreenHeight = 960;
        var after = camera.WorldToViewportPoint(p);
        Assert.Equal(1080f / 960f, camera.Aspect, 4);
        Assert.Equal(before.Y, after.Y, 4); // vertical field of view stays
        Assert.True(MathF.Abs(after.X - 0.5f) < MathF.Abs(before.X - 0.5f), "a wider screen shows more, so the point moves towards the centre");
    }

    [Fact]
    public void Shake_offset_moves_what_is_seen_and_what_is_picked()
    {
        using var host = new HeadlessHost(540, 960);
        var camera = MakeCamera(false);
        var p = new Vector3(0.5f, 0f, 1f);
        var still = camera.WorldToScreenPoint(p);
        camera.ShakeOffset = new Vector3(0.3f, 0f, 0f);
        var shaken = camera.WorldToScreenPoint(p);
        Assert.True(shaken.X < still.X - 1f, "moving the eye right moves the picture left");
        // The ray is cast through the shaken pixel and must still meet the same world point, so
        // the shake has to enter the screen-to-world path as well as the world-to-screen one.
        var ray = camera.ScreenPointToRay(new Vector2(shaken.X, shaken.Y));
        var along = Vector3.Dot(p - ray.Origin, ray.Direction);
        Assert.True(Vector3.Distance(ray.GetPoint(along), p) < 1e-3f);
        // ShakeOffset is still set here, yet EyePosition equals the transform's position: the
        // shake shifts the projection and does not move the eye.
        Assert.Equal(camera.Transform.Position, camera.EyePosition);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_shake_moves_the_whole_picture_alike_as_far_as_moving_the_camera_moves_the_focus(bool orthographic)
    {
        using var host = new HeadlessHost(540, 960);
        var camera = MakeCamera(orthographic);
        camera.FocusDistance = 8f;
        var forward = camera.Transform.Forward;
        var eye = camera.Transform.Position;
        // The first point lies at the focus distance, the others much nearer and much farther.
        // Moving the eye would shift the near one more than the far one in perspective, so equal
        // shifts show that the shake slides the picture as a whole.
        Vector3[] points = [eye + forward * 8f, eye + forward * 3f + new Vector3(0.4f, 0.2f, 0), eye + forward * 20f - new Vector3(1f, 0, 0)];
        var before = points.Select(p => camera.WorldToScreenPoint(p)).ToArray();
        var offset = new Vector3(0.1f, 0.05f, 0f);
        camera.ShakeOffset = offset;
        var after = points.Select(p => camera.WorldToScreenPoint(p)).ToArray();
        var shift = new Vector2(after[0].X - before[0].X, after[0].Y - before[0].Y);
        // Guards the comparisons below, which would also hold if the shake did nothing. In
        // perspective one unit at depth 8 covers 480 / (8 × tan 25°) ≈ 129 pixels, so the 0.1
        // sideways alone gives about 13.
        Assert.True(shift.Length() > 1f);
        for (var i = 1; i < points.Length; i++)
        {
            Assert.Equal(shift.X, after[i].X - before[i].X, 3);
            Assert.Equal(shift.Y, after[i].Y - before[i].Y, 3);
        }
        // The focus moves as far as it would if the camera itself moved by the offset (but for the
        // offset's tiny part along the view, which a translation leaves out).
        camera.ShakeOffset = Vector3.Zero;
        camera.Transform.Position += offset;
        var moved = camera.WorldToScreenPoint(points[0]);
        Assert.InRange(Vector2.Distance(new Vector2(moved.X, moved.Y), new Vector2(after[0].X, after[0].Y)), 0f, 0.25f);
    }

    [Fact]
    public void Projection_matrix_agrees_with_the_point_conversions()
    {
        using var host = new HeadlessHost(540, 960);
        var camera = MakeCamera(false, 50f, 10f);
        var p = new Vector3(1.5f, 0.2f, 2f);
        // System.Numerics treats the vector as a row multiplied from the left, and the division by
        // W below applies the perspective.
        var clip = Vector4.Transform(new Vector4(p, 1f), camera.ViewProjectionMatrix);
        var ndc = new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
        var viewport = camera.WorldToViewportPoint(p);
        // Normalised coordinates run from −1 to 1 and viewport ones from 0 to 1, so −1 becomes 0,
        // 0 becomes 0.5 and 1 becomes 1.
        Assert.Equal((ndc.X + 1f) / 2f, viewport.X, 4);
        Assert.Equal((ndc.Y + 1f) / 2f, viewport.Y, 4);
        Assert.InRange(ndc.Z, -1f, 1f);
        // Near and far planes land on −1 and +1.
        var near = camera.ViewportToWorldPoint(new Vector3(0.5f, 0.5f, camera.NearClipPlane));
        var far = camera.ViewportToWorldPoint(new Vector3(0.5f, 0.5f, camera.FarClipPlane));
        float Depth(Vector3 w) { var c = Vector4.Transform(new Vector4(w, 1f), camera.ViewProjectionMatrix); return c.Z / c.W; }
        Assert.Equal(-1f, Depth(near), 3);
        Assert.Equal(1f, Depth(far), 3);
    }
}
