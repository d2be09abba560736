/*
 * Checks on which frame tweens start, advance and end, and the edge cases around that: chaining,
 * yoyo loops, zero lengths, finished handles, capacity, failing callbacks and disposal. Each test
 * creates a headless host first and then steps it by hand, so every expected value belongs to a
 * known frame. One helper component makes a tween from inside Update, to show where in the frame
 * the tween step lies. Some tests also read the TweenSystem of the host's world for its counts and
 * capacities.
 */
using System.Numerics;
using Breakwall.Engine.Hosting;
using Breakwall.Engine.Tweening;

namespace Breakwall.Engine.Tests.Tweening;

public class TweenTimingTests
{
    static HeadlessHost Host() => new(frameSeconds: 0.1f);

    /// <summary>
    /// Makes one tween in its first Update and records in LateUpdate what the tween step between
    /// the two has written. Both fields begin at -1, a value the tween from 0 to 10 never gives, so
    /// "not yet written" can be told from the start value 0.
    /// </summary>
    sealed class StartsTweenInUpdate : Behaviour
    {
        public float Value = -1f;
        public float SeenAfterTweenStep = -1f;
        bool _made;
        protected override void Update()
        {
            if (_made) return;
            _made = true;
            Tween.Value(0f, 10f, 1f, v => Value = v).SetEase(Ease.Linear);
        }
        /// <summary>
        /// Keeps only the first value that is not negative, so later frames do not overwrite it.
        /// </summary>
        protected override void LateUpdate() { if (SeenAfterTweenStep < 0f) SeenAfterTweenStep = Value; }
    }

    [Fact]
    public void A_tween_made_during_update_starts_that_frame_without_advancing()
    {
        using var host = Host();
        var maker = new GameObject().AddComponent<StartsTweenInUpdate>();
        host.Frame();
        // 0 and not -1: the tween wrote its start value in the frame it was made. It is not 1
        // either, so that frame's time was not counted.
        Assert.Equal(0f, maker.SeenAfterTweenStep);
        host.Frame();
        // The second frame is the first to advance it: 0.1 of the way from 0 to 10.
        Assert.Equal(1f, maker.Value, 3);
    }

    [Fact]
    public void A_tween_chained_from_a_completion_starts_in_the_same_frame()
    {
        // Squash, then stretch: the second tween begins from where the first one ended.
        using var host = Host();
        var t = new GameObject().Transform;
        Tweener? second = null;
        Tween.Scale(t, new Vector3(1, 1, 0.5f), 0.5f).SetEase(Ease.Linear)
            .OnComplete(() => second = Tween.Scale(t, new Vector3(1, 1, 2f), 0.5f).SetEase(Ease.Linear));
        host.StepFrames(5);
        Assert.NotNull(second);
        Assert.True(second!.IsStarted);
        // The second tween has started but not advanced, so the scale is still exactly where the
        // first one ended.
        Assert.Equal(0.5f, t.LocalScale.Z, 4);
        host.StepFrames(5);
        Assert.Equal(2f, t.LocalScale.Z, 4);
    }

    [Fact]
    public void Yoyo_loops_go_there_and_back_and_end_where_the_last_loop_ends()
    {
        using var host = Host();
        var value = -1f;
        var tween = Tween.Value(0f, 1f, 0.5f, v => value = v).SetEase(Ease.Linear).SetLoops(3, LoopType.Yoyo);
        // Three loops of five frames: up to 1, down to 0, up to 1 again. The last two entries
        // check that the value stays there after the end.
        float[] expected = [0.2f, 0.4f, 0.6f, 0.8f, 1f, 0.8f, 0.6f, 0.4f, 0.2f, 0f, 0.2f, 0.4f, 0.6f, 0.8f, 1f, 1f, 1f];
        foreach (var e in expected)
        {
            host.Frame();
            Assert.Equal(e, value, 3);
        }
        Assert.True(tween.IsComplete);
    }

    [Fact]
    public void Rotate_turns_the_shortest_way()
    {
        using var host = Host();
        var t = new GameObject().Transform;
        Tween.LocalRotate(t, new Vector3(0, 350, 0), 1f).SetEase(Ease.Linear);
        host.StepFrames(5);
        var halfway = t.LocalEulerAngles.Y;
        // From 0 to 350 degrees the short way is 10 degrees backwards, so halfway is -5, read as
        // 355. The long way round would give 175.
        Assert.Equal(355f, halfway, 1);
        host.StepFrames(5);
        Assert.Equal(350f, t.LocalEulerAngles.Y, 1);
    }

    [Fact]
    public void Zero_length_tweens_and_delayed_calls_finish_on_their_first_step()
    {
        using var host = Host();
        var t = new GameObject().Transform;
        var ran = false;
        // A length of 0 must not divide by zero or wait a frame more; the end value is set at
        // once.
        Tween.Move(t, new Vector3(4, 0, 0), 0f);
        Tween.DelayedCall(0f, () => ran = true);
        host.Frame();
        Assert.Equal(4f, t.Position.X);
        Assert.True(ran);
    }

    [Fact]
    public void A_kept_handle_of_a_finished_tween_is_inert()
    {
        using var host = Host();
        var completions = 0;
        var tween = Tween.Value(0, 1, 0.1f, _ => { }).OnComplete(() => completions++);
        // The tween lasts one frame, so after two it has finished and left the system.
        host.StepFrames(2);
        tween.Kill(complete: true);
        tween.Complete();
        // Neither call on the old handle may run the completion callback again.
        Assert.Equal(1, completions);
        Assert.Equal(0, host.World.GetSystem<TweenSystem>().ActiveCount);
    }

    [Fact]
    public void Capacity_is_kept_and_does_not_limit_how_many_run()
    {
        using var host = Host();
        Tween.SetCapacity(1250, 780);
        var system = host.World.GetSystem<TweenSystem>();
        Assert.Equal(1250, system.TweenCapacity);
        Assert.Equal(780, system.SequenceCapacity);
        Assert.Throws<ArgumentOutOfRangeException>(() => Tween.SetCapacity(-1, 0));
        // More tweens than the 1250 reserved; all 3000 must be active after the frame.
        for (var i = 0; i < 3000; i++) Tween.Value(0, 1, 1, _ => { });
        host.Frame();
        Assert.Equal(3000, system.ActiveCount);
    }

    [Fact]
    public void Under_the_logging_policy_a_failing_callback_does_not_stop_other_tweens()
    {
        using var host = Host();
        // Under this policy the exception is logged and does not leave the frame, so the test can
        // go on to look at the other tween.
        host.World.ErrorPolicy = ComponentErrorPolicy.Log;
        using var sink = Log.AddSink((_, _) => { });
        var later = false;
        var failing = Tween.DelayedCall(0.1f, () => throw new InvalidOperationException("boom"));
        Tween.DelayedCall(0.1f, () => later = true);
        host.StepFrames(2);
        // The tween whose callback threw still counts as complete, so it is not run again.
        Assert.True(failing.IsComplete);
        Assert.True(later);
    }

    [Fact]
    public void Disposing_the_world_kills_its_tweens()
    {
        // No using here, because the disposal is the step under test.
        var host = Host();
        var tween = Tween.Value(0, 1, 1, _ => { });
        host.Dispose();
        Assert.True(tween.IsKilled);
    }
}
