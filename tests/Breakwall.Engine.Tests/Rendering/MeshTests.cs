/*
 * Checks the geometry and the rules of Mesh, its ready-made primitives and the MeshBuilder that
 * bakes meshes together. Triangles wind counter-clockwise seen from outside, so the cross product
 * of two edges, taken in index order, must point the same way as the stored normals; several tests
 * rest on this. Others cover the coarser twin a mesh may carry, the per-vertex marks for vertices
 * that keep their own colour, and the refusal of bad input. No host is needed, as these types work
 * without a world.
 */
using System.Numerics;
using Breakwall.Engine.Rendering;

namespace Breakwall.Engine.Tests.Rendering;

public class MeshTests
{
    public static TheoryData<string> Primitives => new() { "Cube", "OpenCube", "Sphere", "Cylinder", "Capsule", "Quad", "Plane" };

    /// <summary>
    /// Theory data carries names rather than meshes. A name without an arm of its own falls through
    /// to Plane, so a new primitive needs an arm here as well as an entry in Primitives.
    /// </summary>
    static Mesh Primitive(string name) => name switch
    {
        "Cube" => Mesh.Cube,
        "OpenCube" => Mesh.OpenCube,
        "Sphere" => Mesh.Sphere,
        "Cylinder" => Mesh.Cylinder,
        "Capsule" => Mesh.Capsule,
        "Quad" => Mesh.Quad,
        _ => Mesh.Plane,
    };

    [Theory, MemberData(nameof(Primitives))]
    public void Primitive_triangles_wind_counter_clockwise_about_their_outward_normals(string name)
    {
        var mesh = Primitive(name);
        var p = mesh.Positions;
        var n = mesh.Normals;
        var idx = mesh.Indices;
        for (var i = 0; i < idx.Length; i += 3)
        {
            var face = Vector3.Cross(p[idx[i + 1]] - p[idx[i]], p[idx[i + 2]] - p[idx[i]]);
            // A triangle with almost no area has no usable direction, so its winding cannot be
            // judged.
            if (face.LengthSquared() < 1e-12f) continue;
            // The corner normals are summed because on round shapes they differ from corner to
            // corner, and the sum stands for the triangle as a whole.
            var normal = n[idx[i]] + n[idx[i + 1]] + n[idx[i + 2]];
            Assert.True(Vector3.Dot(face, normal) > 0f, $"{name} triangle {i / 3} faces inwards");
        }
        // The primitives are single shared instances, so asking again must return the same object.
        Assert.Same(mesh, Primitive(name)); // made once and shared
    }

    [Theory]
    [InlineData("Cube", 1f, 1f)]
    [InlineData("Sphere", 1f, 1f)]
    [InlineData("Cylinder", 1f, 2f)]
    [InlineData("Capsule", 1f, 2f)]
    [InlineData("Plane", 10f, 0f)]
    public void Primitive_sizes_match_the_usual_engine_shapes(string name, float width, float height)
    {
        var mesh = Primitive(name);
        var size = mesh.BoundsMax - mesh.BoundsMin;
        Assert.Equal(width, size.X, 3);
        Assert.Equal(height, size.Y, 3);
        Assert.True(mesh.BoundsCenter.Length() < 1e-4f, $"centred, not at {mesh.BoundsCenter}");
    }

    [Theory]
    [InlineData("Sphere")]
    [InlineData("Cylinder")]
    [InlineData("Capsule")]
    public void Round_primitives_have_a_coarser_twin_of_the_same_size(string name)
    {
        var mesh = Primitive(name);
        var low = mesh.LowDetail!;
        // The twin may have at most two thirds of the triangles, written with whole numbers to
        // avoid rounding: a mesh of 300 allows up to 200.
        Assert.True(low.TriangleCount * 3 <= mesh.TriangleCount * 2, $"{low.TriangleCount} vs {mesh.TriangleCount}");
        Assert.True(Vector3.Distance(mesh.BoundsMin, low.BoundsMin) < 1e-4f);
        Assert.True(Vector3.Distance(mesh.BoundsMax, low.BoundsMax) < 1e-4f);
        // Twins go one level deep: a coarse mesh has none of its own.
        Assert.Null(low.LowDetail);
        Assert.Null(Mesh.Cube.LowDetail);
    }

