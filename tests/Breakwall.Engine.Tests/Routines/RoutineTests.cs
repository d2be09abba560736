/*
 * Checks when coroutines and delayed calls run, in what order, and what ends them, in a headless
 * world stepped by hand. The tests take a host and a component from Setup, start work on the
 * component, step a known number of frames and compare what was recorded with exact frame numbers
 * or step lists. Record is the usual probe, noting the frame count before and after its waits.
 * Starting a routine runs its first step at once, so the expected lists begin with frame 0.
 */
using System.Collections;
using Breakwall.Engine.Hosting;
using Breakwall.Engine.Routines;

namespace Breakwall.Engine.Tests.Routines;

public class RoutineTests
{
    sealed class Runner : Behaviour { }

    // 0.1-second frames make "resumes on frame n" readable.
    static (HeadlessHost host, Runner runner) Setup()
    {
        var host = new HeadlessHost(frameSeconds: 0.1f);
        // The host has to exist first: the object is made without naming a world, so it joins the
        // one the host has made current.
        var runner = new GameObject("runner").AddComponent<Runner>();
        return (host, runner);
    }

    /// <summary>
    /// Notes the frame before each wait and once more at the end, so a run that completes leaves
    /// times + 1 entries. The same wait object is yielded on every pass, so a wait has to start
    /// afresh each time it is yielded: 0.5 seconds yielded twice must give frames 0, 5 and 10.
    /// </summary>
    static IEnumerator Record(List<int> frames, object? wait, int times = 1)
    {
        for (var i = 0; i < times; i++)
        {
            frames.Add(World.Current!.Clock.FrameCount);
            yield return wait;
        }
        frames.Add(World.Current!.Clock.FrameCount);
    }

    /// <summary>
    /// The wait comes as a factory so that it is made inside the test, once the world exists and
    /// its time scale is set. Scaled waits count game time: at double speed a 0.1-second frame adds
    /// 0.2 game seconds, so one second takes 5 frames. At scale 0 game time stands still and the
    /// list keeps just its first entry, while real-time waits take 10 frames at either scale.
    /// </summary>
    public static TheoryData<string, float, Func<object?>, int[]> Waits => new()
    {
        { "a frame", 1f, () => null, [0, 1] },
        { "game seconds", 1f, () => new WaitForSeconds(1f), [0, 10] },
        { "game seconds at double speed", 2f, () => new WaitForSeconds(1f), [0, 5] },
        { "game seconds while paused", 0f, () => new WaitForSeconds(1f), [0] },
        { "real seconds while paused", 0f, () => new WaitForSecondsRealtime(1f), [0, 10] },
        { "real seconds at double speed", 2f, () => new WaitForSecondsRealtime(1f), [0, 10] },
        { "zero seconds", 1f, () => new WaitForSeconds(0f), [0, 1] },
    };

    [Theory]
    [MemberData(nameof(Waits))]
    public void A_routine_resumes_on_the_right_frame(string because, float timeScale, Func<object?> wait, int[] expected)
    {
        var (host, runner) = Setup();
        using var _ = host;
        host.World.Clock.TimeScale = timeScale;
        var frames = new List<int>();
        runner.StartRoutine(Record(frames, wait()));
        // Thirty frames is three times the longest expected wait, so a routine that should stay
        // paused has ample time to resume wrongly.
        host.StepFrames(30);
        Assert.True(expected.SequenceEqual(frames), $"{because}: resumed on [{string.Join(", ", frames)}]");
    }

    /// <summary>
    /// An expected frame of -1 means the call must not have run within the 30 frames, which is the
    /// case for game time at scale 0. A real-time call ignores the scale, so it lands on frame 10
    /// both when paused and at four times the speed.
    /// </summary>
    [Theory]
    [InlineData(false, 1f, 10)]
    [InlineData(false, 0f, -1)]
    [InlineData(true, 0f, 10)]
    [InlineData(true, 4f, 10)]
    public void Delayed_calls_run_on_the_right_frame_in_game_or_real_time(bool realTime, float timeScale, int expectedFrame)
    {
        var (host, runner) = Setup();
        using var _ = host;
        host.World.Clock.TimeScale = timeScale;
        var ranAt = -1;
        runner.Invoke(() => ranAt = host.World.Clock.FrameCount, 1f, realTime);
        host.StepFrames(30);
        Assert.Equal(expectedFrame, ranAt);
    }

    [Fact]
    public void Due_delayed_calls_run_by_due_time_then_in_the_order_made()
    {
        var (host, runner) = Setup();
        using var _ = host;
        var order = new List<string>();
        // The longest delay is requested first, so running the calls simply in the order made
        // would put "later" at the front and fail the test.
        runner.Invoke(() => order.Add("later"), 0.25f);
        runner.Invoke(() => order.Add("first of two"), 0.2f);
        runner.Invoke(() => order.Add("second of two"), 0.2f);
        host.StepFrames(3); // all three are due in the third frame
        Assert.Equal(["first of two", "second of two", "later"], order);
    }

    [Fact]
    public void A_routine_waiting_for_another_resumes_in_the_frame_the_other_ends()
    {
        var (host, runner) = Setup();
        using var _ = host;
        var innerFrames = new List<int>();
        var outerFrames = new List<int>();
        IEnumerator Outer()
        {
            outerFrames.Add(Time.FrameCount);
            // Yielding a started routine waits for its end. The inner one records frames 0, 5 and
            // 10 and finishes in frame 10; the outer one must go on in that same frame, not in
            // frame 11.
            yield return runner.StartRoutine(Record(innerFrames, new WaitForSeconds(0.5f), times: 2));
            outerFrames.Add(Time.FrameCount);
        }
        runner.StartRoutine(Outer());
        host.StepFrames(20);
        Assert.Equal([0, 5, 10], innerFrames);
        Assert.Equal([0, 10], outerFrames);
    }

