/*
 * Pins down the order in which a world calls the steps of its behaviours. Each test makes a
 * headless host, adds Logged behaviours that write to one list, steps frames by hand and compares
 * the list with the expected calls. Creation, destruction and switching are tried both between
 * frames and from within an Update, through the OnUpdate hook. Many tests clear the list after a
 * first frame, so that only the steps under test remain. The host has to exist before the objects,
 * because they join the current world.
 */
using Breakwall.Engine.Hosting;

namespace Breakwall.Engine.Tests.Core;

public class LifeCycleOrderTests
{
    /// <summary>
    /// Keeps the order of the log. The colon stops an id from matching a longer one that begins
    /// with it, so "a" does not pick up "ab:Update".
    /// </summary>
    static string[] Of(List<string> log, string id) => log.Where(l => l.StartsWith(id + ":", StringComparison.Ordinal)).ToArray();

    [Fact]
    public void Start_runs_once_before_the_first_update_and_late_update_follows_update()
    {
        var log = new List<string>();
        using var host = new HeadlessHost();
        Logged.Make(log, "a");
        host.StepFrames(2);
        // Awake and OnEnable come from creation itself, before any frame; Start appears once
        // although two frames ran.
        Assert.Equal(["a:Awake", "a:OnEnable", "a:Start", "a:Update", "a:LateUpdate", "a:Update", "a:LateUpdate"], log);
    }

    [Fact]
    public void An_object_created_during_a_frame_wakes_at_once_and_starts_on_the_next_frame()
    {
        var log = new List<string>();
        using var host = new HeadlessHost();
        var maker = Logged.Make(log, "maker");
        // Runs on each of the maker's updates, so the log is checked first to create "late" only
        // once.
        maker.OnUpdate = m => { if (!log.Contains("late:Awake")) Logged.Make(log, "late"); };
        host.Frame();
        // The new object is awake but takes no further part in the frame that made it, not even in
        // its LateUpdate.
        Assert.Equal(["late:Awake", "late:OnEnable"], Of(log, "late"));
        host.Frame();
        Assert.Equal(["late:Awake", "late:OnEnable", "late:Start", "late:Update", "late:LateUpdate"], Of(log, "late"));
    }

    [Fact]
    public void An_object_destroyed_during_a_frame_finishes_that_frame_then_disables_then_is_destroyed()
    {
        var log = new List<string>();
        using var host = new HeadlessHost();
        var killer = Logged.Make(log, "killer");
        var victim = Logged.Make(log, "victim");
        host.Frame();
        log.Clear();
        // The hook stays set, so the next frame asks to destroy the victim again; the final count
        // of four shows that this adds no steps.
        killer.OnUpdate = _ => GameObject.Destroy(victim.GameObject);
        host.Frame();
        // The killer was created first and updates first, yet the victim still gets its Update and
        // LateUpdate: destruction waits for the end of the frame.
        Assert.Equal(["victim:Update", "victim:LateUpdate", "victim:OnDisable", "victim:OnDestroy"], Of(log, "victim"));
        Assert.True(victim.GameObject.IsDestroyed);
        host.Frame();
        Assert.Equal(4, Of(log, "victim").Length);
    }

    [Fact]
    public void An_object_created_and_destroyed_within_one_frame_never_starts()
    {
        var log = new List<string>();
        using var host = new HeadlessHost();
        var maker = Logged.Make(log, "maker");
        maker.OnUpdate = _ =>
        {
            // The log outlives the object, so "brief" is made in the first frame only and the
            // later frames can show stray calls.
            if (log.Contains("brief:Awake")) return;
            var brief = Logged.Make(log, "brief");
            GameObject.Destroy(brief.GameObject);
            GameObject.Destroy(brief.GameObject); // twice: still one destruction
        };
        host.StepFrames(3);
        // OnDisable and OnDestroy run even without a Start, because they pair with the OnEnable
        // and Awake that did run.
        Assert.Equal(["brief:Awake", "brief:OnEnable", "brief:OnDisable", "brief:OnDestroy"], Of(log, "brief"));
    }

    [Fact]
    public void Enabling_or_disabling_twice_calls_the_step_once()
    {
        var log = new List<string>();
        using var host = new HeadlessHost();
        var a = Logged.Make(log, "a");
        host.Frame();
        log.Clear();
        a.Enabled = false;
        a.Enabled = false;
        a.GameObject.SetActive(false); // already disabled: no second OnDisable
        // The object is active again but the behaviour's own switch is still off, so OnEnable
        // waits for the next line.
        a.GameObject.SetActive(true);
        a.Enabled = true;
        a.Enabled = true;
        host.Frame();
        // Start is missing because it ran in the frame before the log was cleared; enabling again
        // does not repeat it.
        Assert.Equal(["a:OnDisable", "a:OnEnable", "a:Update", "a:LateUpdate"], log);
    }

