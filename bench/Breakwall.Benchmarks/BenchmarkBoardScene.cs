using System.Numerics;
using Breakwall.Engine;
using Breakwall.Engine.Rendering;

namespace Breakwall.Benchmarks;

/// <summary>
/// A stand-in for a large board: a grid of floor boxes, thin wall segments between cells and
/// small figures standing on the floor, seen by a tilted perspective camera that frames it all.
/// </summary>
public static class BenchmarkBoardScene
{
    /// <summary>Builds the scene into the current world; returns the number of renderers made.</summary>
    public static int Build(int floors = 2000, int walls = 3000, int figures = 400)
    {
        const int width = 40;
        var depth = (floors + width - 1) / width;
        var sideColors = new[] { new Material("side1", Color.FromHex("#3F8CFF")), new Material("side2", Color.FromHex("#FF5A4E")), new Material("side3", Color.FromHex("#48C774")), new Material("side4", Color.FromHex("#FFC23D")) };
        var empty = new Material("empty", Color.FromHex("#D9DEE6"));
        var wall = new Material("wall", Color.FromHex("#F4F6FA"));
        var made = 0;
        Vector3 Cell(int x, int z) => new(x - (width - 1) * 0.5f, 0f, z - (depth - 1) * 0.5f);

        for (var i = 0; i < floors; i++)
        {
            int x = i % width, z = i / width;
            var o = new GameObject($"floor{i}");
            o.Transform.Position = Cell(x, z) + new Vector3(0, -0.1f, 0);
            o.Transform.LocalScale = new Vector3(0.96f, 0.2f, 0.96f);
            var material = (x / 8 + z / 8) % 3 == 0 ? empty : sideColors[(x / 8 + 2 * (z / 8)) % 4];
            o.AddComponent<MeshRenderer>(r => r.With(Mesh.OpenCube, material));
            made++;
        }
        for (var i = 0; i < walls; i++)
        {
            // Alternate segments along x and along z on the cell edges.
            var alongX = i % 2 == 0;
            var k = i / 2;
            int x = k % width, z = (k / width) % depth;
            var o = new GameObject($"wall{i}");
            o.Transform.Position = Cell(x, z) + (alongX ? new Vector3(0, 0.25f, 0.5f) : new Vector3(0.5f, 0.25f, 0));
            o.Transform.LocalScale = alongX ? new Vector3(1f, 0.5f, 0.08f) : new Vector3(0.08f, 0.5f, 1f);
            o.AddComponent<MeshRenderer>(r => r.With(Mesh.OpenCube, wall));
            made++;
        }
        var random = new Random(4);
        for (var i = 0; i < figures; i++)
        {
            var o = new GameObject($"man{i}");
            o.Transform.Position = Cell(random.Next(width), random.Next(depth)) + new Vector3(0, 0.25f, 0);
            o.Transform.LocalScale = new Vector3(0.25f);
            o.AddComponent<MeshRenderer>(r => r.With(Mesh.Capsule, sideColors[i % 4]));
            made++;
        }

        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.Transform.Position = new Vector3(0, 52f, -30f);
        camera.Transform.Rotation = Mathf.Euler(62f, 0f, 0f);
        camera.AddComponent<Camera>(c => { c.FieldOfView = 60f; c.FarClipPlane = 200f; });
        return made;
    }
}
