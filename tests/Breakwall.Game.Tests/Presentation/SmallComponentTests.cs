/*
 * Checks small components one at a time, mostly on bare objects made inside the test. The usual
 * path is to create an object, add the component with its fields set in the initializer, step the
 * host and look at the result. Where a component reads the manager, ProgressionFixture creates one
 * first and the level or mode is set before the component is added. Some checks run without a
 * frame on purpose, since those components act as soon as they are added or called.
 */
using System.Numerics;
using Breakwall.Engine;
using Breakwall.Engine.Physics;
using Breakwall.Engine.Rendering;
using Breakwall.Engine.Timeline;
using Breakwall.Engine.UI;
using Breakwall.Game.Tests.Fixtures;
using Breakwall.Presentation;
using Breakwall.Progression;

namespace Breakwall.Game.Tests.Presentation;

/// <summary>The one-line components: self-removal, random choices, the tutorial switch, material picks, pointer and timeline events.</summary>
[Collection("World")]
public sealed class SmallComponentTests : HostedGameTest
{
    /// <summary>
    /// The limit itself belongs to the waiting side: 0.05 is gone by the next frame, while 0.1
    /// waits its full tenth of a second.
    /// </summary>
    [Theory]
    [InlineData(0.05f, 0f)]
    [InlineData(0.1f, 0.1f)]
    [InlineData(0.5f, 0.5f)]
    public void The_destroyer_removes_at_once_below_a_tenth_of_a_second_else_after_its_time_in_real_time(float time, float expectedDelay)
    {
        Engine.Time.TimeScale = 0.25f; // real time: the game's slow motion does not stretch the wait
        var o = new GameObject("Doomed");
        var destroyer = o.AddComponent<Destroyer>(d => d.time = time);
        destroyer.Execute();
        _host.Frame();
        Assert.Equal(expectedDelay == 0f, o.IsDestroyed);
        if (expectedDelay == 0f) return;
        // The two checks stand on either side of the deadline. For 0.5 at 60 frames a second, one
        // frame is already spent, so the first falls at about 0.48 seconds and the second at about
        // 0.55. A wait in game time at quarter speed would take 2 seconds and fail the second
        // check.
        _host.RunSeconds(expectedDelay - 2f / 60f);
        Assert.False(o.IsDestroyed);
        _host.RunSeconds(4f / 60f);
        Assert.True(o.IsDestroyed);
    }

    [Theory]
    [InlineData(0, 0, true)]
    [InlineData(1, 0, false)]
    [InlineData(0, 1, false)]
    public void The_tutorial_shows_only_on_the_first_normal_level(int level, int mode, bool shown)
    {
        var manager = ProgressionFixture.CreateManager();
        // Level and mode are set before the component exists, so it finds them whenever it makes
        // its decision.
        manager.saveData.level = level;
        manager.SetMode(mode);
        var help = new GameObject("Help");
        help.AddComponent<TutorialDisabler>();
        _host.Frame();
        Assert.Equal(shown, help.ActiveSelf);
    }

    [Fact]
    public void Random_left_keeps_exactly_one_child_and_random_active_shows_exactly_one()
    {
        // The choice is random, so a single round could pass by luck; eight make a wrong count
        // much more likely to show.
        for (var round = 0; round < 8; round++)
        {
            var parent = new GameObject("Choices");
            // Activation is held until the block ends, so RandomLeft wakes with its four children
            // already in place to choose from.
            using (parent.World.HoldActivation())
            {
                for (var i = 0; i < 4; i++) new GameObject($"Child {i}").Transform.SetParent(parent.Transform, false);
                parent.AddComponent<RandomLeft>();
            }
            var shown = Enumerable.Range(0, 3).Select(i => new GameObject($"Shown {i}")).ToList();
            new GameObject("Shower").AddComponent<RandomActive>(r => r._gameObjects = shown);
            _host.Frame();
            // The three children not chosen are removed from the parent, whereas RandomActive
            // below keeps its objects and just switches them off.
            Assert.Single(parent.Transform.Children);
            Assert.True(parent.Transform.Children[0].GameObject.ActiveSelf);
            Assert.Single(shown, o => o.ActiveSelf);
        }
    }

    [Fact]
    public void Random_create_copies_one_template_under_itself_or_at_the_top()
    {
        var template = new Template("Copy", () => new GameObject("Copy"));
        var spot = new GameObject("Spot");
        spot.Transform.Position = new Vector3(3, 0, 1);
        var local = spot.AddComponent<RandomCreate>(r => r._gameObjects = [template]);
        _host.Frame();
        // Execute has not been called here: the component made its copy by itself within the
        // frame, and placed it under its own object.
        Assert.Equal("Copy", Assert.Single(spot.Transform.Children).Name);

        // With isLocal off, a copy made by hand has no parent but still takes the position of the
        // spot.
        local.isLocal = false;
        var free = local.Execute()!;
        Assert.Null(free.Transform.Parent);
        Assert.Equal(new Vector3(3, 0, 1), free.Transform.Position);
    }

