/*
 * Checks the basic life of an object and the waking of objects built from a template. The nested
 * Recorder writes its calls to one static list, so each test clears that list before it creates
 * anything. Time passes only through the host's Frame, which lets the tests look at the list
 * between creation, update and destruction.
 */
using Breakwall.Engine;
using Breakwall.Engine.Hosting;

namespace Breakwall.Engine.Tests.Core;

public class LifeCycleTests
{
    sealed class Recorder : Behaviour
    {
        /// <summary>
        /// Shared by all recorders. xUnit runs the tests of one class one after another, so they do
        /// not mix their entries.
        /// </summary>
        public static readonly List<string> Calls = new();
        public string Id = "";
        protected override void Awake() => Calls.Add($"{Id}:Awake");
        protected override void OnEnable() => Calls.Add($"{Id}:OnEnable");
        protected override void Start() => Calls.Add($"{Id}:Start");
        protected override void Update() => Calls.Add($"{Id}:Update");
        protected override void OnDisable() => Calls.Add($"{Id}:OnDisable");
        protected override void OnDestroy() => Calls.Add($"{Id}:OnDestroy");
    }

    [Fact]
    public void Created_then_destroyed_object_runs_each_step_once_in_order()
    {
        Recorder.Calls.Clear();
        using var host = new HeadlessHost();
        var o = new GameObject("a");
        // The callback runs before Awake; otherwise the first entry would lack its id.
        o.AddComponent<Recorder>(r => r.Id = "a");
        Assert.Equal(new[] { "a:Awake", "a:OnEnable" }, Recorder.Calls);
        host.Frame();
        GameObject.Destroy(o);
        Assert.False(o.IsDestroyed); // deferred to the end of the frame
        host.Frame();
        // There are two updates because the object, although marked for destruction, still takes
        // part in the second frame.
        Assert.Equal(new[] { "a:Awake", "a:OnEnable", "a:Start", "a:Update", "a:Update", "a:OnDisable", "a:OnDestroy" }, Recorder.Calls);
        Assert.True(o.IsDestroyed);
    }

    [Fact]
    public void Template_children_wake_after_the_whole_tree_is_built()
    {
        Recorder.Calls.Clear();
        using var host = new HeadlessHost();
        var template = new Template("t", () =>
        {
            var root = new GameObject("root");
            root.AddComponent<Recorder>(r => r.Id = "root");
            // The behaviour has been added but is not awake: waking is held back until the builder
            // has returned the whole tree.
            Assert.Empty(Recorder.Calls);
            var child = new GameObject("child");
            child.Transform.SetParent(root.Transform, false);
            child.AddComponent<Recorder>(r => r.Id = "child");
            return root;
        });
        var made = GameObject.Instantiate(template, new System.Numerics.Vector3(1, 2, 3), System.Numerics.Quaternion.Identity);
        Assert.Equal(new[] { "root:Awake", "root:OnEnable", "child:Awake", "child:OnEnable" }, Recorder.Calls);
        // The child was attached without keeping its world position and has no offset of its own,
        // so it sits exactly where the root was placed.
        Assert.Equal(new System.Numerics.Vector3(1, 2, 3), made.Transform.GetChild(0).Position);
    }
}
