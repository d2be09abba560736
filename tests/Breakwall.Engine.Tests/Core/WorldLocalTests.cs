/*
 * Checks that a WorldLocal holds a separate value for each world, and one for each thread outside
 * any world. The static fields are shared by all tests, but what they return depends on which
 * world is current. Creating or stepping a world makes it current, so the order of these calls
 * decides which value a test reads. The last tests run many worlds at once through ParallelWorlds
 * and check their separation and the order of results.
 */
using Breakwall.Engine.Hosting;

namespace Breakwall.Engine.Tests.Core;

public class WorldLocalTests
{
    static readonly WorldLocal<List<string>> Names = new(() => new());
    /// <summary>
    /// Has no factory, so each new world starts with the default of int, which is 0.
    /// </summary>
    static readonly WorldLocal<int> Counter = new();

    /// <summary>
    /// Adds and removes its name through the world-dependent list, so its callbacks show which
    /// world's value is current while they run.
    /// </summary>
    sealed class Registered : Behaviour
    {
        public string Name = "";
        protected override void OnEnable() => Names.Value.Add(Name);
        protected override void OnDisable() => Names.Value.Remove(Name);
    }

    [Fact]
    public void Each_world_keeps_its_own_value_and_a_new_world_starts_fresh()
    {
        using var first = new World();
        new GameObject("a").AddComponent<Registered>(r => r.Name = "a");
        Counter.Value = 7;

        using (var second = new World())
        {
            Assert.Empty(Names.Value);
            Assert.Equal(0, Counter.Value);
            new GameObject("b").AddComponent<Registered>(r => r.Name = "b");
            Assert.Equal(["b"], Names.Value);
        }

        first.Step(1f / 60f); // stepping makes the first world current again
        Assert.Equal(["a"], Names.Value);
        Assert.Equal(7, Counter.Value);
    }

    [Fact]
    public void A_world_disposed_while_another_is_current_tears_down_into_its_own_values()
    {
        var old = new World();
        new GameObject("old").AddComponent<Registered>(r => r.Name = "old");
        using var current = new World();
        new GameObject("new").AddComponent<Registered>(r => r.Name = "new");

        // Disabling "old" touches Names during the disposal, while the other world is current.
        // Afterwards that world must be current again, with its list unchanged.
        old.Dispose();

        Assert.Same(current, World.Current);
        Assert.Equal(["new"], Names.Value);
    }

    [Fact]
    public void Outside_every_world_the_value_belongs_to_the_thread()
    {
        // The starting value -1 differs from all three expected results, so a thread body that
        // never ran cannot pass.
        int? current = -1, elsewhere = -1, afterWorld = -1;
        RunOnThread(() =>
        {
            current = World.Current == null ? null : 1;
            Counter.Value = 3;
            RunOnThread(() => elsewhere = Counter.Value);
            // The 9 belongs to the short-lived world; once it is disposed, the thread's own 3
            // shows again.
            using (new World()) Counter.Value = 9;
            afterWorld = Counter.Value;
        });
        Assert.Null(current);
        Assert.Equal(0, elsewhere);
        Assert.Equal(3, afterWorld);
    }

    /// <summary>
    /// Join waits for the action, so its results are complete when the caller reads them. An
    /// exception on a plain thread would end the process, so the asserts stay outside.
    /// </summary>
    static void RunOnThread(Action action)
    {
        var thread = new Thread(() => action());
        thread.Start();
        thread.Join();
    }

    [Fact]
    public void Worlds_on_parallel_threads_never_see_each_others_values()
    {
        var counts = ParallelWorlds.Run(16, index =>
        {
            using var host = new HeadlessHost();
            // World number index registers index + 1 names: world 0 has one and world 15 has
            // sixteen, which gives the expected counts 1 to 16.
            for (var i = 0; i <= index; i++) new GameObject($"o{i}").AddComponent<Registered>(r => r.Name = $"{index}:{i}");
            for (var frame = 0; frame < 20; frame++) host.Frame();
            Assert.All(Names.Value, name => Assert.StartsWith($"{index}:", name));
            return Names.Value.Count;
        }, threads: 4);
        Assert.Equal(Enumerable.Range(1, 16), counts);
    }

    [Fact]
    public void Results_are_handed_over_in_index_order_and_a_failure_is_rethrown()
    {
        var order = new List<int>();
        // Earlier jobs sleep longer, from 24 ms for job 0 down to 2 ms for job 11, so jobs running
        // together tend to finish in the wrong order.
        ParallelWorlds.Run(12, i => { Thread.Sleep((12 - i) * 2); return i; }, threads: 4, ready: (i, value) =>
        {
            Assert.Equal(i, value);
            order.Add(i);
        });
        Assert.Equal(Enumerable.Range(0, 12), order);

        // Assert.Throws accepts only the exact type, so the job's own exception has to arrive, not
        // one wrapped in an AggregateException.
        var e = Assert.Throws<InvalidOperationException>(() =>
            ParallelWorlds.Run(8, i => i == 5 ? throw new InvalidOperationException("level 5") : i, threads: 3));
        Assert.Equal("level 5", e.Message);
    }
}
