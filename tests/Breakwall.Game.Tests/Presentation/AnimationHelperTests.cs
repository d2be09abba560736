/*
 * Exercises the small presentation components around animators in a headless world, stepping time
 * through the inherited host. Machine builds an animator whose default state carries
 * RandomFramePlay, and tests add further states through its callback. Time matters in the speed
 * tests: one frame enters the default state and changes the speed, and a later run lets the
 * delayed restore fire. The others call a component's method or press a key and read the result at
 * once.
 */
using System.Numerics;
using Breakwall.Engine;
using Breakwall.Engine.Animation;
using Breakwall.Engine.Input;
using Breakwall.Engine.Rendering;
using Breakwall.Game.Tests.Fixtures;
using Breakwall.Presentation;

namespace Breakwall.Game.Tests.Presentation;

/// <summary>The helpers around animation state machines and the camera: random speed on entry, float reset, facing the camera, the debug key cycles.</summary>
[Collection("World")]
public sealed class AnimationHelperTests : HostedGameTest
{
    /// <summary>
    /// The parameter starts at 3 and the speed at 2, so a test can tell a reset or restored value
    /// from the starting one. The extra states are added after the default is set, so Idle stays
    /// the entry state.
    /// </summary>
    static Animator Machine(GameObject o, Action<AnimatorController>? build = null)
    {
        var controller = new AnimatorController();
        controller.AddFloat("Blend", 3f);
        var idle = controller.AddState("Idle").AddBehaviour<RandomFramePlay>();
        controller.DefaultState = idle;
        build?.Invoke(controller);
        return o.AddComponent<Animator>(a => { a.Controller = controller; a.Speed = 2f; });
    }

    [Fact]
    public void Entering_a_state_plays_it_at_a_random_speed_for_a_moment_then_restores_the_speed()
    {
        var speeds = new List<float>();
        for (var i = 0; i < 10; i++)
        {
            var animator = Machine(new GameObject($"Figure {i}"));
            _host.Frame();
            speeds.Add(animator.Speed);
            // Checked right after the first frame, while the random speed still applies; the 0.55
            // seconds that follow must outlast the delay before 2 comes back.
            Assert.InRange(animator.Speed, 0.4f, 2.4f);
            _host.RunSeconds(0.55f);
            Assert.Equal(2f, animator.Speed);
        }
        // Asks for more than five different values out of ten rather than ten, so a chance repeat
        // does not fail the test.
        Assert.True(speeds.Distinct().Count() > 5, "the speeds did not vary");
    }

    [Fact]
    public void A_figure_destroyed_before_its_speed_comes_back_is_left_alone()
    {
        var o = new GameObject("Gone");
        Machine(o);
        // The frame enters the state first, so a restore is already pending when the object is
        // destroyed.
        _host.Frame();
        GameObject.Destroy(o);
        _host.RunSeconds(0.6f); // the delayed restore must not touch the destroyed machine
        Assert.True(o.IsDestroyed);
    }

    [Fact]
    public void Reset_float_sets_its_parameter()
    {
        var o = new GameObject("Dial");
        var animator = Machine(o);
        var reset = o.AddComponent<ResetFloat>(r => { r._floatName = "Blend"; r._floatValue = 0.25f; });
        reset.Execute();
        Assert.Equal(0.25f, animator.GetFloat("Blend"));
    }

    [Fact]
    public void Rotate_to_camera_turns_about_the_vertical_only()
    {
        var camera = new GameObject("Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>();
        // The camera is offset by (10, 29, 0) from the figure. With the height dropped only +X
        // remains, so the figure must face UnitX and stay upright.
        camera.Transform.Position = new Vector3(10, 30, 0);
        var figure = new GameObject("Figure");
        figure.Transform.Position = new Vector3(0, 1, 0);
        figure.AddComponent<RotateToCamera>().Execute();
        var forward = figure.Transform.Forward;
        Assert.Equal(0f, forward.Y, 4);
        Assert.True(Vector3.Distance(Vector3.UnitX, forward) < 1e-3f, $"{forward}");
    }

    [Fact]
    public void The_debug_keys_step_each_piece_through_its_states_and_start_again()
    {
        var dresser = new GameObject("Dresser");
        var animator = Machine(dresser, c => { foreach (var s in new[] { "OpenT", "CloseT", "OpenB", "CloseB" }) c.AddState(s); });
        new GameObject("Debug").AddComponent<AnimationDebug>(d => d.dresser = animator);
        _host.Frame();
        var seen = new List<string>();
        // Five presses over four states show the wrap back to the first.
        for (var i = 0; i < 5; i++)
        {
            _host.PressKey(Key.Digit1);
            // Single throws unless exactly one name matches, so a press that leaves the machine in
            // Idle fails here.
            seen.Add(new[] { "OpenT", "CloseT", "OpenB", "CloseB" }.Single(animator.CurrentState.IsName));
        }
        Assert.Equal(["OpenT", "CloseT", "OpenB", "CloseB", "OpenT"], seen);
    }

    [Fact]
    public void An_animation_event_is_passed_on_to_the_scene()
    {
        var events = new GameObject("Events").AddComponent<AnimationEvents>();
        var done = 0;
        // A counter rather than a flag, so an event passed on twice would fail too.
        events.eventDone.AddListener(() => done++);
        events.EventAnimationDone();
        Assert.Equal(1, done);
    }
}
