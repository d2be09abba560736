/*
 * Builds one floor cell by hand, without a level, and checks what AnimateWater(true) leaves
 * behind. The cell gets a parent board, a tinted renderer and templates for the splash and the
 * man; after one frame the man exists, and the release is then checked without running another
 * frame.
 */
using System.Numerics;
using Breakwall.Board;
using Breakwall.Engine;
using Breakwall.Engine.Hosting;
using Breakwall.Engine.Rendering;

namespace Breakwall.Game.Tests.Board;

[Collection("World")]
public class FloorCellTests
{
    [Fact]
    public void A_released_man_comes_out_with_a_splash_in_the_colour_of_its_cell()
    {
        using var host = new HeadlessHost();
        var board = new GameObject("Board");
        var tint = new Material("Sea", Color.FromBytes(20, 120, 200));
        var splash = new Template("Splash", () =>
        {
            var root = new GameObject("Splash");
            root.AddComponent<ParticleBurst>(p => p.StartColor = Color.White);
            return root;
        });
        var man = new Template("Man", () => new GameObject("Man"));
        var cellObject = new GameObject("Floor cell");
        cellObject.Transform.SetParent(board.Transform, false);
        var bare = new GameObject("Bare");
        bare.Transform.SetParent(cellObject.Transform, false);
        var renderer = bare.AddComponent<MeshRenderer>(r => r.With(MeshPrimitives.Cube, tint));
        var cell = cellObject.AddComponent<WaterCube>(c =>
        {
            c._dontUseScaleAnimation = true;
            c._effect = splash;
            c._prefab = [man];
            c._renderer = renderer;
        });
        host.Frame();
        Assert.NotNull(cell.Man);

        cell.AnimateWater(true);

        var burst = host.World.FindObjectsOfType<ParticleBurst>(includeInactive: true).Single();
        // The template's burst is white, so the tint's colour here can only come from the cell's
        // renderer.
        Assert.Equal(tint.Color, burst.StartColor);
        // The cell's object is switched off by the release, so a splash parented to it would be
        // inactive too; it hangs on the board instead.
        Assert.Same(board.Transform, burst.Transform.Parent);
        Assert.Equal(Vector3.Zero, burst.Transform.Position);
        Assert.True(cell.Man!.ActiveSelf);
        Assert.False(cellObject.ActiveSelf);
    }
}
