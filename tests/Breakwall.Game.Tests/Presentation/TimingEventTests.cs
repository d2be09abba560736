/*
 * Checks when TimedEvent and StartEvent raise their events, counted in frames of a private host.
 * `Timer` builds a one-second timer whose listener notes the frame number of each firing, so a
 * test can assert the exact frame as well as the count. Tests change the timer through the
 * `configure` callback, step the host, and read the list. Each test disposes its own host.
 */
using Breakwall.Engine;
using Breakwall.Engine.Hosting;
using Breakwall.Presentation;

namespace Breakwall.Game.Tests.Presentation;

public class TimingEventTests
{
    // 0.1-second frames: a 1-second delay ends on the tenth frame after it starts.
    static HeadlessHost Host() => new(frameSeconds: 0.1f);

    static (TimedEvent timer, List<int> firedAtFrame) Timer(HeadlessHost host, Action<TimedEvent>? configure = null)
    {
        var fired = new List<int>();
        var timer = new GameObject("timer").AddComponent<TimedEvent>(t =>
        {
            t.time = 1f;
            t.OnTimePass.AddListener(() => fired.Add(host.World.Clock.FrameCount));
            configure?.Invoke(t);
        });
        return (timer, fired);
    }

    [Fact]
    public void Fires_once_after_its_time_when_enabled()
    {
        using var host = Host();
        var (timer, fired) = Timer(host);
        // Nine frames make 0.9 s, so the timer must still be silent; the tenth completes the
        // second.
        host.StepFrames(9);
        Assert.Empty(fired);
        host.Frame();
        Assert.Equal([10], fired);
        Assert.Null(timer.PendingDelay);
        host.StepFrames(20);
        Assert.Single(fired);
    }

    [Fact]
    public void Executing_again_within_the_delay_fires_once_a_full_delay_after_the_second_call()
    {
        using var host = Host();
        // With `isOnEnabled` off the timer does not start by itself, so the two Execute calls are
        // the only starts.
        var (timer, fired) = Timer(host, t => t.isOnEnabled = false);
        timer.Execute();
        host.StepFrames(5);
        // The second call comes at frame 5 and replaces the running delay, so the event fires at 5
        // + 10 = 15 and not at frame 10 as well.
        timer.Execute();
        host.StepFrames(30);
        Assert.Equal([15], fired);
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void Disabling_during_the_delay_cancels_only_when_asked(bool cancelOnDisable, int expectedFirings)
    {
        using var host = Host();
        var (timer, fired) = Timer(host, t => t.isCancelOnDisable = cancelOnDisable);
        host.StepFrames(3);
        // Only 0.3 s of the delay has run here. By default the delay outlives the disabling and
        // still fires; `isCancelOnDisable` drops it.
        timer.Enabled = false;
        host.StepFrames(20);
        Assert.Equal(expectedFirings, fired.Count);
    }

    [Fact]
    public void The_delay_is_real_time_and_runs_while_the_game_is_paused()
    {
        using var host = Host();
        host.World.Clock.TimeScale = 0f;
        var (_, fired) = Timer(host);
        host.StepFrames(10);
        Assert.Equal([10], fired);
    }

    [Fact]
    public void A_destroyed_timer_does_not_fire_into_the_next_scene()
    {
        using var host = Host();
        var (timer, fired) = Timer(host);
        host.StepFrames(3);
        GameObject.Destroy(timer.GameObject);
        host.StepFrames(20);
        Assert.Empty(fired);
    }

    /// <summary>
    /// Creation passes awake, enable and start once each, and the re-enable adds a second enable.
    /// All three flags together therefore give 1 + 2 + 1 = 4.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, 0)]
    [InlineData(true, false, false, 1)]
    [InlineData(false, true, false, 2)]
    [InlineData(false, false, true, 1)]
    [InlineData(true, true, true, 4)]
    public void Start_event_fires_at_the_chosen_steps(bool onAwake, bool onEnable, bool onStart, int expected)
    {
        using var host = Host();
        var count = 0;
        var start = new GameObject("start").AddComponent<StartEvent>(s =>
        {
            s._isOnAwake = onAwake;
            s._isOnEnable = onEnable;
            s._isOnStart = onStart;
            s._event.AddListener(() => count++);
        });
        host.Frame();
        start.Enabled = false;
        start.Enabled = true; // a second enable; start runs only once
        host.StepFrames(2);
        Assert.Equal(expected, count);
        // Execute raises the event whatever the flags say, which the first row shows with all of
        // them off.
        start.Execute();
        Assert.Equal(expected + 1, count);
    }
}
