/*
 * Steps a headless 540 by 960 world, hands its RenderRegistry and camera to a SceneCollector and
 * checks the draw lists that come out, with no window. A renderer left unchanged for
 * StillAfterFrames frames passes from the Moving list to the still layer, whose picture is kept
 * and redrawn only when RemakeStill says so. Changed and FullRateChange tell whether the frame
 * looks different and whether it needs the full rate. The collector compares each frame with
 * earlier ones, so most tests first let the scene settle, then alter one thing and collect again.
 */
using System.Numerics;
using Breakwall.Engine;
using Breakwall.Engine.Hosting;
using Breakwall.Engine.Raylib.Rendering;
using Breakwall.Engine.Rendering;

namespace Breakwall.Desktop.Tests.Rendering;

/// <summary>What the scene renderer decides to draw each frame, checked without a window.</summary>
public class SceneCollectorTests
{
    /// <summary>
    /// Holds one world and one collector for a test and disposes both. The host is a field
    /// initializer, so its world exists before the constructor body creates the camera and the
    /// boxes in it.
    /// </summary>
    sealed class Fixture : IDisposable
    {
        public readonly HeadlessHost Host = new(540, 960);
        /// <summary>
        /// With no minimum, even four cubes (48 triangles) are worth an image. Tests about the cost
        /// of a remake raise this value themselves.
        /// </summary>
        public readonly SceneCollector Collector = new() { StillLayerMinTriangles = 0 };
        public readonly Camera Camera;
        public readonly Material Wall = new("wall", Color.White);
        public readonly List<MeshRenderer> Boxes = new();

        public Fixture(int boxes = 4)
        {
            var cameraObject = new GameObject("camera") { Tag = Camera.MainCameraTag };
            cameraObject.Transform.Position = new Vector3(0, 10, -10);
            cameraObject.Transform.LookAt(Vector3.Zero);
            Camera = cameraObject.AddComponent<Camera>();
            for (var i = 0; i < boxes; i++)
            {
                var o = new GameObject($"box{i}");
                // Puts the boxes in a row one unit apart: four stand at x = -2, -1, 0 and 1, all
                // in the camera's view.
                o.Transform.Position = new Vector3(i - boxes / 2f, 0, 0);
                Boxes.Add(o.AddComponent<MeshRenderer>(r => r.With(Mesh.Cube, Wall)));
            }
        }

        RenderRegistry Registry => Host.World.GetSystem<RenderRegistry>();

        /// <summary>Steps the world and collects one frame; returns whether the still layer was remade.</summary>
        public bool Frame(bool useStillLayer = true)
        {
            // The world steps first, so enabling, moving or destroying something just before this
            // call is already in effect when the collector looks.
            Host.Frame();
            Collector.Collect(Registry, Camera, 540, 960, useStillLayer);
            return Collector.RemakeStill;
        }

        /// <summary>Collects frames until the boxes have been at rest long enough to join the still layer.</summary>
        public void Settle()
        {
            // Runs StillAfterFrames + 2 frames: the boxes count as moving for the first
            // StillAfterFrames, the next frame makes the image and one is to spare. Disabled boxes
            // are left out of the check because they never join the layer.
            for (var i = 0; i <= RaylibSceneRenderer.StillAfterFrames + 1; i++) Frame();
            Assert.All(Boxes.Where(b => b.IsVisible), b => Assert.True(Collector.IsStill(b), $"{b} should be still by now"));
        }

        public void Dispose() { Collector.Dispose(); Host.Dispose(); }
    }

    [Fact]
    public void Objects_at_rest_join_the_still_layer_once_and_then_cost_nothing()
    {
        using var f = new Fixture();
        var remakes = 0;
        for (var i = 0; i < RaylibSceneRenderer.StillAfterFrames; i++)
        {
            if (f.Frame()) remakes++;
            Assert.Equal(4, f.Collector.Moving.Count); // drawn every frame while they may still move
        }
        Assert.Equal(0, remakes);
        Assert.True(f.Frame(), "the first frame at rest makes the image");
        Assert.Equal(4, f.Collector.StillCount);
        Assert.Equal(4, f.Collector.Still.Count);
        Assert.NotNull(f.Collector.StillKey);
        for (var i = 0; i < 10; i++)
        {
            Assert.False(f.Frame());
            Assert.Equal(0, f.Collector.Moving.Count);
        }
    }