    [Fact]
    public void A_nested_enumerator_runs_in_place()
    {
        var (host, runner) = Setup();
        using var _ = host;
        var steps = new List<string>();
        // Inner is yielded as a plain enumerator, without StartRoutine. Its first step must run
        // inside the call that starts Outer, before any frame, and when it ends Outer must
        // continue in the same frame.
        IEnumerator Inner() { steps.Add("inner 1"); yield return null; steps.Add("inner 2"); }
        IEnumerator Outer() { steps.Add("outer 1"); yield return Inner(); steps.Add("outer 2"); }
        runner.StartRoutine(Outer());
        Assert.Equal(["outer 1", "inner 1"], steps);
        host.Frame();
        Assert.Equal(["outer 1", "inner 1", "inner 2", "outer 2"], steps);
    }

    [Theory]
    [InlineData(false)] // stops itself and ends in the same step
    [InlineData(true)]  // stops itself and would go on waiting
    public void A_routine_that_stops_itself_and_starts_its_successor_ends_cleanly(bool keepsGoing)
    {
        var (host, runner) = Setup();
        using var _ = host;
        // Captured by Timer, so each run finds here the routine it belongs to and replaces it with
        // its successor.
        Routine? current = null;
        var runs = 0;
        IEnumerator Timer()
        {
            yield return new WaitForSeconds(0.2f);
            runs++;
            if (runs < 3)
            {
                // The routine stops itself while its own step is still executing. Stop does not
                // cut that step short: the lines below still run, and with keepsGoing the stopped
                // routine even yields once more, which must not upset the scheduler.
                current?.Stop();
                current = runner.StartRoutine(Timer());
            }
            if (keepsGoing) yield return null;
        }
        current = runner.StartRoutine(Timer());
        // Each run waits 0.2 seconds, or two frames, so three runs and the possible extra frame
        // fit into ten. The third run starts no successor and is not stopped, so it must reach
        // IsDone by ending normally.
        host.StepFrames(10);
        Assert.Equal(3, runs);
        Assert.True(current!.IsDone);
    }

    [Fact]
    public void Wait_until_resumes_on_the_first_frame_its_condition_holds()
    {
        var (host, runner) = Setup();
        using var _ = host;
        var open = false;
        var frames = new List<int>();
        runner.StartRoutine(Record(frames, new WaitUntil(() => open)));
        host.StepFrames(4);
        // The condition turns true between frames 4 and 5, so frame 5 is the first that can see
        // it.
        open = true;
        host.StepFrames(2);
        Assert.Equal([0, 5], frames);
    }

    [Fact]
    public void Stopping_per_component_leaves_other_components_routines_running()
    {
        var (host, runner) = Setup();
        using var _ = host;
        var other = new GameObject("other").AddComponent<Runner>();
        var mine = new List<int>();
        var theirs = new List<int>();
        var single = new List<int>();
        runner.StartRoutine(Record(mine, null, times: 10));
        var stopped = runner.StartRoutine(Record(single, null, times: 10));
        other.StartRoutine(Record(theirs, null, times: 10));
        host.Frame();
        runner.StopRoutine(stopped);
        runner.StopRoutine(stopped); // twice, and a null routine, do nothing
        runner.StopRoutine(null);
        host.Frame();
        // Two frames have passed, so the runner's remaining routine ends with entries 0 to 2. The
        // other component's routine goes on for three more frames, up to 5.
        runner.StopAllRoutines();
        host.StepFrames(3);
        Assert.Equal([0, 1], single);
        Assert.Equal([0, 1, 2], mine);
        Assert.Equal([0, 1, 2, 3, 4, 5], theirs);
        // This stop works across owners. The remaining routine still had steps left out of its
        // ten, so an unchanged count of 6 shows that it was stopped and had not simply run out.
        host.World.Routines.StopEverything();
        host.Frame();
        Assert.Equal(6, theirs.Count);
    }

    [Fact]
    public void Deactivating_the_owner_stops_its_routines_but_disabling_it_does_not()
    {
        var (host, runner) = Setup();
        using var _ = host;
        var frames = new List<int>();
        var routine = runner.StartRoutine(Record(frames, null, times: 10));
        host.Frame();
        // Disabling the component lets the routine go on, which gives the entry for frame 2.
        // Deactivating its object ends the routine for good, and starting a new one on the
        // inactive object throws.
        runner.Enabled = false;
        host.Frame();
        Assert.False(routine.IsDone);
        runner.GameObject.SetActive(false);
        host.StepFrames(3);
        Assert.True(routine.IsDone);
        Assert.Equal([0, 1, 2], frames);
        Assert.Throws<InvalidOperationException>(() => runner.StartRoutine(Record(frames, null)));
    }

    [Fact]
    public void Destroying_the_owner_cancels_its_delayed_calls_and_disabling_does_not()
    {
        var (host, runner) = Setup();
        using var _ = host;
        var keeper = new GameObject("keeper").AddComponent<Runner>();
        var ran = new List<string>();
        runner.Invoke(() => ran.Add("destroyed owner"), 0.5f);
        keeper.Invoke(() => ran.Add("disabled owner"), 0.5f);
        // The keeper is the control case: its call has the same delay, so its result shows that
        // the time did come and that destruction, not disabling, cancelled the other.
        keeper.Enabled = false;
        GameObject.Destroy(runner.GameObject);
        host.StepFrames(10);
        Assert.Equal(["disabled owner"], ran);
    }
}
