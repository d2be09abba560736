/*
 * Runs VertexBaker on small meshes and compares positions, packed colours and triangle indices
 * with values worked out by hand or by a slower route. Bake fills an InstanceList with one
 * instance and returns its vertices; Unpack and FaceVertex help read them. The later tests cover
 * the choice of triangles facing the viewer, either after baking all vertices with
 * AppendVisibleIndices or in one pass with BakeVisible. The two routes must agree, and that
 * agreement is checked under rotation, mirroring and uneven scale.
 */
using System.Numerics;
using Breakwall.Engine;
using Breakwall.Engine.Raylib.Rendering;
using Breakwall.Engine.Rendering;

namespace Breakwall.Desktop.Tests.Rendering;

/// <summary>The CPU side of the scene renderer: vertices placed in the world with their lit colour.</summary>
public class VertexBakerTests
{
    /// <summary>
    /// The vector points towards the light, here straight up. A white face looking up gets ambient
    /// 0.25 plus light 0.5, one looking sideways or down only 0.25.
    /// </summary>
    static readonly SceneLighting Light = new(Vector3.UnitY, new Vector3(0.5f), new Vector3(0.25f));

    /// <summary>
    /// Bakes a single instance into an array sized to the mesh, so baked[i] belongs to the mesh's
    /// vertex i. Without other arguments the surface has no glow and uses the shared light.
    /// </summary>
    static BakedVertex[] Bake(Mesh mesh, Matrix4x4 model, Color color, Color? emission = null, bool unlit = false, SceneLighting? lighting = null)
    {
        var list = new InstanceList();
        list.Add(model, color, emission ?? Color.Black, unlit);
        var target = new BakedVertex[mesh.VertexCount];
        VertexBaker.Bake(mesh, list.Range(0, 1), 0, lighting ?? Light, target);
        return target;
    }

    /// <summary>
    /// Red sits in the lowest byte and alpha in the highest.
    /// </summary>
    static (int R, int G, int B, int A) Unpack(uint rgba) => ((int)(rgba & 255), (int)(rgba >> 8 & 255), (int)(rgba >> 16 & 255), (int)(rgba >> 24));

    /// <summary>
    /// Finds the first vertex with the given normal, before any model matrix is applied. It throws
    /// when there is none, so a wrong normal in a test cannot pass by reading vertex 0.
    /// </summary>
    static int FaceVertex(Mesh mesh, Vector3 normal)
    {
        for (var i = 0; i < mesh.VertexCount; i++) if (Vector3.Distance(mesh.Normals[i], normal) < 1e-4f) return i;
        throw new InvalidOperationException("no such face");
    }

    [Fact]
    public void Vertices_are_moved_by_the_model_matrix()
    {
        // With System.Numerics the leftmost matrix acts first: stretch along x, then turn, then
        // move. The unequal scale makes a wrong order visible.
        var model = Matrix4x4.CreateScale(2f, 1f, 1f) * Matrix4x4.CreateRotationY(MathF.PI / 2) * Matrix4x4.CreateTranslation(10, 0, 0);
        var baked = Bake(Mesh.Cube, model, Color.White);
        for (var i = 0; i < Mesh.Cube.VertexCount; i++)
            Assert.True(Vector3.Distance(Vector3.Transform(Mesh.Cube.Positions[i], model), baked[i].Position) < 1e-5f);
    }

    [Theory]
    [InlineData(0f, 1f, 0f, 191)]   // facing the light: ambient 0.25 + light 0.5 → 0.75 of 255
    [InlineData(0f, -1f, 0f, 64)]   // facing away: ambient only
    [InlineData(1f, 0f, 0f, 64)]    // side on: ambient only
    public void Lit_faces_get_ambient_plus_light_by_their_angle(float nx, float ny, float nz, int expected)
    {
        // White and an identity matrix leave only the light in the result: 0.75 × 255 = 191.25
        // gives 191 and 0.25 × 255 = 63.75 gives 64.
        var baked = Bake(Mesh.Cube, Matrix4x4.Identity, Color.White);
        var (r, g, b, a) = Unpack(baked[FaceVertex(Mesh.Cube, new Vector3(nx, ny, nz))].Rgba);
        Assert.Equal(expected, r);
        Assert.Equal((expected, expected, 255), (g, b, a));
    }

