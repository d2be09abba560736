/*
 * Checks two services: the queue that carries work from other threads to the thread stepping the
 * frames, and the focus reporter. Posted work waits until a frame, or a direct RunPending, takes
 * it from the queue.
 */
using Breakwall.Engine.Hosting;
using Breakwall.Engine.Services;

namespace Breakwall.Engine.Tests.Services;

/// <summary>The main-thread hand-over of service continuations, and the focus reports.</summary>
public class ServiceSystemsTests
{
    [Fact]
    public async Task Work_posted_from_other_threads_runs_on_the_main_thread_before_the_next_update_in_order()
    {
        using var host = new HeadlessHost();
        var main = host.World.GetSystem<MainThread>();
        var ran = new List<(int Value, int Thread)>();
        var workers = Enumerable.Range(0, 3).Select(i => Task.Run(() => main.Post(() => ran.Add((i, Environment.CurrentManagedThreadId))))).ToArray();
        await Task.WhenAll(workers);
        // Post only queues: nothing may run on the workers, even though they have all finished.
        Assert.Empty(ran);

        host.Frame();

        Assert.Equal(3, ran.Count);
        Assert.All(ran, r => Assert.Equal(Environment.CurrentManagedThreadId, r.Thread)); // the thread that stepped the frame
    }

    [Fact]
    public void A_failing_continuation_is_logged_the_others_run_and_work_posted_meanwhile_waits_a_frame()
    {
        var main = new MainThread();
        var ran = new List<string>();
        var lines = new List<string>();
        using var sink = Log.AddSink((_, line) => { lock (lines) lines.Add(line); });
        main.Post(() => ran.Add("a"));
        main.Post(() => throw new InvalidOperationException("boom"));
        // Work posted during a run joins the next one, so "later" is missing after the first
        // RunPending. The exception thrown before it must not keep "b" from running.
        main.Post(() => { ran.Add("b"); main.Post(() => ran.Add("later")); });

        main.RunPending();
        Assert.Equal(["a", "b"], ran);
        lock (lines) Assert.Contains(lines, l => l.Contains("boom"));
        main.RunPending();
        Assert.Equal(["a", "b", "later"], ran);
    }

    [Fact]
    public void Focus_listeners_hear_only_changes()
    {
        var focus = new ApplicationFocus();
        var heard = new List<bool>();
        focus.FocusChanged += heard.Add;
        // Focus is held from the start, so this first report changes nothing and is not heard; nor
        // is the repeated false.
        focus.Report(true);
        focus.Report(false);
        focus.Report(false);
        focus.Report(true);
        Assert.Equal([false, true], heard);
        Assert.True(focus.HasFocus);
    }
}
