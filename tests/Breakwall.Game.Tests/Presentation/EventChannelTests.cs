using Breakwall.Engine;
using Breakwall.Engine.Hosting;
using Breakwall.Presentation;

namespace Breakwall.Game.Tests.Presentation;

public class EventChannelTests
{
    /// <summary>A channel and listeners "a", "b", "c", each logging its name when its response fires.</summary>
    public sealed class Stage : IDisposable
    {
        readonly HeadlessHost _host = new();
        public readonly GameEvent Channel = new("test");
        public readonly List<string> Calls = new();
        public readonly Dictionary<string, EventListener> Listeners = new();

        public Stage(params string[] names)
        {
            foreach (var name in names) Listeners[name] = Add(name);
        }

        public EventListener Add(string name)
        {
            var listener = new GameObject(name).AddComponent<EventListener>(l => l.gEvent = Channel);
            listener.response.AddListener(() => Calls.Add(name));
            return listener;
        }

        public EventListener this[string name] => Listeners[name];

        public void Dispose() => _host.Dispose();
    }

    public static TheoryData<string, Action<Stage>, string[]> DispatchCases => new()
    {
        { "no listener: nothing happens", s => { foreach (var l in s.Listeners.Values) l.Enabled = false; }, [] },
        { "registration order", _ => { }, ["a", "b", "c"] },
        { "a listener disabled before the raise is not called", s => s["b"].Enabled = false, ["a", "c"] },
        { "a deactivated object's listener is not called", s => s["a"].GameObject.SetActive(false), ["b", "c"] },
        { "re-enabled listener goes to the end", s => { s["a"].Enabled = false; s["a"].Enabled = true; }, ["b", "c", "a"] },
        { "registered twice is called twice", s => s.Channel.Register(s["b"]), ["a", "b", "c", "b"] },
        { "unregister removes the first occurrence", s => { s.Channel.Register(s["a"]); s.Channel.Unregister(s["a"]); }, ["b", "c", "a"] },
        { "unregistering an absent listener does nothing", s => { s["c"].Enabled = false; s.Channel.Unregister(s["c"]); }, ["a", "b"] },
        { "listener registered during the dispatch is called in it", s => s["a"].response.AddListener(() => s.Add("late")), ["a", "b", "c", "late"] },
        { "listener disabling itself does not make the next one miss the event", s => s["a"].response.AddListener(() => s["a"].Enabled = false), ["a", "b", "c"] },
        { "listener disabling an earlier one does not skip the next", s => s["b"].response.AddListener(() => s["a"].Enabled = false), ["a", "b", "c"] },
        { "listener disabling a later one stops it", s => s["a"].response.AddListener(() => s["b"].Enabled = false), ["a", "c"] },
        { "destroyed listener has left the channel", s => { GameObject.Destroy(s["b"].GameObject); HeadlessStep(); }, ["a", "c"] },
    };

    static void HeadlessStep() => World.Current!.Step(1f / 60f);

    [Theory]
    [MemberData(nameof(DispatchCases))]
    public void Dispatch(string because, Action<Stage> arrange, string[] expected)
    {
        using var stage = new Stage("a", "b", "c");
        arrange(stage);
        stage.Channel.Occurred();
        Assert.True(expected.SequenceEqual(stage.Calls), $"{because}: got [{string.Join(", ", stage.Calls)}]");
    }

    [Fact]
    public void Nested_raise_from_a_listener_runs_a_full_inner_dispatch_and_then_finishes_the_outer_one()
    {
        using var stage = new Stage("a", "b");
        var raised = false;
        stage["a"].response.AddListener(() => { if (!raised) { raised = true; stage.Channel.Occurred(); } });
        stage.Channel.Occurred();
        Assert.Equal(["a", "a", "b", "b"], stage.Calls);
    }

    [Fact]
    public void A_channel_raised_endlessly_from_its_own_listener_throws_instead_of_overflowing_the_stack()
    {
        using var stage = new Stage("a");
        stage["a"].response.AddListener(() => stage.Channel.Occurred());
        var error = Assert.Throws<InvalidOperationException>(() => stage.Channel.Occurred());
        Assert.Contains("'test'", error.Message);
        // The channel is usable again afterwards.
        stage["a"].response.RemoveAllListeners();
        stage.Calls.Clear();
        stage.Channel.Occurred();
        Assert.Empty(stage.Calls);
    }

#if DEBUG
    [Fact]
    public void Debug_builds_reject_a_registered_listener_that_is_not_enabled()
    {
        using var stage = new Stage("a");
        stage["a"].Enabled = false;
        stage.Channel.Register(stage["a"]); // misuse: registering by hand past the life cycle
        var error = Assert.Throws<InvalidOperationException>(() => stage.Channel.Occurred());
        Assert.Contains("not enabled", error.Message);
    }

    [Fact]
    public void Debug_builds_reject_a_listener_enabled_without_a_channel()
    {
        using var host = new HeadlessHost();
        var error = Assert.Throws<InvalidOperationException>(() => new GameObject("lonely").AddComponent<EventListener>());
        Assert.Contains("lonely", error.Message);
    }
#endif

    [Fact]
    public void Bool_channel_passes_the_value_to_every_listener_response()
    {
        using var host = new HeadlessHost();
        var channel = new GameBoolEvent("sound");
        var got = new List<(string, bool)>();
        foreach (var name in new[] { "x", "y" })
        {
            var listener = new GameObject(name).AddComponent<BoolEventListener>(l => l.gEvent = channel);
            listener.response.AddListener(v => got.Add((name, v)));
        }
        channel.Occurred(true);
        channel.Occurred(false);
        Assert.Equal([("x", true), ("y", true), ("x", false), ("y", false)], got);
    }

    [Fact]
    public void Changing_the_channel_field_while_enabled_still_unregisters_from_the_one_registered_with()
    {
        using var stage = new Stage("a");
        var other = new GameEvent("other");
        stage["a"].gEvent = other;
        stage["a"].Enabled = false;
        Assert.Empty(stage.Channel.elisteners);
        Assert.Empty(other.elisteners);
    }
}
