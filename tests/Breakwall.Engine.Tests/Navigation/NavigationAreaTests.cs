/*
 * Checks path finding over a grid of walkable cells, both by calling FindPath directly and through
 * an agent that follows its path frame by frame. WalledArea builds a fresh grid on each call, so
 * one test may close cells without touching another's. The agent test has to give its grid to the
 * host world's NavigationSystem before it sets a destination; the other tests work on the grid
 * alone and need no host.
 */
using System.Numerics;
using Breakwall.Engine.Hosting;
using Breakwall.Engine.Navigation;

namespace Breakwall.Engine.Tests.Navigation;

public class NavigationAreaTests
{
    // 5 × 5 cells of size 1 with a wall at x = 2 from z = 0 to 3: the only way across is at z = 4.
    //   z4  . . . . .
    //   z3  . . # . .
    //   z2  . . # . .
    //   z1  . . # . .
    //   z0  S . # . G
    static NavigationArea WalledArea()
    {
        var area = new NavigationArea(Vector3.Zero, 1f, 5, 5);
        for (var x = 0; x < 5; x++)
            for (var z = 0; z < 5; z++)
                area.SetWalkable(x, z, !(x == 2 && z < 4));
        return area;
    }

    [Fact]
    public void Agent_walks_round_a_wall_and_never_leaves_the_floor()
    {
        using var host = new HeadlessHost();
        var area = WalledArea();
        host.World.GetSystem<NavigationSystem>().Area = area;
        var o = new GameObject("man");
        o.Transform.Position = new Vector3(0.5f, 0, 0.5f);
        var agent = o.AddComponent<NavMeshAgent>(a => { a.Speed = 3f; a.Acceleration = 50f; });
        Assert.True(agent.SetDestination(new Vector3(4.5f, 0, 0.5f)));
        // The straight line is 4 long, while the way over the top of the wall is about 3.81 + 1 +
        // 3.81 = 8.6, so a limit of 8 tells the two apart.
        Assert.True(agent.RemainingDistance > 8f, $"path of {agent.RemainingDistance} goes through the wall");
        var highest = 0f;
        // The cap of 600 frames makes a stuck agent fail the checks below instead of looping for
        // ever.
        for (var i = 0; i < 600 && agent.RemainingDistance > 0.01f; i++)
        {
            host.Frame();
            Assert.True(area.IsWalkable(o.Transform.Position), $"left the floor at {o.Transform.Position}");
            highest = MathF.Max(highest, o.Transform.Position.Z);
        }
        // The loop may stop with up to 0.01 still to go, but the end position must be right to
        // 0.001, so the agent gets another half second to arrive.
        host.RunSeconds(0.5f);
        Assert.True(Vector3.Distance(new Vector3(4.5f, 0, 0.5f), o.Transform.Position) < 1e-3f, $"ended at {o.Transform.Position}");
        // The wall fills z = 0 to 4, so a path round it has to reach z = 4 at some point.
        Assert.True(highest >= 4f);
        Assert.True(agent.IsOnNavMesh);
    }

    [Fact]
    public void Unreachable_or_off_floor_destinations()
    {
        var area = WalledArea();
        for (var z = 0; z < 5; z++) area.SetWalkable(2, z, false); // close the gap
        var corners = new List<Vector3>();
        Assert.False(area.FindPath(new Vector3(0.5f, 0, 0.5f), new Vector3(4.5f, 0, 0.5f), corners));
        Assert.Empty(corners);
        // A target off the floor is replaced by the nearest walkable point.
        Assert.True(area.FindPath(new Vector3(0.5f, 0, 0.5f), new Vector3(-3f, 0, 0.5f), corners));
        Assert.True(area.IsWalkable(Assert.Single(corners)));
        // The grid starts at x = 0, so that edge is the nearest floor to x = -3. Two decimals
        // leave room for a point set slightly inside the edge.
        Assert.Equal(0f, corners[0].X, 2);
    }

    [Fact]
    public void Open_line_gives_a_single_corner_and_a_board_builds_from_cell_centres()
    {
        // The centres lie at x = -3, -1, 1, 3 and z = -2, 0, 2, without (-1, 0), so width and
        // depth must come from the spread of the points and the missing one must become a hole.
        var board = NavigationArea.FromCellCentres(
            from x in Enumerable.Range(0, 4) from z in Enumerable.Range(0, 3) where !(x == 1 && z == 1) select new Vector3(x * 2f - 3f, 0.5f, z * 2f - 2f), 2f);
        Assert.Equal(4, board.Width);
        Assert.Equal(3, board.Depth);
        Assert.True(board.IsWalkable(new Vector3(-3f, 0, -2f)));
        Assert.False(board.IsWalkable(new Vector3(-1f, 0, 0f)));
        var corners = new List<Vector3>();
        Assert.True(board.FindPath(new Vector3(-3f, 0.5f, -2f), new Vector3(3f, 0.5f, -2f), corners));
        // The start is not part of the path: an open line yields just the target, with its height
        // of 0.5 kept.
        Assert.Equal(new[] { new Vector3(3f, 0.5f, -2f) }, corners);
        Assert.True(board.FindPath(new Vector3(-3f, 0.5f, 0f), new Vector3(1f, 0.5f, 0f), corners));
        Assert.True(corners.Count >= 2); // round the hole at (-1, 0)
        Assert.All(corners, c => Assert.True(board.IsWalkable(c)));
    }
}