    [Fact]
    public void A_mesh_takes_one_coarser_twin_and_never_itself()
    {
        var fine = MeshPrimitives.Box("fine", BoxFaces.All);
        var coarse = MeshPrimitives.Box("coarse", BoxFaces.AllButBottom);
        // WithLowDetail returns the mesh it was called on, so the call can be chained where a mesh
        // is built.
        Assert.Same(fine, fine.WithLowDetail(coarse));
        Assert.Same(coarse, fine.LowDetail);
        Assert.Throws<InvalidOperationException>(() => fine.WithLowDetail(MeshPrimitives.Box("other", BoxFaces.Top)));
        // Here coarse has no twin yet, so the refusal can only come from being given itself, and
        // the next line shows that the failed call left nothing behind.
        Assert.Throws<InvalidOperationException>(() => coarse.WithLowDetail(coarse));
        Assert.Null(coarse.LowDetail);
        // When no radius is given, the mesh's own bounding radius is used.
        Assert.Equal(fine.BoundsRadius, fine.LowDetailRadius);
    }

    /// <summary>
    /// NaN has its own row because it compares false with everything: a test for radius &lt;= 0
    /// would let it pass.
    /// </summary>
    [Theory]
    [InlineData(0.25f, true)]
    [InlineData(0f, false)]
    [InlineData(-1f, false)]
    [InlineData(float.NaN, false)]
    public void The_radius_deciding_the_detail_may_be_given_and_must_be_positive(float radius, bool accepted)
    {
        var fine = MeshPrimitives.Box("fine", BoxFaces.All);
        var coarse = MeshPrimitives.Box("coarse", BoxFaces.AllButBottom);
        if (!accepted)
        {
            Assert.Throws<ArgumentOutOfRangeException>(() => fine.WithLowDetail(coarse, radius));
            // The radius must be checked before the twin is stored, so a refused call leaves the
            // mesh unchanged.
            Assert.Null(fine.LowDetail);
            return;
        }
        fine.WithLowDetail(coarse, radius);
        Assert.Equal(radius, fine.LowDetailRadius);
    }

    [Fact]
    public void Vertices_marked_with_their_own_colour_keep_the_mark_through_baking()
    {
        var head = new MeshBuilder();
        head.AddBox(Vector3.Zero, Vector3.One, BoxFaces.Top, Color.Red);
        var headMesh = head.Build("head");
        // A vertex colour alone does not make a vertex its own; the mark comes from ownColors when
        // the mesh is added to a builder.
        Assert.False(headMesh.HasOwnColors);

        var b = new MeshBuilder();
        b.AddBox(Vector3.Zero, Vector3.One, BoxFaces.Top);           // tinted by the material
        b.AddMesh(headMesh, Matrix4x4.CreateTranslation(0, 2, 0), ownColors: true);
        var man = b.Build("man");
        Assert.True(man.HasOwnColors);
        // A single box face has four vertices and the builder appends in call order, so the four
        // tinted ones come first and the four marked ones after them.
        Assert.Equal([false, false, false, false, true, true, true, true], man.OwnColors.ToArray());

        // Baked again into a bigger mesh, the marks stay with their vertices.
        var again = new MeshBuilder();
        again.AddMesh(Mesh.Cube, Matrix4x4.Identity);
        // No ownColors is passed here: marks already on the mesh must be carried over by AddMesh
        // itself.
        again.AddMesh(man, Matrix4x4.CreateScale(2f));
        var whole = again.Build("whole");
        // Unmarked are the cube's vertices plus the four of the material-tinted box inside man.
        Assert.Equal(Mesh.Cube.VertexCount + 4, whole.OwnColors.ToArray().Count(o => !o));
        Assert.Equal(Color.Red, whole.Colors[whole.VertexCount - 1]);
    }

