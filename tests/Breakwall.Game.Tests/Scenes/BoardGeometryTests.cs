/*
 * Measures the meshes of the running level scene in world space and compares their boxes with each
 * other and with the board's outline. Each test starts the game on the inherited host, lets it
 * run, finds the pieces by object or material name and passes their renderers to WorldBox. The
 * board is taken as centred on the origin, so its edges lie at plus and minus half its width on X
 * and half its height on Z. Each test also checks that it found something to measure, as an empty
 * loop would pass.
 */
using System.Numerics;
using Breakwall.Board;
using Breakwall.Engine;
using Breakwall.Engine.Rendering;
using Breakwall.Game.Tests.Fixtures;

namespace Breakwall.Game.Tests.Scenes;

/// <summary>
/// How the board's pieces fit together in the level scene, seen from above: a captured cell's
/// slab hides its bare tile (no light rim round it), and walls at the board's edge end inside the
/// raised rim instead of sticking out past it.
/// </summary>
[Collection("World")]
public sealed class BoardGeometryTests : HostedGameTest
{
    // Axis-aligned world box of a renderer's mesh.
    static (Vector3 Min, Vector3 Max) WorldBox(MeshRenderer renderer)
    {
        var mesh = renderer.Mesh!;
        var m = renderer.Transform.LocalToWorldMatrix;
        // The box starts inside out, so the first vertex replaces both corners. Each vertex is
        // transformed by itself, which keeps the box tight for a turned or scaled mesh.
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in mesh.Positions)
        {
            var w = Vector3.Transform(p, m);
            min = Vector3.Min(min, w);
            max = Vector3.Max(max, w);
        }
        return (min, max);
    }

    /// <summary>
    /// Hidden parts count too, since a captured cell's bare tile may be switched off. A missing
    /// name makes First throw.
    /// </summary>
    static MeshRenderer Part(GameObject root, string name) =>
        root.GetComponentsInChildren<MeshRenderer>(true).First(r => r.GameObject.Name == name);

    [Fact]
    public void A_captured_cells_slab_covers_its_bare_tile_and_lies_above_it()
    {
        ProgramRun.Start(_host);
        _host.RunSeconds(2f);
        var captured = GameObject.FindObjectsOfType<WaterCube>().Where(c => c.GetOwner() != BLOCK_TYPE.EMPTY).ToList();
        Assert.NotEmpty(captured);
        foreach (var cell in captured)
        {
            var slab = cell.GameObject.GetComponentsInChildren<MeshRenderer>().Single(r => r.GameObject.Name == "Slab" && r.IsVisible);
            var (bareMin, bareMax) = WorldBox(Part(cell.GameObject, "Bare"));
            var (slabMin, slabMax) = WorldBox(slab);
            // Slack for rounding: edges that coincide count as covered.
            const float e = 1e-4f;
            Assert.True(slabMin.X <= bareMin.X + e && slabMax.X >= bareMax.X - e && slabMin.Z <= bareMin.Z + e && slabMax.Z >= bareMax.Z - e,
                $"{cell.GameObject.Name}: slab {slabMin}..{slabMax} leaves part of the bare tile {bareMin}..{bareMax} showing");
            Assert.True(slabMax.Y > bareMax.Y + 0.05f, $"slab top {slabMax.Y} is not above the bare tile's top {bareMax.Y}");
        }
    }

    [Fact]
    public void Walls_at_the_boards_edge_end_inside_the_rim_and_no_higher_than_it()
    {
        ProgramRun.Start(_host);
        _host.Frame();
        var level = WallsCreator.Instance!.GetLevelData()!;
        var c = WallsCreator.Instance.GetCellSize();
        // Half extents from the centre: 8 cells of size 1 would give edges at -4 and 4.
        float halfW = level.width * c / 2f, halfH = level.height * c / 2f;
        // The name pattern takes in all four alternatives before && applies, so the parent check
        // holds for each side, not only for "Left".
        var rim = GameObject.FindObjectsOfType<MeshRenderer>(includeInactive: true)
            .Where(r => r.Transform.Parent?.GameObject.Name == "Board frame" && r.GameObject.Name is "Left" or "Right" or "Top" or "Down")
            .Select(WorldBox).ToList();
        Assert.Equal(4, rim.Count);
        // The lowest of the four tops, so a wall has to stay under whichever side it meets.
        var rimTop = rim.Min(b => b.Max.Y);

        var poking = 0;
        foreach (var wall in GameObject.FindObjectsOfType<WallBlock>())
        {
            var (min, max) = WorldBox(Part(wall.GameObject, "Body"));
            var past = min.X < -halfW || max.X > halfW || min.Z < -halfH || max.Z > halfH;
            // Walls wholly within the board can't poke out and are skipped; the count shows that
            // the checks below ran at least once.
            if (!past) continue;
            poking++;
            // A wall may pass the board's edge by at most one cell size.
            Assert.True(min.X >= -halfW - c && max.X <= halfW + c && min.Z >= -halfH - c && max.Z <= halfH + c, $"wall {min}..{max} reaches past the rim");
            Assert.True(max.Y <= rimTop, $"a wall at the edge stands {max.Y}, above the rim's top {rimTop}");
        }
        Assert.True(poking > 0, "the first level has walls that meet the board's edge");
    }

    [Fact]
    public void Nothing_in_the_floors_colour_lies_outside_the_board()
    {
        ProgramRun.Start(_host);
        _host.RunSeconds(2f);
        var level = WallsCreator.Instance!.GetLevelData()!;
        var c = WallsCreator.Instance.GetCellSize();
        float halfW = level.width * c / 2f, halfH = level.height * c / 2f;
        const float e = 1e-3f;
        // Chosen by material name, so a stray object painted like the floor is caught whatever it
        // is called.
        var floor = GameObject.FindObjectsOfType<MeshRenderer>().Where(r => r.IsVisible && r.SharedMaterial?.Name == "Floor").ToList();
        Assert.NotEmpty(floor);
        foreach (var renderer in floor)
        {
            var (min, max) = WorldBox(renderer);
            Assert.True(min.X >= -halfW - e && max.X <= halfW + e && min.Z >= -halfH - e && max.Z <= halfH + e,
                $"'{renderer.GameObject.Name}' in the floor's colour lies at {min}..{max}, outside the board's {halfW}×{halfH}");
        }
    }
}