    /// <summary>
    /// Pairs each change with the RemakeStill it must cause; the names must match the cases of the
    /// switch below. A recoloured box covers the same pixels as before, so it can be painted over
    /// its old picture, while a moved or faded one would leave the old picture showing.
    /// </summary>
    public static TheoryData<string, bool> Changes => new()
    {
        { "move", true },
        { "recolour", false },
        { "fade", true },
        { "disable", true },
        { "destroy", true },
        { "camera", true },
        { "shake", false }, // a screen translation: the image is shifted, not remade
        { "light", true },
    };

    [Theory, MemberData(nameof(Changes))]
    public void A_change_to_a_still_object_remakes_the_image_unless_it_can_be_drawn_over(string change, bool remakes)
    {
        using var f = new Fixture();
        f.Settle();
        var box = f.Boxes[1];
        var material = box.Material; // its own copy, so the others keep still
        // Lets the collector see the box with its own material before the change, so that the swap
        // of materials is not counted as part of it.
        f.Frame();
        switch (change)
        {
            case "move": box.Transform.Position += new Vector3(0, 0.1f, 0); break;
            case "recolour": material.Color = Color.Red; break;
            case "fade": material.Alpha = 0.5f; break;
            case "disable": box.Enabled = false; break;
            case "destroy": GameObject.Destroy(box.GameObject); break;
            case "camera": f.Camera.Transform.Position += Vector3.UnitX; break;
            case "shake": f.Camera.ShakeOffset = new Vector3(0.05f, 0, 0); break;
            case "light": f.Host.World.GetSystem<RenderRegistry>().Settings.LightDirection = new Vector3(1, -1, 0); break;
        }
        // Whatever happened is seen at the end of this frame (destruction takes effect then).
        Assert.Equal(remakes, f.Frame());
        // Either way the box has to come to rest anew, so it is drawn as moving, even where the
        // image was kept.
        if (change is "move" or "recolour")
        {
            Assert.False(f.Collector.IsStill(box));
            Assert.Equal(1, f.Collector.Moving.Count);
        }
        // Alpha 0.5 makes the box a blended surface, which is drawn from TransparentOrder, leaving
        // three opaque boxes in the image.
        if (change == "fade")
        {
            Assert.Single(f.Collector.TransparentOrder);
            Assert.Equal(3, f.Collector.Still.Count);
        }
        if (change is "disable" or "destroy") Assert.Equal(3, f.Collector.StillCount);
        // The boxes themselves did not change here, so all four stay in the layer whether or not
        // its picture was remade.
        if (change is "camera" or "shake" or "light") Assert.Equal(4, f.Collector.Still.Count);
        Assert.False(f.Frame(), "one remake is enough");
    }

    [Fact]
    public void A_shake_shifts_the_still_image_by_whole_pixels_and_draws_the_rest_with_the_same_shift()
    {
        using var f = new Fixture();
        f.Settle();
        // One pixel shift cannot fit all depths in perspective, since near things move further on
        // screen. This sets the depth it is worked out for to that of the origin, the point
        // projected below.
        f.Camera.FocusDistance = Vector3.Distance(f.Camera.Transform.Position, Vector3.Zero);
        f.Camera.ShakeOffset = new Vector3(0.06f, 0.02f, 0f);
        Assert.False(f.Frame());
        Assert.True(f.Collector.Changed);
        var (x, y) = f.Collector.ShiftPixels;
        Assert.NotEqual((0, 0), (x, y));
        Assert.Equal(f.Camera.UnshakenViewProjectionMatrix, f.Collector.UnshakenViewProjection);
        var centre = Vector4.Transform(new Vector4(0, 0, 0, 1), f.Collector.ViewProjection);
        var still = Vector4.Transform(new Vector4(0, 0, 0, 1), f.Collector.UnshakenViewProjection);
        // Dividing by W gives -1 to 1 across the screen, so half the width, 270, turns the
        // difference into pixels, and 480 does so for the height. The result must match the
        // whole-pixel shift and not the raw shake, or moving objects would slide against the still
        // image. Y is not flipped, so its shift grows upwards.
        Assert.Equal(x, (centre.X / centre.W - still.X / still.W) * 540 / 2f, 2);
        Assert.Equal(y, (centre.Y / centre.W - still.Y / still.W) * 960 / 2f, 2);
        f.Camera.ShakeOffset = Vector3.Zero;
        Assert.False(f.Frame());
        Assert.Equal((0, 0), f.Collector.ShiftPixels);
    }