    /// <summary>
    /// The rows follow (buildIndex - 1) modulo 3: 1 gives 0, and 4 gives 3, which wraps to 0. For 0
    /// the plain C# remainder of -1 would be -1, outside the array, so the index has to be brought
    /// round to 2.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 1)]
    [InlineData(3, 2)]
    [InlineData(4, 0)]
    [InlineData(0, 2)] // the loader wraps round to the last
    public void The_material_changer_picks_by_scene(int buildIndex, int expected) =>
        Assert.Equal(expected, MaterialChanger.Index(buildIndex, 3));

    [Fact]
    public void The_material_changer_takes_the_last_material_in_the_duel()
    {
        var manager = ProgressionFixture.CreateManager();
        manager.SetMode(2);
        Material[] materials = [new("a"), new("b"), new("duel")];
        var o = new GameObject("Floor");
        // The renderer comes first because the changer writes to it on being added; no frame is
        // stepped before the check.
        var renderer = o.AddComponent<MeshRenderer>();
        o.AddComponent<MaterialChanger>(m => m._materials = materials);
        Assert.Same(materials[2], renderer.SharedMaterial);
    }

    [Fact]
    public void An_image_follows_its_material_when_told_to()
    {
        var material = new Material("Side", Color.FromBytes(10, 20, 30));
        var image = Ui.CreateImage("Swatch", Ui.CreateCanvas().Transform, Color.White);
        var setter = image.GameObject.AddComponent<MaterialImageColorSetter>(s => s._playerMaterial = material);
        Assert.Equal(material.Color, image.Color);
        // The colour is copied, not shared: the image keeps the old one until ChangeColor is
        // called.
        material.Color = Color.FromBytes(200, 100, 0);
        Assert.NotEqual(material.Color, image.Color);
        setter.ChangeColor();
        Assert.Equal(material.Color, image.Color);
        Assert.Same(material, setter.GetMaterial());
    }

    [Fact]
    public void A_press_on_the_object_raises_its_event_but_not_through_the_interface()
    {
        var camera = new GameObject("Camera") { Tag = Camera.MainCameraTag };
        // The box lies at the origin, in front of the camera, so a click in the middle of the
        // screen hits it. The point 270, 480 is the middle of a 540 by 960 screen, and 20, 20 near
        // the corner misses.
        camera.Transform.Position = new Vector3(0, 0, -10);
        camera.AddComponent<Camera>();
        var target = new GameObject("Button in the scene");
        target.AddComponent<BoxCollider>(c => c.Size = new Vector3(2, 2, 2));
        var down = 0;
        target.AddComponent<OnMouseDownComponent>().OnDown.AddListener(() => down++);
        _host.Frame();
        var centre = new Vector2(270, 480);

        _host.Click(centre);
        Assert.Equal(1, down);
        _host.Click(new Vector2(20, 20));
        Assert.Equal(1, down);

        var canvas = Ui.CreateCanvas();
        var cover = Ui.CreateImage("Cover", canvas.Transform, Color.Black);
        // Stretched over the canvas, the cover also lies over the point that hit the box before,
        // so the count staying at 1 is due to the cover.
        cover.RectTransform.Stretch();
        _host.Frame();
        _host.Click(centre);
        Assert.Equal(1, down);

        // A cover that lets touches through: the press reaches the object behind it, and the
        // cover's own marker reports the press on the cover.
        var coverDown = 0;
        // The click and the cover are the same as before, but with this component on the cover
        // down goes from 1 to 2.
        cover.GameObject.AddComponent<OnMouseDownComponent>().OnDown.AddListener(() => coverDown++);
        _host.Frame();
        _host.Click(centre);
        Assert.Equal(2, down);
        Assert.Equal(1, coverDown);
    }

    [Fact]
    public void The_timeline_helper_reports_the_players_stop_only_while_enabled()
    {
        var o = new GameObject("Cut scene");
        // The empty signal at 0.5 seconds gives the timeline something to run up to, so 0.6
        // seconds takes it past its end. It starts without a call to Play.
        var director = o.AddComponent<PlayableDirector>(d => d.AddSignal(0.5f, () => { }));
        var helper = o.AddComponent<PlayableDirectorHelper>();
        var ended = 0;
        helper.OnEndedEvent.AddListener(() => ended++);
        _host.RunSeconds(0.6f);
        Assert.Equal(1, ended);

        // The second run ends just like the first, so the count staying at 1 comes from the
        // disabled helper.
        helper.Enabled = false;
        director.Play();
        _host.RunSeconds(0.6f);
        Assert.Equal(1, ended);
    }

    [Fact]
    public void An_effect_removes_itself_once_its_burst_is_over()
    {
        var o = new GameObject("Puff");
        o.AddComponent<ParticleBurst>(p => { p.Lifetime = 0.3f; p.Count = 5; });
        o.AddComponent<RemoveOnEnding>();
        // The burst lives for 0.3 seconds: at 0.1 the object must still be there, and at 0.5 it
        // must be gone.
        _host.RunSeconds(0.1f);
        Assert.False(o.IsDestroyed);
        _host.RunSeconds(0.4f);
        Assert.True(o.IsDestroyed);
    }
}