    [Fact]
    public void A_behaviour_disabled_before_its_first_frame_starts_only_once_it_is_enabled()
    {
        var log = new List<string>();
        using var host = new HeadlessHost();
        var a = Logged.Make(log, "a");
        a.Enabled = false;
        // Three frames pass while disabled, which shows that Start is held back and not merely
        // late by one frame.
        host.StepFrames(3);
        Assert.DoesNotContain("a:Start", log);
        a.Enabled = true;
        host.Frame();
        // Switching off and on after Start has run must not bring a second Start.
        a.Enabled = false;
        a.Enabled = true;
        host.Frame();
        Assert.Single(log, "a:Start");
        // One update for each of the two frames stepped while enabled; the three disabled frames
        // add none.
        Assert.Equal(2, log.Count(l => l == "a:Update"));
    }

    [Fact]
    public void Deactivating_a_parent_disables_the_whole_subtree_and_reactivating_does_not_wake_it_again()
    {
        var log = new List<string>();
        using var host = new HeadlessHost();
        var parent = Logged.Make(log, "parent");
        var child = Logged.Make(log, "child", parent.Transform);
        var grandchild = Logged.Make(log, "grandchild", child.Transform);
        host.Frame();
        log.Clear();

        parent.GameObject.SetActive(false);
        // The calls come inside SetActive, before any frame, and go from the parent downwards.
        Assert.Equal(["parent:OnDisable", "child:OnDisable", "grandchild:OnDisable"], log);
        Assert.False(grandchild.GameObject.ActiveInHierarchy);
        // ActiveSelf is the object's own switch, which the parent leaves alone; only
        // ActiveInHierarchy takes the parents into account. That is how the subtree comes back
        // without switching each child.
        Assert.True(grandchild.GameObject.ActiveSelf);
        log.Clear();
        host.Frame();
        Assert.Empty(log);

        parent.GameObject.SetActive(true);
        host.Frame();
        // Each step runs for the whole tree before the next one begins, and neither Awake nor
        // Start comes back.
        Assert.Equal(["parent:OnEnable", "child:OnEnable", "grandchild:OnEnable",
            "parent:Update", "child:Update", "grandchild:Update",
            "parent:LateUpdate", "child:LateUpdate", "grandchild:LateUpdate"], log);
    }

    [Fact]
    public void A_component_added_to_an_inactive_object_wakes_when_the_object_is_activated()
    {
        var log = new List<string>();
        using var host = new HeadlessHost();
        var o = new GameObject("sleeper");
        o.SetActive(false);
        // Even Awake waits while the object is inactive. The callback has set the list and the id
        // by then, so the later calls are logged under "s".
        o.AddComponent<Logged>(l => { l.Log = log; l.Id = "s"; });
        host.Frame();
        Assert.Empty(log);
        o.SetActive(true);
        host.Frame();
        Assert.Equal(["s:Awake", "s:OnEnable", "s:Start", "s:Update", "s:LateUpdate"], log);
    }

    [Fact]
    public void Destroying_a_parent_disables_every_object_below_it_before_destroying_any()
    {
        var log = new List<string>();
        using var host = new HeadlessHost();
        var parent = Logged.Make(log, "parent");
        var child = Logged.Make(log, "child", parent.Transform);
        Logged.Make(log, "grandchild", child.Transform);
        host.Frame();
        log.Clear();
        GameObject.Destroy(parent.GameObject);
        host.Frame();
        // The log also holds this frame's Update and LateUpdate calls, which are filtered out
        // here.
        var steps = log.Where(l => l.EndsWith("OnDisable", StringComparison.Ordinal) || l.EndsWith("OnDestroy", StringComparison.Ordinal)).ToList();
        Assert.Equal(6, steps.Count);
        // Three objects with two steps each give six entries. If the first three are all
        // OnDisable, no OnDestroy ran before the last object was disabled.
        Assert.True(steps.Take(3).All(s => s.EndsWith("OnDisable", StringComparison.Ordinal)), string.Join(", ", steps));
        Assert.True(child.IsDestroyed);
    }

    [Fact]
    public void Destroying_one_component_leaves_the_others_of_its_object_running()
    {
        var log = new List<string>();
        using var host = new HeadlessHost();
        var first = Logged.Make(log, "first");
        var second = first.GameObject.AddComponent<Logged>(l => { l.Log = log; l.Id = "second"; });
        host.Frame();
        log.Clear();
        // Passing the component instead of its object destroys only that component, again at the
        // end of the frame.
        GameObject.Destroy(first);
        host.Frame();
        Assert.Equal(["first:Update", "first:LateUpdate", "first:OnDisable", "first:OnDestroy"], Of(log, "first"));
        // The first component of this type is gone, so the lookup by type now finds the second.
        Assert.Same(second, second.GameObject.GetComponent<Logged>());
        log.Clear();
        host.Frame();
        Assert.Equal(["second:Update", "second:LateUpdate"], log);
    }

    [Fact]
    public void Under_the_logging_policy_a_throwing_update_does_not_stop_the_next_behaviour()
    {
        var log = new List<string>();
        using var host = new HeadlessHost();
        host.World.ErrorPolicy = ComponentErrorPolicy.Log;
        using var sink = Engine.Log.AddSink((_, _) => { });
        // Created first, so it updates before "good"; if its exception ended the frame, "good"
        // would log no update.
        Logged.Make(log, "bad").OnUpdate = _ => throw new InvalidOperationException("boom");
        Logged.Make(log, "good");
        host.StepFrames(2);
        Assert.Equal(2, log.Count(l => l == "good:Update"));
    }
}