    [Fact]
    public void An_orthographic_pan_shifts_the_still_image_until_it_stops_or_leaves_the_margin()
    {
        using var f = new Fixture();
        f.Camera.Orthographic = true;
        f.Camera.OrthographicSize = 5f;
        f.Settle();
        Assert.NotNull(f.Collector.StillKey);
        var right = f.Camera.Transform.Right;
        // OrthographicSize is half the view's height in world units, so a unit is 480 / 5 = 96
        // pixels.
        var pixelsPerUnit = 960 * 0.5f / 5f;

        // A pan of half a unit a frame: the image is kept and drawn shifted by the pan in whole pixels.
        for (var i = 1; i <= 3; i++)
        {
            f.Camera.Transform.Position += right * 0.5f;
            Assert.False(f.Frame(), $"pan frame {i} keeps the image");
            // The scene slides against the camera, hence the minus: half a unit is 48 pixels, so
            // the third frame gives -144. The shift adds up from where the image was made, not
            // from the previous frame.
            Assert.Equal(((int)MathF.Round(-i * 0.5f * pixelsPerUnit), 0), f.Collector.ShiftPixels);
            Assert.True(f.Collector.Changed);
        }
        // Held still: after a few frames the image is made again where the camera stands.
        var remade = Enumerable.Range(0, PanAnchor.SettleFrames + 1).Select(_ => f.Frame()).Count(r => r);
        // Exactly one of the SettleFrames + 1 frames remakes the image; after that it fits the
        // camera's place again and the shift is zero.
        Assert.Equal(1, remade);
        Assert.Equal((0, 0), f.Collector.ShiftPixels);

        // A pan past the margin lets the image go at once.
        f.Camera.Transform.Position += right * (SceneCollector.PanMarginPixels / pixelsPerUnit + 0.5f);
        // The step goes half a unit, 48 pixels, beyond the margin, so the kept image no longer
        // covers the view and is remade in the same frame.
        Assert.True(f.Frame());
        Assert.Equal((0, 0), f.Collector.ShiftPixels);
    }

