/*
 * Checks two ways of fitting the camera to what it must show. CameraConstantWidth is tested by
 * resizing the headless screen and running a frame, after which the field of view and position
 * must follow the new shape. CameraZPosition is tested through direct Move calls with level sizes,
 * comparing where the camera ends up. Expected positions are worked out from the starting pose, so
 * changing a helper's start values means changing the expectations too.
 */
using System.Numerics;
using Breakwall.Engine;
using Breakwall.Engine.Hosting;
using Breakwall.Engine.Rendering;
using Breakwall.Presentation;

namespace Breakwall.Game.Tests.Presentation;

/// <summary>Camera fitting: the same width on every screen shape, and a camera moved back for wider levels.</summary>
[Collection("World")]
public sealed class CameraFitTests
{
    /// <summary>
    /// The closing frame lets the fit run once for the host's screen, so callers read values that
    /// are already fitted.
    /// </summary>
    static (Camera Camera, CameraConstantWidth Fit) Camera(HeadlessHost host, Vector3 step)
    {
        // The tag is reached through its namespace because plain Camera in this expression would
        // name this method, not the type.
        var o = new GameObject("Camera") { Tag = Engine.Rendering.Camera.MainCameraTag };
        o.Transform.Position = new Vector3(0, 30, -15);
        var camera = o.AddComponent<Camera>(c => c.FieldOfView = 40f);
        var fit = o.AddComponent<CameraConstantWidth>(f => { f._positionStep = step; f.componentCamera = camera; });
        host.Frame();
        return (camera, fit);
    }

    // Half the width seen at unit distance.
    static float HalfWidth(Camera camera) => MathF.Tan(camera.FieldOfView * Mathf.Deg2Rad / 2f) * camera.Aspect;

    [Fact]
    public void At_the_design_shape_the_field_of_view_and_position_stay_as_designed()
    {
        using var host = new HeadlessHost(720, 1280);
        var (camera, _) = Camera(host, new Vector3(0, 0.5f, 0));
        Assert.Equal(40f, camera.FieldOfView, 3);
        Assert.Equal(new Vector3(0, 30, -15), camera.Transform.Position);
    }

    [Fact]
    public void On_a_narrower_screen_the_view_grows_to_keep_the_width_and_the_camera_moves_by_the_change()
    {
        using var host = new HeadlessHost(720, 1280);
        var step = new Vector3(0, 0.5f, -0.25f);
        var (camera, fit) = Camera(host, step);
        // Read before the resize, as the width that the narrower screen must still show.
        var designWidth = HalfWidth(camera);

        host.World.ScreenWidth = 540;
        host.World.ScreenHeight = 1280;
        host.Frame();

        Assert.True(camera.FieldOfView > 40f);
        Assert.Equal(designWidth, HalfWidth(camera), 4);
        // The shift is the change in degrees times the step. Going from an aspect of 0.5625 to
        // about 0.42 widens the view from 40 to about 51.8 degrees, so the camera moves by about
        // -11.8 steps, to roughly (0, 24.1, -12.1).
        var expected = new Vector3(0, 30, -15) + (40f - camera.FieldOfView) * step;
        Assert.True(Vector3.Distance(expected, camera.Transform.Position) < 1e-3f, $"{camera.Transform.Position} != {expected}");
        // The starting angle must stay the base for later fits instead of being replaced by the
        // fitted one.
        Assert.Equal(40f, fit.initialFov);
    }

    [Fact]
    public void Refitting_after_resizes_does_not_pile_up_the_shift_and_a_wider_screen_keeps_the_design_view()
    {
        using var host = new HeadlessHost(720, 1280);
        var (camera, _) = Camera(host, new Vector3(0, 1f, 0));
        // Two narrow shapes each shift the camera; the last is wider than the design, so any shift
        // left over from them would show in the final position.
        foreach (var (w, h) in new[] { (400, 1280), (600, 1280), (1600, 900) })
        {
            host.World.ScreenWidth = w;
            host.World.ScreenHeight = h;
            host.Frame();
        }
        Assert.Equal(40f, camera.FieldOfView, 3);
        Assert.True(Vector3.Distance(new Vector3(0, 30, -15), camera.Transform.Position) < 1e-3f);
    }

    [Theory]
    [InlineData(40f, 720f / 1280f)]
    [InlineData(60f, 0.5f)]
    [InlineData(25f, 1.5f)]
    public void The_field_of_view_formula_turns_across_and_back(float vertical, float aspect)
    {
        // The formula divides the half-angle tangent by its second argument, so passing 1 / aspect
        // multiplies by the aspect. For 60 degrees at 0.5, 0.577 becomes 0.289, about 32.2 degrees
        // across; the second call reverses it.
        var across = CameraConstantWidth.CalcVerticalFov(vertical, 1f / aspect);
        var tanAcross = MathF.Tan(across * Mathf.Deg2Rad / 2f);
        Assert.Equal(MathF.Tan(vertical * Mathf.Deg2Rad / 2f) * aspect, tanAcross, 4);
        Assert.Equal(vertical, CameraConstantWidth.CalcVerticalFov(across, aspect), 3);
    }

    /// <summary>
    /// Places a camera looking at the origin and returns where Move leaves it. With a standard
    /// width of 10 and a sensitivity of 1, the shift depends only on the arguments. The height
    /// ratio defaults to 0, which leaves the level's height out.
    /// </summary>
    static Vector3 MovedFor(int width, int height, bool rotated, float heightToWidth = 0f)
    {
        var o = new GameObject("Camera");
        o.Transform.Position = new Vector3(0, 20, -10);
        o.Transform.LookAt(Vector3.Zero);
        var z = o.AddComponent<CameraZPosition>(c => { c._sens = 1f; c._standartWidth = 10; c._isRotated = rotated; c._heightToWidth = heightToWidth; });
        z.Move(width, height);
        return o.Transform.Position;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_level_of_the_standard_width_leaves_the_camera_where_it_is(bool rotated)
    {
        using var host = new HeadlessHost();
        Assert.Equal(new Vector3(0, 20, -10), MovedFor(10, 14, rotated));
    }

    [Fact]
    public void A_wider_level_moves_the_tilted_camera_back_by_its_share_of_the_height()
    {
        using var host = new HeadlessHost();
        var moved = MovedFor(15, 14, rotated: true);
        // The view runs from (0, 20, -10) to the origin, so its reverse points up and away from
        // the board.
        var back = -Vector3.Normalize(new Vector3(0, -20, 10));
        // Width 15 is half again the standard 10, so the share is 0.5 and the camera backs off 0.5
        // * 20 = 10 units along its view line.
        var expected = new Vector3(0, 20, -10) + back * (0.5f * 20f);
        Assert.True(Vector3.Distance(expected, moved) < 1e-3f, $"{moved} != {expected}");
    }

    [Fact]
    public void A_tall_narrow_level_is_fitted_by_its_height_when_a_height_ratio_is_set()
    {
        using var host = new HeadlessHost();
        // A height of 20 times 0.6 counts as a width of 12, more than the real 6, so the camera
        // must land where a level 12 wide puts it.
        Assert.Equal(MovedFor(12, 6, rotated: true), MovedFor(6, 20, rotated: true, heightToWidth: 0.6f));
    }
}
