/*
 * Checks the typed event slots: the order of their targets, edits made during a firing, removal,
 * destroyed components, endless self-firing and failing targets. Most tests add small lambdas that
 * record their calls, fire the slot with Invoke and compare the record. Only the tests that need
 * components or an error policy start a HeadlessHost; the others use a slot with no host of their
 * own.
 */
using Breakwall.Board;
using Breakwall.Engine;
using Breakwall.Engine.Hosting;
using Breakwall.Presentation;

namespace Breakwall.Game.Tests.Presentation;

// Shares the process-wide log with other logging tests, so it runs in their collection.
[Collection("World")]
public class EventSlotTests
{
    /// <summary>
    /// A component that records what it receives, so that a test can destroy the owner of a target
    /// and still read its list.
    /// </summary>
    sealed class Target : Behaviour
    {
        public readonly List<int> Got = new();
        public void Take(int value) => Got.Add(value);
    }

    [Fact]
    public void Targets_run_in_the_order_they_were_added_with_the_fired_arguments()
    {
        var calls = new List<string>();
        var plain = new SceneEvent();
        plain.AddListener(() => calls.Add("first"));
        plain.AddListener(() => calls.Add("second"));
        var flag = new BoolEvent();
        flag.AddListener(v => calls.Add($"bool {v}"));
        var number = new IntEvent();
        number.AddListener(v => calls.Add($"int {v}"));
        var move = new IntPlayerEvent();
        move.AddListener((m, p) => calls.Add($"move {m} by {p}"));

        plain.Invoke();
        flag.Invoke(true);
        number.Invoke(-7);
        move.Invoke(3, PLAYER.Player_2);

        Assert.Equal(["first", "second", "bool True", "int -7", "move 3 by Player_2"], calls);
    }

    [Fact]
    public void Changes_made_while_firing_take_effect_safely()
    {
        var calls = new List<string>();
        var slot = new SceneEvent();
        Action late = () => calls.Add("late");
        Action removed = () => calls.Add("removed");
        // The first target edits the slot in the middle of a firing. The removed target is next in
        // line and must be skipped at once, so an Invoke that walked an untouched snapshot of the
        // list would fail here.
        slot.AddListener(() => { calls.Add("adds and removes"); slot.AddListener(late); slot.RemoveListener(removed); });
        slot.AddListener(removed);
        slot.AddListener(() => calls.Add("last"));

        slot.Invoke();
        Assert.Equal(["adds and removes", "last"], calls); // the added target waits for the next firing
        calls.Clear();
        slot.Invoke();
        Assert.Equal(["adds and removes", "last", "late"], calls);
    }

    [Fact]
    public void Remove_drops_one_occurrence_and_ignores_absent_targets()
    {
        var count = 0;
        Action add = () => count++;
        var slot = new SceneEvent();
        slot.AddListener(add);
        slot.AddListener(add);
        slot.RemoveListener(add);
        // This lambda is a new delegate that was never added, so the call must leave the one
        // remaining occurrence of add in place.
        slot.RemoveListener(() => { });
        slot.Invoke();
        Assert.Equal(1, count);
        slot.RemoveAllListeners();
        slot.Invoke();
        Assert.Equal(1, count);
        Assert.Equal(0, slot.Count);
    }

    [Fact]
    public void Targets_on_destroyed_components_are_skipped()
    {
        using var host = new HeadlessHost();
        var kept = new GameObject("kept").AddComponent<Target>();
        var gone = new GameObject("gone").AddComponent<Target>();
        var slot = new IntEvent();
        // Passing the method itself makes the component the delegate's Target; a lambda around it
        // would put a closure object there and hide the owner.
        slot.AddListener(gone.Take);
        slot.AddListener(kept.Take);
        GameObject.Destroy(gone.GameObject);
        // The frame lets the destruction go through before the slot fires.
        host.Frame();
        slot.Invoke(5);
        Assert.Empty(gone.Got);
        Assert.Equal([5], kept.Got);
    }

    [Fact]
    public void A_slot_firing_itself_endlessly_throws_a_wiring_error()
    {
        var slot = new SceneEvent();
        var depth = 0;
        slot.AddListener(() => { depth++; slot.Invoke(); });
        var error = Assert.Throws<InvalidOperationException>(slot.Invoke);
        Assert.Contains("loop", error.Message);
        // Depth rises once for each nested firing that reaches the target. The firing past the
        // limit throws before it calls the target, so the count stops exactly at MaxNesting.
        Assert.Equal(EventSlot<Action>.MaxNesting, depth);
    }

    [Fact]
    public void Under_the_logging_policy_a_failing_target_does_not_stop_the_others()
    {
        using var host = new HeadlessHost();
        // This policy is what the test depends on: the exception goes to the log, where the sink
        // picks up "boom", and the next target still runs.
        host.World.ErrorPolicy = ComponentErrorPolicy.Log;
        var lines = new List<string>();
        using var sink = Log.AddSink((_, line) => { lock (lines) lines.Add(line); });
        var reached = false;
        var slot = new SceneEvent();
        slot.AddListener(() => throw new InvalidOperationException("boom"));
        slot.AddListener(() => reached = true);
        slot.Invoke();
        Assert.True(reached);
        lock (lines) Assert.Contains(lines, l => l.Contains("boom"));
    }
}