    [Fact]
    public void Own_colour_marks_must_match_the_vertices_and_need_vertex_colours()
    {
        var positions = new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitZ };
        var colors = new[] { Color.Red, Color.Red, Color.Red };
        // One mark for three vertices is refused, and the message must name the mesh.
        var e = Assert.Throws<ArgumentException>(() => new Mesh("marks", positions, null, [0, 2, 1], colors, [true]));
        Assert.Contains("marks", e.Message);
        Assert.Throws<ArgumentException>(() => new Mesh("bare", positions, null, [0, 2, 1], null, [true, true, true]));
        // Marks that are all false count the same as no marks.
        Assert.False(new Mesh("unmarked", positions, null, [0, 2, 1], colors, [false, false, false]).HasOwnColors);
    }

    [Fact]
    public void Open_cube_has_no_face_looking_down()
    {
        // A full cube has 6 × 2 = 12 triangles, and leaving out the bottom face removes two.
        Assert.Equal(10, Mesh.OpenCube.TriangleCount);
        foreach (var n in Mesh.OpenCube.Normals.ToArray()) Assert.True(n.Y > -0.5f);
    }

    [Fact]
    public void Custom_mesh_derives_smooth_normals_and_copies_its_input()
    {
        var positions = new List<Vector3> { new(0, 0, 0), new(1, 0, 0), new(0, 0, 1) };
        var indices = new List<int> { 0, 2, 1 }; // counter-clockwise seen from above
        var mesh = new Mesh("tri", positions, null, indices);
        // The list is changed after construction, so the assertion below holds only if the mesh
        // took a copy.
        positions[0] = new Vector3(5, 5, 5);
        Assert.Equal(Vector3.Zero, mesh.Positions[0]);
        // With order 0, 2, 1 the edges are +Z and +X, whose cross product is +Y.
        Assert.All(mesh.Normals.ToArray(), n => Assert.Equal(Vector3.UnitY, n));
    }

    /// <summary>
    /// The rows are a list that is not whole triangles, an index equal to the vertex count, and a
    /// negative index.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 1 }, "multiple of 3")]
    [InlineData(new[] { 0, 1, 3 }, "index 3")]
    [InlineData(new[] { 0, -1, 2 }, "index -1")]
    public void Broken_index_lists_are_refused_with_the_mesh_name(int[] indices, string expected)
    {
        var positions = new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitZ };
        var e = Assert.Throws<ArgumentException>(() => new Mesh("broken", positions, null, indices));
        Assert.Contains("broken", e.Message);
        Assert.Contains(expected, e.Message);
    }

    [Fact]
    public void Baking_moves_vertices_and_keeps_faces_outward_under_a_mirror()
    {
        var b = new MeshBuilder();
        // The scale applies first and the move second, so x from −0.5 to 0.5 becomes 1 to −1 and
        // then 11 to 9, which gives the minimum of 9 below. The negative scale mirrors the shape
        // and would turn its triangles inside out unless baking reverses their winding.
        b.AddMesh(Mesh.Cube, Matrix4x4.CreateScale(-2f, 1f, 1f) * Matrix4x4.CreateTranslation(10, 0, 0), Color.Red);
        var baked = b.Build("baked");
        Assert.Equal(new Vector3(9, -0.5f, -0.5f), baked.BoundsMin);
        Assert.True(baked.HasColors);
        var p = baked.Positions; var n = baked.Normals; var idx = baked.Indices;
        for (var i = 0; i < idx.Length; i += 3)
        {
            var face = Vector3.Cross(p[idx[i + 1]] - p[idx[i]], p[idx[i + 2]] - p[idx[i]]);
            Assert.True(Vector3.Dot(face, n[idx[i]]) > 0f);
            // Needed beside the winding check, which would also pass if faces and normals were
            // both turned inwards.
            Assert.True(Vector3.Dot(p[idx[i]] - baked.BoundsCenter, n[idx[i]]) > 0f, "normals point away from the centre");
        }
    }
}
