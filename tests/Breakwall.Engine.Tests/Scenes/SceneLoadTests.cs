/*
 * Checks how scenes replace each other: at the frame end, in the background, and when the same
 * scene is loaded again. Setup registers two small scenes under indexes 0 and 1 and loads the
 * first at once; their objects write each lifecycle call to one shared log. The tests then request
 * a load, step frames and read the order of events from that log. A requested load takes effect
 * when a frame is stepped, not in the call itself.
 */
using Breakwall.Engine.Hosting;
using Breakwall.Engine.Scenes;
using Breakwall.Engine.Tests.Core;

namespace Breakwall.Engine.Tests.Scenes;

public class SceneLoadTests
{
    /// <summary>A scene of one root with a child, each a logged behaviour, prepared in a few steps.</summary>
    sealed class TwoObjectScene(string name, List<string> log, int prepareSteps = 0) : SceneDefinition
    {
        public override string Name => name;

        public override IEnumerable<float> Prepare()
        {
            // Yields the share done after each step: three steps give 1/3, 2/3 and 1. With zero
            // steps it yields nothing.
            for (var i = 1; i <= prepareSteps; i++) yield return i / (float)prepareSteps;
        }

        public override void Build(Scene scene)
        {
            // Compared with the count from before the build, because the shared log may already
            // hold lines from the scene being replaced.
            var before = log.Count;
            var root = Logged.Make(log, $"{name}.root");
            Logged.Make(log, $"{name}.child", root.Transform);
            // Activation is held during the build: nothing has woken yet.
            if (log.Count != before) throw new InvalidOperationException("woke during the build");
        }
    }

    static (HeadlessHost host, List<string> log) Setup(int prepareSteps = 0)
    {
        var host = new HeadlessHost();
        var log = new List<string>();
        host.World.Scenes.Register(0, () => new TwoObjectScene("first", log));
        host.World.Scenes.Register(1, () => new TwoObjectScene("second", log, prepareSteps));
        // Loads without a frame, so a test starts with the first scene active and its wake-up
        // lines already in the log.
        host.World.Scenes.LoadSceneImmediate(0);
        return (host, log);
    }

    [Fact]
    public void A_load_at_the_frame_end_disables_then_destroys_the_old_scene_and_keeps_survivors()
    {
        var (host, log) = Setup();
        using var _ = host;
        var survivor = Logged.Make(log, "manager");
        var survivorChild = Logged.Make(log, "manager.child", survivor.Transform);
        GameObject.DontDestroyOnLoad(survivorChild.GameObject); // marks the whole tree from its root
        host.Frame();
        // Drops the wake-up and first-frame lines, so what follows comes from the frame that
        // performs the load.
        log.Clear();

        host.World.Scenes.LoadScene(1);
        Assert.Equal("first", host.World.Scenes.ActiveScene.Name); // not before the frame ends
        host.Frame();

        var old = log.Where(l => l.StartsWith("first.", StringComparison.Ordinal)).ToList();
        // The old scene still gets its full frame before the switch. Disabling then goes from
        // parent to child and is complete before destruction starts, which goes from child to
        // parent.
        Assert.Equal(["first.root:Update", "first.child:Update", "first.root:LateUpdate", "first.child:LateUpdate",
            "first.root:OnDisable", "first.child:OnDisable", "first.child:OnDestroy", "first.root:OnDestroy"], old);
        Assert.DoesNotContain(log, l => l.StartsWith("manager", StringComparison.Ordinal) && (l.EndsWith("OnDisable", StringComparison.Ordinal) || l.EndsWith("OnDestroy", StringComparison.Ordinal)));
        // The new objects wake in the frame of the switch but get no Start or Update yet; Start is
        // looked for one frame later.
        Assert.Equal(["second.root:Awake", "second.root:OnEnable", "second.child:Awake", "second.child:OnEnable"],
            log.Where(l => l.StartsWith("second.", StringComparison.Ordinal)).ToList());
        Assert.Equal("second", host.World.Scenes.ActiveScene.Name);
        Assert.Equal(survivor.GameObject.Scene, host.World.Scenes.PersistentScene);

        log.Clear();
        host.Frame();
        Assert.Contains("manager:Update", log);
        Assert.Contains("second.child:Start", log);
        // Two objects from the second scene plus the manager and its child; the first scene's two
        // must no longer be found.
        Assert.Equal(4, GameObject.FindObjectsOfType<Logged>().Count);
    }

    [Fact]
    public void A_background_load_reports_progress_per_frame_and_switches_when_allowed()
    {
        var (host, log) = Setup(prepareSteps: 3);
        using var _ = host;
        var loaded = new List<string>();
        host.World.Scenes.SceneLoaded += s => loaded.Add(s.Name);
        var operation = host.World.Scenes.LoadSceneAsync(1);
        // Must be cleared before the first frame, or the load would switch as soon as its
        // preparation is done.
        operation.AllowSceneActivation = false;
        var completed = 0;
        operation.Completed += _ => completed++;

        var progress = new List<float>();
        for (var i = 0; i < 6; i++) { host.Frame(); progress.Add(operation.Progress); }
        // Preparation fills the range up to 0.9, so the steps 1/3, 2/3 and 1 show as 0.3, 0.6 and
        // 0.9. Progress then holds at 0.9 until the switch is allowed, and reaches 1 only with it.
        // Rounding hides float error.
        Assert.Equal([0.3f, 0.6f, 0.9f, 0.9f, 0.9f, 0.9f], progress.Select(p => MathF.Round(p, 3)));
        Assert.False(operation.IsDone);
        Assert.Equal("first", host.World.Scenes.ActiveScene.Name);
        Assert.DoesNotContain(log, l => l.StartsWith("first.", StringComparison.Ordinal) && l.EndsWith("OnDisable", StringComparison.Ordinal));

        operation.AllowSceneActivation = true;
        host.Frame();
        Assert.True(operation.IsDone);
        Assert.Equal(1f, operation.Progress);
        Assert.Equal(1, completed);
        Assert.Equal(["second"], loaded);
        Assert.Contains("first.root:OnDestroy", log);
    }

    [Fact]
    public void Loading_an_unregistered_scene_names_the_index()
    {
        var (host, _) = Setup();
        using var __ = host;
        // The error must come from the call itself, not from the later frame that would do the
        // load.
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => host.World.Scenes.LoadScene(7));
        Assert.Contains("7", error.Message);
    }

    [Fact]
    public void Reloading_the_same_scene_builds_fresh_objects()
    {
        var (host, log) = Setup();
        using var _ = host;
        var before = GameObject.FindObjectsOfType<Logged>();
        host.World.Scenes.LoadScene(0);
        host.Frame();
        var after = GameObject.FindObjectsOfType<Logged>();
        Assert.Equal(2, after.Count);
        // The old references are kept to show that these very objects were destroyed, not reused
        // for the reload.
        Assert.All(before, b => Assert.True(b.IsDestroyed));
        Assert.All(after, a => Assert.False(a.IsDestroyed));
    }
}
