using System.Numerics;
using Breakwall.Engine.Rendering;

namespace Breakwall.Engine.Tests.Rendering;

/// <summary>The bevelled box: a closed shape of the given size whose faces point outwards and take their tint from their normal and position.</summary>
public class BevelledBoxTests
{
    static Mesh Box(Vector3 size, float bevel, Func<Vector3, Vector3, Color?>? tint = null)
    {
        var b = new MeshBuilder();
        b.AddBevelledBox(-size / 2f, size / 2f, bevel, tint);
        return b.Build("Bevelled");
    }

    [Theory]
    [InlineData(0.1f, 44)]   // six faces, twelve edge strips, eight corners
    [InlineData(0f, 12)]     // no bevel: a plain box
    [InlineData(5f, 44)]     // a bevel wider than the box is cut down to fit
    public void The_box_keeps_its_size_and_every_face_points_outwards(float bevel, int triangles)
    {
        var size = new Vector3(1.9f, 0.3f, 1.9f);
        var mesh = Box(size, bevel);
        Assert.Equal(triangles, mesh.TriangleCount);
        Assert.Equal(-size / 2f, mesh.BoundsMin);
        Assert.Equal(size / 2f, mesh.BoundsMax);
        var p = mesh.Positions;
        var idx = mesh.Indices;
        var area = 0f;
        for (var i = 0; i < idx.Length; i += 3)
        {
            var face = Vector3.Cross(p[idx[i + 1]] - p[idx[i]], p[idx[i + 2]] - p[idx[i]]);
            area += face.Length() / 2f;
            var centre = (p[idx[i]] + p[idx[i + 1]] + p[idx[i + 2]]) / 3f;
            Assert.True(face.LengthSquared() > 1e-12f, $"triangle {i / 3} is degenerate");
            Assert.True(Vector3.Dot(face, centre) > 0f, $"triangle {i / 3} faces into the box");
            Assert.True(Vector3.Dot(face, mesh.Normals[idx[i]]) > 0f, $"triangle {i / 3} winds against its normal");
        }
        // Cutting the edges takes a little off the surface, never adds to it.
        var boxArea = 2f * (size.X * size.Y + size.Y * size.Z + size.X * size.Z);
        Assert.InRange(area, boxArea * 0.8f, boxArea + 1e-3f);
    }

    [Fact]
    public void A_tint_colours_each_corner_by_its_normal_and_position_and_corners_left_alone_stay_white()
    {
        var cap = new Color(1.3f, 1.3f, 1.3f);
        var mesh = Box(Vector3.One, 0.1f, (n, p) => n.Y > 0.9f ? cap : p.X > 0.49f ? Color.Black : null);
        Assert.True(mesh.HasColors);
        for (var i = 0; i < mesh.VertexCount; i++)
            Assert.Equal(mesh.Normals[i].Y > 0.9f ? cap : mesh.Positions[i].X > 0.49f ? Color.Black : Color.White, mesh.Colors[i]);
    }
}