    [Fact]
    public void A_turn_or_a_zoom_of_an_orthographic_camera_is_no_pan()
    {
        using var f = new Fixture();
        f.Camera.Orthographic = true;
        f.Camera.OrthographicSize = 5f;
        // The reference for all three comparisons, taken before anything moves. No frame is
        // collected, as the matrices come straight from the camera.
        var view = f.Camera.UnshakenViewProjectionMatrix;
        f.Camera.Transform.Position += f.Camera.Transform.Right * 0.3f;
        Assert.True(PanAnchor.IsPanOf(view, f.Camera.UnshakenViewProjectionMatrix, out var pan));
        Assert.NotEqual(0f, pan.X);
        f.Camera.OrthographicSize = 6f;
        Assert.False(PanAnchor.IsPanOf(view, f.Camera.UnshakenViewProjectionMatrix, out _));
        // Restores the size, so that the turn is the only thing besides the pan that differs from
        // the reference.
        f.Camera.OrthographicSize = 5f;
        f.Camera.Transform.Rotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.1f);
        Assert.False(PanAnchor.IsPanOf(view, f.Camera.UnshakenViewProjectionMatrix, out _));
    }

    [Theory]
    // What changes → whether the frame needs the window's full rate (it changes in every case but "nothing").
    [InlineData("nothing", false)]
    [InlineData("wanderer walks", false)]
    [InlineData("wanderer recoloured", false)]
    [InlineData("other moves", true)]
    [InlineData("wanderer appears", true)]
    [InlineData("wanderer goes", true)]
    [InlineData("camera", true)]
    public void Only_renderers_marked_ambient_moving_about_leave_the_frame_at_the_lower_rate(string change, bool fullRate)
    {
        using var f = new Fixture(boxes: 5);
        // Boxes 0, 1 and 4 are ambient, 2 and 3 are not. Box 4 starts disabled, so that it can
        // appear later.
        foreach (var b in f.Boxes.Take(2).Append(f.Boxes[4])) b.AmbientMotion = true;
        f.Boxes[4].Enabled = false;
        f.Settle();
        f.Frame();
        switch (change)
        {
            case "wanderer walks": f.Boxes[0].Transform.Position += new Vector3(0.1f, 0, 0); break;
            case "wanderer recoloured": f.Boxes[1].Material.Color = Color.Red; break;
            case "other moves": f.Boxes[2].Transform.Position += new Vector3(0.1f, 0, 0); break;
            case "wanderer appears": f.Boxes[4].Enabled = true; break;
            case "wanderer goes": f.Boxes[1].Enabled = false; break;
            case "camera": f.Camera.Transform.Position += Vector3.UnitX; break;
        }
        f.Frame();
        Assert.Equal(change != "nothing", f.Collector.Changed);
        // The ambient mark excuses walking and recolouring only: a marked box that appears or goes
        // still asks for the full rate, as do a camera move and an unmarked box.
        Assert.Equal(fullRate, f.Collector.FullRateChange);
    }

    [Theory]
    [InlineData("nothing", false)]
    [InlineData("move", true)]
    [InlineData("recolour", true)]
    [InlineData("disable", true)]
    [InlineData("swap", true)]      // one object goes as another comes back: the count alone stays the same
    [InlineData("create", true)]
    [InlineData("camera", true)]
    public void A_frame_counts_as_changed_only_when_something_on_screen_changed(string change, bool changed)
    {
        using var f = new Fixture(boxes: 5);
        // Kept hidden so that "swap" can bring it back in the same frame in which box 2 goes.
        f.Boxes[4].Enabled = false;
        f.Settle();
        f.Frame();
        Assert.False(f.Collector.Changed, "a scene at rest looks the same frame after frame");
        switch (change)
        {
            case "move": f.Boxes[0].Transform.Position += new Vector3(0, 0.1f, 0); break;
            case "recolour": f.Boxes[1].Material.Color = Color.Red; break;
            case "disable": f.Boxes[2].Enabled = false; break;
            case "swap": f.Boxes[2].Enabled = false; f.Boxes[4].Enabled = true; break;
            case "create": new GameObject("late").AddComponent<MeshRenderer>(r => r.With(Mesh.Cube, f.Wall)); break;
            case "camera": f.Camera.Transform.Position += Vector3.UnitX; break;
        }
        f.Frame();
        Assert.Equal(changed, f.Collector.Changed);
        if (change is "camera" or "create") return; // a remake or a newcomer may still follow
        // A moved or recoloured box is still in the Moving list now, yet it looks as it did a
        // frame ago. Changed follows the picture, not which list an object is drawn from.
        f.Frame();
        Assert.False(f.Collector.Changed, "the frame after a change looks like it again");
    }

    [Fact]
    public void A_few_objects_coming_to_rest_wait_for_the_next_remake_when_the_layer_is_expensive()
    {
        using var f = new Fixture();
        f.Settle();
        // Raised only after Settle, so an image of the four boxes already exists. The newcomer's
        // 12 triangles are too few to justify remaking it.
        f.Collector.StillLayerMinTriangles = 1000; // one cube is 12 triangles
        var late = new GameObject("late").AddComponent<MeshRenderer>(r => r.With(Mesh.Cube, f.Wall));
        // Three times the usual wait shows that time alone does not bring the newcomer in.
        for (var i = 0; i < 3 * RaylibSceneRenderer.StillAfterFrames; i++) Assert.False(f.Frame());
        Assert.False(f.Collector.IsStill(late));
        Assert.Equal(1, f.Collector.Moving.Count);
        f.Camera.Transform.Position += Vector3.UnitY; // a remake for another reason takes it along
        Assert.True(f.Frame());
        Assert.True(f.Collector.IsStill(late));
        Assert.Equal(5, f.Collector.StillCount);
    }

    [Fact]
    public void Without_an_image_a_camera_move_makes_none_until_enough_comes_to_rest()
    {
        using var f = new Fixture();
        // Raised before any image exists: the four cubes have 48 triangles together, far below
        // 1000. A camera move remakes an image that is there, but must not be a reason to make the
        // first one.
        f.Collector.StillLayerMinTriangles = 1000;
        for (var i = 0; i < 2 * RaylibSceneRenderer.StillAfterFrames; i++)
        {
            f.Camera.Transform.Position += new Vector3(0.01f, 0, 0);
            Assert.False(f.Frame());
        }
        Assert.Null(f.Collector.StillKey);
        Assert.Equal(4, f.Collector.Moving.Count);
    }

    [Fact]
    public void Objects_outside_the_view_are_skipped_and_a_disabled_layer_draws_everything_as_moving()
    {
        using var f = new Fixture();
        f.Boxes[0].Transform.Position = new Vector3(0, 0, -50); // behind the camera
        // Without the still layer the other boxes go to Moving from the first frame, and the box
        // out of view is counted in Culled only: 1 + 3 makes the four.
        f.Frame(useStillLayer: false);
        Assert.Equal(1, f.Collector.Culled);
        Assert.Equal(3, f.Collector.Moving.Count);
        // Twice the rest period passes, so the boxes would have become still if the layer were in
        // use.
        for (var i = 0; i < 2 * RaylibSceneRenderer.StillAfterFrames; i++) Assert.False(f.Frame(useStillLayer: false));
        Assert.Null(f.Collector.StillKey);
        Assert.Equal(3, f.Collector.Moving.Count);
    }

    [Fact]
    public void Blended_surfaces_and_fading_particles_are_sorted_back_to_front_and_never_still()
    {
        using var f = new Fixture(boxes: 0);
        var glass = new Material("glass", new Color(1, 1, 1, 0.5f));
        // Created out of depth order on purpose: seen from the camera at z = -10, the cube at 6 is
        // the farthest, then 2, then -3.
        foreach (var z in new[] { 2f, -3f, 6f })
        {
            var o = new GameObject($"glass{z}");
            o.Transform.Position = new Vector3(0, 0, z);
            o.AddComponent<MeshRenderer>(r => r.With(Mesh.Cube, glass));
        }
        for (var i = 0; i < 2 * RaylibSceneRenderer.StillAfterFrames; i++) f.Frame();
        Assert.Equal(0, f.Collector.StillCount);
        var order = f.Collector.TransparentOrder.OrderByDescending(t => t.Depth).Select(t => t.Depth).ToList();
        Assert.Equal(3, order.Count);
        // Strict comparisons, so two cubes sharing one depth would fail here.
        Assert.True(order[0] > order[1] && order[1] > order[2]);

        var burst = new GameObject("fx").AddComponent<ParticleBurst>(b => { b.Count = 6; b.Lifetime = 1f; });
        f.Frame();
        Assert.Equal(6, f.Collector.Particles);
        // Adding up both lists makes the check hold whether a particle is already fading, and so
        // blended, or still opaque.
        Assert.Equal(3 + 6, f.Collector.TransparentOrder.Count + f.Collector.Moving.Count);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Small_round_shapes_are_drawn_with_their_coarser_twin(bool orthographic)
    {
        using var f = new Fixture(boxes: 0);
        f.Camera.Orthographic = orthographic;
        // In the orthographic case a unit is 960 / 16 = 60 pixels, so one unit of the mesh covers
        // 6 pixels at scale 0.1 and 180 at scale 3. The perspective case gets its sizes from the
        // distance instead.
        f.Camera.OrthographicSize = 8f;
        var material = new Material("man", Color.Blue);
        // Both capsules share mesh and material and differ in scale alone, so only their size on
        // screen can make the collector choose different meshes.
        MeshRenderer Man(float scale, Vector3 position)
        {
            var o = new GameObject("man");
            o.Transform.Position = position;
            o.Transform.LocalScale = new Vector3(scale);
            return o.AddComponent<MeshRenderer>(r => r.With(Mesh.Capsule, material));
        }
        Man(0.1f, Vector3.Zero);   // a few pixels across
        Man(3f, Vector3.Zero);     // a large part of the screen
        f.Frame();
        // ToDictionary throws on a repeated key, so this also requires that Contents lists each
        // mesh once.
        var contents = f.Collector.Moving.Contents.ToDictionary(c => c.Mesh, c => c.Count);
        Assert.Equal(1, contents[Mesh.Capsule.LowDetail!]);
        Assert.Equal(1, contents[Mesh.Capsule]);
    }
}