    [Fact]
    public void A_vertex_with_its_own_colour_ignores_the_tint_and_glow_but_not_the_light()
    {
        var b = new MeshBuilder();
        b.AddBox(Vector3.Zero, Vector3.One, BoxFaces.Top, Color.White);                 // tinted
        b.AddVertex(Vector3.UnitY, Vector3.UnitY, new Color(1f, 0.5f, 0f), ownColor: true); // a face's own
        // The box has only its top face, whose four corners are vertices 0 to 3, so the added
        // vertex is number 4.
        b.AddTriangle(4, 0, 1);
        var mesh = b.Build("tinted with a face");
        var baked = Bake(mesh, Matrix4x4.Identity, new Color(0f, 0f, 1f), emission: new Color(0.2f, 0f, 0f));

        // Lit from straight above: 0.75 of each colour; the glow adds to the tinted vertex only.
        Assert.Equal((51, 0, 191, 255), Unpack(baked[0].Rgba));
        // Green is 0.5 × 0.75 × 255 = 95.6, rounded to 96. Blue stays 0 although the tint is blue,
        // and red shows no trace of the 0.2 glow.
        Assert.Equal((191, 96, 0, 255), Unpack(baked[4].Rgba));
    }

    [Fact]
    public void Every_face_of_a_box_is_lit_by_its_own_normal()
    {
        // The corners of a face share one lighting; the next face must not inherit it.
        var model = Matrix4x4.CreateRotationX(0.3f);
        var baked = Bake(Mesh.Cube, model, Color.White);
        for (var i = 0; i < Mesh.Cube.VertexCount; i++)
        {
            var n = Vector3.TransformNormal(Mesh.Cube.Normals[i], model);
            // As the light comes straight down, the normal's Y is already the cosine of the angle.
            // The turned top face has cos 0.3 = 0.955, so 0.728 × 255 rounds to 186. One step
            // either way is allowed for rounding.
            var expected = (int)((0.25f + 0.5f * MathF.Max(0f, n.Y)) * 255f + 0.5f);
            Assert.InRange(Unpack(baked[i].Rgba).R, expected - 1, expected + 1);
        }
    }

    public static TheoryData<string, bool> Placements() => new()
    {
        { "turned", false }, { "mirrored", false }, { "squashed", false }, { "turned", true }, { "mirrored", true },
    };

