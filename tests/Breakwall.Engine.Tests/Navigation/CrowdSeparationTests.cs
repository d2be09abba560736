using System.Numerics;
using Breakwall.Engine.Hosting;
using Breakwall.Engine.Navigation;

namespace Breakwall.Engine.Tests.Navigation;

public class CrowdSeparationTests
{
    // A clump of agents, some on the very same spot, with mixed priorities; optionally one agent
    // far away, which spreads the crowd too wide for the dense grid of buckets.
    static List<Vector3> Settle(bool farAgent)
    {
        using var host = new HeadlessHost();
        var agents = new List<NavMeshAgent>();
        for (var i = 0; i < 40; i++)
        {
            var o = new GameObject($"agent {i}");
            o.Transform.Position = new Vector3(i % 3 == 0 ? 0f : i * 0.07f, 0f, i % 5 * 0.11f);
            var priority = 10 + i % 4;
            agents.Add(o.AddComponent<NavMeshAgent>(a => { a.Radius = 0.4f; a.AvoidancePriority = priority; }));
        }
        if (farAgent) new GameObject("far").AddComponent<NavMeshAgent>().Transform.Position = new Vector3(1e6f, 0f, -1e6f);
        for (var frame = 0; frame < 20; frame++) host.Frame();
        return agents.Select(a => a.Transform.Position).ToList();
    }

    [Fact]
    public void A_clump_spreads_out_and_a_far_away_agent_changes_nothing_of_how()
    {
        var dense = Settle(farAgent: false);
        var sparse = Settle(farAgent: true);

        Assert.Equal(dense, sparse);
        // Pushed apart: nobody stays on the spot they shared with a dozen others.
        Assert.True(dense.Count(p => p == Vector3.Zero) <= 1);
        var closest = dense.SelectMany((p, i) => dense.Skip(i + 1).Select(q => Vector2.Distance(new(p.X, p.Z), new(q.X, q.Z)))).Min();
        Assert.True(closest > 0.1f, $"closest pair {closest}");
    }
}
