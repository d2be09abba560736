using System.Numerics;
using Breakwall.Engine.Hosting;
using Breakwall.Engine.Navigation;

namespace Breakwall.Engine.Tests.Navigation;

/// <summary>Areas keep agents to their own cells; blocked passages stand between cells like thin walls.</summary>
public class AreasAndPassagesTests
{
    const int Red = 1, Blue = 2;

    // 4 × 3 cells of size 1: columns 0-1 red, 2-3 blue; a thin wall between (1, z) and (2, z)
    // for z = 0, 1 leaves the way across at z = 2.
    static NavigationArea Board()
    {
        var area = new NavigationArea(Vector3.Zero, 1f, 4, 3);
        for (var x = 0; x < 4; x++)
            for (var z = 0; z < 3; z++)
                area.SetAreas(x, z, x < 2 ? Red : Blue);
        area.SetPassageBlocked(1, 0, 2, 0, true);
        area.SetPassageBlocked(2, 1, 1, 1, true); // either order names the same passage
        return area;
    }

    [Theory]
    [InlineData(Red, 1, 0, true)]
    [InlineData(Red, 2, 0, false)]
    [InlineData(Blue, 2, 0, true)]
    [InlineData(Red | Blue, 3, 2, true)]
    [InlineData(NavigationArea.AllAreas, 0, 0, true)]
    [InlineData(0, 0, 0, false)]
    public void A_cell_is_walkable_for_masks_that_share_a_bit_with_its_areas(int mask, int x, int z, bool walkable) =>
        Assert.Equal(walkable, Board().IsWalkable(x, z, mask));

    [Theory]
    [InlineData(1, 0, 2, 0, false)] // across the wall
    [InlineData(1, 2, 2, 2, true)]  // through the gap
    [InlineData(1, 1, 2, 2, false)] // a diagonal past the wall's end needs both corner routes
    [InlineData(1, 2, 2, 1, false)]
    [InlineData(0, 0, 1, 1, true)]
    [InlineData(0, 0, 2, 0, false)] // not a neighbour
    public void Steps_never_cross_a_blocked_passage(int x, int z, int nx, int nz, bool open) =>
        Assert.Equal(open, Board().CanStep(x, z, nx, nz));

    [Fact]
    public void A_path_goes_round_a_thin_wall_and_keeps_to_the_agents_areas()
    {
        var area = Board();
        var corners = new List<Vector3>();
        Assert.True(area.FindPath(new Vector3(0.5f, 0f, 0.5f), new Vector3(3.5f, 0f, 0.5f), corners));
        Assert.Contains(corners, c => c.Z > 2f); // through the gap at z = 2
        Assert.False(area.IsClear(new Vector3(1.5f, 0f, 0.5f), new Vector3(2.5f, 0f, 0.5f)));

        // A red agent cannot reach the blue side at all; its destination is the nearest red point.
        Assert.True(area.FindPath(new Vector3(0.5f, 0f, 0.5f), new Vector3(3.5f, 0f, 0.5f), corners, Red));
        Assert.True(corners[^1].X < 2f);
    }

    [Fact]
    public void An_agent_of_one_area_walks_into_the_wall_and_stays_on_its_side()
    {
        using var host = new HeadlessHost();
        var area = Board();
        host.World.GetSystem<NavigationSystem>().Area = area;
        var red = new GameObject("red");
        red.Transform.Position = new Vector3(1.5f, 0f, 0.5f);
        var agent = red.AddComponent<NavMeshAgent>(a => { a.Speed = 4f; a.Acceleration = 50f; a.AreaMask = Red; });
        var blue = new GameObject("blue");
        blue.Transform.Position = new Vector3(2.2f, 0f, 0.5f);
        blue.AddComponent<NavMeshAgent>(a => { a.AreaMask = Blue; a.Radius = 0.5f; });
        agent.SetDestination(new Vector3(3.5f, 0f, 0.5f));
        for (var i = 0; i < 120; i++)
        {
            host.Frame();
            Assert.True(red.Transform.Position.X < 2f, $"crossed to {red.Transform.Position}");
            Assert.True(blue.Transform.Position.X >= 2f, $"pushed across to {blue.Transform.Position}");
        }
    }

    [Fact]
    public void Opening_the_passages_again_clears_the_way()
    {
        var area = Board();
        area.ClearBlockedPassages();
        Assert.True(area.CanStep(1, 0, 2, 0));
        Assert.False(area.IsPassageBlocked(2, 1, 1, 1));
    }
}
