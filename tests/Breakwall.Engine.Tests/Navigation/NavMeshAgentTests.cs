/*
 * Checks how a NavMeshAgent moves its object: walking, braking, stopping, warping and making room
 * for others. Each test creates a host first, then places agents through the Agent helper, gives
 * orders and lets frames pass. The tests set no navigation area, so the agents walk on open floor.
 * Expected positions and speeds follow from the configured speed, acceleration and radius, mostly
 * within a tolerance because movement goes in frame-sized steps.
 */
using System.Numerics;
using Breakwall.Engine.Hosting;
using Breakwall.Engine.Navigation;

namespace Breakwall.Engine.Tests.Navigation;

public class NavMeshAgentTests
{
    /// <summary>
    /// The position is set before the component is added, so the agent begins its life at the right
    /// place.
    /// </summary>
    static NavMeshAgent Agent(Vector3 at, Action<NavMeshAgent>? configure = null, string name = "man")
    {
        var o = new GameObject(name);
        o.Transform.Position = at;
        return o.AddComponent<NavMeshAgent>(configure);
    }

    [Fact]
    public void Agent_walks_to_its_destination_on_the_floor_and_keeps_its_height()
    {
        using var host = new HeadlessHost();
        var agent = Agent(new Vector3(0, 0.7f, 0), a => { a.Speed = 4f; a.Acceleration = 100f; });
        Assert.Equal(0f, agent.RemainingDistance);
        Assert.True(agent.SetDestination(new Vector3(6, 5, 8)));
        Assert.True(agent.HasPath);
        Assert.False(agent.PathPending);
        // The height of the target does not count: 6 across and 8 deep make a distance of 10.
        Assert.Equal(10f, agent.RemainingDistance, 3);
        host.RunSeconds(1f);
        // One second at speed 4 leaves about 6; the margin covers the short run-up.
        Assert.InRange(agent.RemainingDistance, 5.5f, 6.5f);
        Assert.Equal(4f, agent.Velocity.Length(), 2);
        host.RunSeconds(3f);
        // The 10 units take about 2.5 s, so after 4 s the agent stands exactly on the target,
        // still at its own height of 0.7 instead of 5.
        Assert.Equal(new Vector3(6, 0.7f, 8), agent.Transform.Position);
        Assert.Equal(0f, agent.RemainingDistance, 3);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        // It faces where it went (within its turning speed after 4 s).
        Assert.Equal(Vector3.Normalize(new Vector3(6, 0, 8)).X, agent.Transform.Forward.X, 2);
    }

    [Fact]
    public void Acceleration_braking_and_stopping_distance_shape_the_walk()
    {
        using var host = new HeadlessHost(frameSeconds: 0.02f);
        var agent = Agent(Vector3.Zero, a => { a.Speed = 5f; a.Acceleration = 10f; a.StoppingDistance = 1.5f; });
        agent.SetDestination(new Vector3(0, 0, 20));
        // Ten frames of 0.02 s at an acceleration of 10 give a speed of 2, still below the limit
        // of 5.
        host.StepFrames(10); // 0.2 s at 10 u/s²
        Assert.Equal(2f, agent.Velocity.Length(), 2);
        host.RunSeconds(8f);
        // The agent halts a stopping distance before the target: 20 - 1.5 = 18.5.
        Assert.Equal(18.5f, agent.Transform.Position.Z, 1);
        Assert.True(agent.RemainingDistance <= 2f * agent.StoppingDistance);
        Assert.True(agent.Velocity.Length() < 0.05f);
    }

    [Fact]
    public void Stopped_agent_holds_still_and_warp_drops_the_path()
    {
        using var host = new HeadlessHost();
        var agent = Agent(Vector3.Zero);
        agent.SetDestination(new Vector3(10, 0, 0));
        agent.IsStopped = true;
        host.RunSeconds(1f);
        Assert.Equal(Vector3.Zero, agent.Transform.Position);
        // Stopping only pauses the walk and keeps the path, whereas Warp drops it and makes the
        // new place the destination.
        Assert.True(agent.HasPath);
        Assert.True(agent.Warp(new Vector3(3, 0, 3)));
        Assert.False(agent.HasPath);
        Assert.Equal(new Vector3(3, 0, 3), agent.Destination);

        agent.IsStopped = false;
        agent.SetDestination(new Vector3(10, 0, 3));
        agent.Enabled = false;
        // Disabling drops the path at once, and the agent no longer counts as being on the mesh.
        Assert.False(agent.HasPath);
        host.RunSeconds(1f);
        Assert.Equal(new Vector3(3, 0, 3), agent.Transform.Position);
        Assert.False(agent.IsOnNavMesh);
    }

    [Theory]
    [InlineData(10, 49, "a stays")] // the higher number gives way
    [InlineData(49, 10, "b stays")]
    [InlineData(30, 30, "both move")]
    public void Overlapping_agents_part_and_the_less_important_one_gives_way(int priorityA, int priorityB, string expected)
    {
        using var host = new HeadlessHost();
        var a = Agent(Vector3.Zero, x => { x.AvoidancePriority = priorityA; x.Radius = 0.5f; }, "a");
        var b = Agent(new Vector3(0.4f, 0, 0), x => { x.AvoidancePriority = priorityB; x.Radius = 0.5f; }, "b");
        // The overlap starts at 0.5 + 0.5 - 0.4 = 0.6. Halved twelve times it is about 0.00015,
        // which vanishes at three decimals.
        host.StepFrames(12); // half the overlap goes per frame
        var pa = a.Transform.Position;
        var pb = b.Transform.Position;
        Assert.Equal(1f, Vector3.Distance(pa, pb), 3);
        // Both comparisons run in each case, so "both move" requires that neither agent is still
        // at its start.
        Assert.Equal(expected == "a stays", pa == Vector3.Zero);
        Assert.Equal(expected == "b stays", pb == new Vector3(0.4f, 0, 0));
    }

    [Fact]
    public void A_crowd_placed_on_one_point_spreads_out()
    {
        using var host = new HeadlessHost();
        // On one shared point no agent has a direction away from another, so the separation has to
        // find one itself.
        var men = Enumerable.Range(0, 12).Select(i => Agent(new Vector3(2, 0, 2), a => a.Radius = 0.3f)).ToList();
        host.RunSeconds(1f);
        for (var i = 0; i < men.Count; i++)
            for (var j = i + 1; j < men.Count; j++)
                Assert.True(Vector3.Distance(men[i].Transform.Position, men[j].Transform.Position) > 0.3f);
    }
}