    /// <summary>
    /// The mirrored case has a negative x scale, which reverses the winding of the triangles. The
    /// last arm serves "squashed" and would also catch a misspelt name.
    /// </summary>
    static Matrix4x4 Placement(string name) => name switch
    {
        "turned" => Matrix4x4.CreateRotationY(0.7f) * Matrix4x4.CreateRotationX(-0.4f) * Matrix4x4.CreateTranslation(1, 2, 3),
        "mirrored" => Matrix4x4.CreateScale(-1.5f, 1f, 2f) * Matrix4x4.CreateRotationY(2.2f) * Matrix4x4.CreateTranslation(-2, 0, 1),
        _ => Matrix4x4.CreateScale(3f, 0.2f, 1f) * Matrix4x4.CreateRotationZ(0.9f) * Matrix4x4.CreateTranslation(0, -1, 2),
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void Baking_only_the_visible_triangles_gives_the_same_triangles_as_baking_all_and_culling(string placement, bool orthographic)
    {
        var mesh = Mesh.Sphere;
        var model = Placement(placement);
        var view = new ViewPoint(new Vector3(0.5f, 6f, -7f), Vector3.Normalize(new Vector3(0f, -0.6f, 0.8f)), orthographic);
        var list = new InstanceList();
        list.Add(model, new Color(0.2f, 0.6f, 0.9f), Color.Black, false);

        var all = new BakedVertex[mesh.VertexCount];
        // The reference route bakes all vertices first and then picks the indices of the triangles
        // facing the viewer.
        VertexBaker.Bake(mesh, list.Range(0, 1), 0, Light, all);
        var culled = new ushort[mesh.Indices.Length];
        var culledCount = VertexBaker.AppendVisibleIndices(mesh, list.Range(0, 1), 0, all, 0, view, culled);

        const int Base = 7; // as if other instances came first in the chunk
        var packed = new BakedVertex[mesh.VertexCount];
        var indices = new ushort[mesh.Indices.Length];
        // The route under test writes only the vertices it needs, and returns how many vertices
        // and how many indices it wrote. The last argument is scratch space with one slot per mesh
        // vertex.
        var (vertices, written) = VertexBaker.BakeVisible(mesh, VertexBaker.FaceNormals(mesh), list.Range(0, 1), 0, Light, view, packed, Base, indices, new int[mesh.VertexCount]);

        // Guards against an empty comparison: with nothing or everything culled, the loop below
        // would prove little.
        Assert.InRange(culledCount, 3, mesh.Indices.Length - 3); // some of the sphere faces away, some not
        Assert.Equal(culledCount, written);
        Assert.True(vertices < mesh.VertexCount);
        for (var i = 0; i < written; i++)
        {
            var expected = all[culled[i]];
            // Indices count from Base while the array starts at 0, hence the subtraction.
            // Comparing index by index also requires the same triangle order on both routes.
            var got = packed[indices[i] - Base];
            Assert.True(Vector3.Distance(expected.Position, got.Position) < 1e-5f);
            Assert.Equal(expected.Rgba, got.Rgba);
        }
    }

    [Fact]
    public void Normals_follow_a_stretched_and_turned_box()
    {
        // A box squashed along x and turned 45° about z: its top face must tilt by 45°, not more.
        var model = Matrix4x4.CreateScale(0.1f, 1f, 1f) * Matrix4x4.CreateRotationZ(MathF.PI / 4);
        var baked = Bake(Mesh.Cube, model, Color.White);
        var top = FaceVertex(Mesh.Cube, Vector3.UnitY);
        // The cosine of 45° is 0.707, so the top face gets 0.25 + 0.354 = 0.604, which is 154 of
        // 255.
        var expected = (int)((0.25f + 0.5f * MathF.Cos(MathF.PI / 4)) * 255f + 0.5f);
        Assert.InRange(Unpack(baked[top].Rgba).R, expected - 1, expected + 1);
    }

    [Fact]
    public void Unlit_emission_and_vertex_colours_combine_as_documented()
    {
        var red = new Color(1f, 0.2f, 0f, 0.5f);
        var unlit = Bake(Mesh.Cube, Matrix4x4.Identity, red, unlit: true);
        // Unlit colours pass straight through: 0.2 × 255 = 51, and the alpha of 0.5 gives 127.5,
        // rounded up to 128.
        Assert.All(unlit, v => Assert.Equal((255, 51, 0, 128), Unpack(v.Rgba)));

        var glowing = Bake(Mesh.Cube, Matrix4x4.Identity, Color.Black, emission: new Color(0f, 0.4f, 0f));
        // The surface is black, so light adds nothing and the green comes from the glow alone: 0.4
        // × 255 = 102 on all faces, whichever way they look.
        Assert.All(glowing, v => Assert.Equal(102, Unpack(v.Rgba).G));

        var builder = new MeshBuilder();
        builder.AddQuad(new(0, 0, 0), new(1, 0, 0), new(1, 0, 1), new(0, 0, 1), Vector3.UnitY, new Color(0.5f, 1f, 1f));
        var tinted = Bake(builder.Build("tinted"), Matrix4x4.Identity, new Color(1f, 0.5f, 1f), unlit: true);
        // Vertex colour and instance colour multiply per channel: (0.5, 1, 1) × (1, 0.5, 1) =
        // (0.5, 0.5, 1).
        Assert.All(tinted, v => Assert.Equal((128, 128, 255, 255), Unpack(v.Rgba)));
    }

    [Theory]
    [InlineData(false, 1f)]
    [InlineData(true, 1f)]
    [InlineData(false, -1f)]
    [InlineData(true, -1f)]
    public void Only_triangles_facing_the_camera_are_kept_even_under_a_mirror(bool orthographic, float mirror)
    {
        // Looking straight down at a unit cube: the top face alone faces the camera (with
        // perspective from right above, the sides are seen edge-on or from behind).
        var model = Matrix4x4.CreateScale(mirror, 1f, 1f);
        var list = new InstanceList();
        list.Add(model, Color.White, Color.Black, false);
        var baked = new BakedVertex[Mesh.Cube.VertexCount];
        VertexBaker.Bake(Mesh.Cube, list.Range(0, 1), 0, Light, baked);
        var indices = new ushort[Mesh.Cube.Indices.Length];
        var view = new ViewPoint(new Vector3(0, 10, 0), -Vector3.UnitY, orthographic);
        var count = VertexBaker.AppendVisibleIndices(Mesh.Cube, list.Range(0, 1), 0, baked, 0, view, indices);
        // One square face is two triangles, so six indices.
        Assert.Equal(6, count);
        for (var i = 0; i < count; i += 3)
        {
            var a = baked[indices[i]].Position;
            Assert.Equal(0.5f, a.Y, 4);
            // Written counter-clockwise about the outward (up) normal, whatever the mirror did.
            var normal = Vector3.Cross(baked[indices[i + 1]].Position - a, baked[indices[i + 2]].Position - a);
            Assert.True(normal.Y > 0f);
        }

        var fromTheSide = new ViewPoint(new Vector3(10, 3f, 4f), -Vector3.UnitX, orthographic); // up and to the front as well
        // Without perspective only the viewing direction counts, so just the face at positive x is
        // kept. With perspective the position counts too: from (10, 3, 4) the top and the face at
        // positive z are visible as well, making 3 × 6 = 18.
        Assert.Equal(orthographic ? 6 : 18, VertexBaker.AppendVisibleIndices(Mesh.Cube, list.Range(0, 1), 0, baked, 0, fromTheSide, indices));
    }
}
