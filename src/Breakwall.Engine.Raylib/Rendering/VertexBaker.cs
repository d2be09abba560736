using System.Numerics;
using Mesh = Breakwall.Engine.Rendering.Mesh;

namespace Breakwall.Engine.Raylib.Rendering;

/// <summary>
/// Turns one placed instance of a mesh into world-space vertices with their final colour. On a
/// software rasteriser this beats GPU instancing by far: every instance of an instanced draw
/// pays a fixed set-up cost, while baked vertices go out in a few large plain draws, and the
/// shader left to run is a bare transform.
/// </summary>
internal static class VertexBaker
{
    /// <summary>Bakes instance <paramref name="index"/> of <paramref name="instances"/> into <paramref name="target"/> (one entry per mesh vertex).</summary>
    public static void Bake(Mesh mesh, ReadOnlySpan<float> instances, int index, in SceneLighting lighting, Span<BakedVertex> target)
    {
        var model = InstanceList.ModelAt(instances, index);
        var shading = new VertexShading(mesh, instances, index, model, lighting);
        for (var i = 0; i < mesh.VertexCount; i++) target[i] = shading.Vertex(i);
    }

    /// <summary>The outward (unnormalised) normal of every triangle of <paramref name="mesh"/> in its own space, for <see cref="BakeVisible"/>.</summary>
    public static Vector3[] FaceNormals(Mesh mesh)
    {
        var positions = mesh.Positions;
        var indices = mesh.Indices;
        var normals = new Vector3[indices.Length / 3];
        for (var t = 0; t < normals.Length; t++)
        {
            var pa = positions[indices[3 * t]];
            normals[t] = Vector3.Cross(positions[indices[3 * t + 1]] - pa, positions[indices[3 * t + 2]] - pa);
        }
        return normals;
    }

    /// <summary>
    /// Bakes only what the camera can see of instance <paramref name="index"/>: its triangles are
    /// tested against the view in the mesh's own space (the eye taken into it), and only the
    /// vertices of the triangles that face the camera are baked, packed from the start of
    /// <paramref name="target"/>; their indices, offset by <paramref name="vertexBase"/>, go to
    /// <paramref name="indices"/>. <paramref name="remap"/> is scratch with one entry per mesh vertex.
    /// Returns the vertices and indices written. For a model matrix that cannot be inverted every
    /// vertex is baked and the triangles are tested in the world, as <see cref="Bake"/> and
    /// <see cref="AppendVisibleIndices"/> do.
    /// </summary>
    public static (int Vertices, int Indices) BakeVisible(Mesh mesh, ReadOnlySpan<Vector3> faceNormals, ReadOnlySpan<float> instances, int index,
        in SceneLighting lighting, in ViewPoint view, Span<BakedVertex> target, int vertexBase, Span<ushort> indices, Span<int> remap)
    {
        var model = InstanceList.ModelAt(instances, index);
        if (!Matrix4x4.Invert(model, out var inverse))
        {
            Bake(mesh, instances, index, lighting, target[..mesh.VertexCount]);
            var all = AppendVisibleIndices(mesh, instances, index, target, 0, view, indices);
            for (var i = 0; i < all; i++) indices[i] = (ushort)(indices[i] + vertexBase);
            return (mesh.VertexCount, all);
        }
        // A triangle faces the camera in the world exactly when it does in the mesh's space with
        // the eye (or the view direction) taken there; a mirror flips both the test and the winding.
        var mirrored = model.GetDeterminant() < 0f;
        var eye = Vector3.Transform(view.Eye, inverse);
        var forward = Vector3.TransformNormal(view.Forward, inverse);
        var source = mesh.Indices;
        var positions = mesh.Positions;
        remap[..mesh.VertexCount].Fill(-1);
        var shader = new VertexShading(mesh, instances, index, model, lighting);
        int vertices = 0, written = 0;
        for (int t = 0, i = 0; i < source.Length; t++, i += 3)
        {
            var n = faceNormals[t];
            var faces = view.Orthographic ? Vector3.Dot(n, forward) < 0f : Vector3.Dot(n, eye - positions[source[i]]) > 0f;
            if (!faces) continue;
            int a = source[i], b = source[i + 1], c = source[i + 2];
            if (mirrored) (b, c) = (c, b);
            for (var k = 0; k < 3; k++)
            {
                var v = k == 0 ? a : k == 1 ? b : c;
                if (remap[v] < 0)
                {
                    remap[v] = vertices;
                    target[vertices++] = shader.Vertex(v);
                }
                indices[written++] = (ushort)(vertexBase + remap[v]);
            }
        }
        return (vertices, written);
    }

    /// <summary>
    /// Writes the indices of the triangles of <paramref name="mesh"/> that face <paramref name="view"/>,
    /// reading the baked world positions at <paramref name="vertexOffset"/> of <paramref name="baked"/>;
    /// returns how many indices were written. A mirroring model matrix turns the winding inside
    /// out, so its triangles are tested and written the other way round, and the GPU's own
    /// culling agrees.
    /// </summary>
    public static int AppendVisibleIndices(Mesh mesh, ReadOnlySpan<float> instances, int index, ReadOnlySpan<BakedVertex> baked, int vertexOffset, in ViewPoint view, Span<ushort> target)
    {
        var model = InstanceList.ModelAt(instances, index);
        var mirrored = model.GetDeterminant() < 0f;
        var source = mesh.Indices;
        var written = 0;
        for (var i = 0; i < source.Length; i += 3)
        {
            int a = source[i] + vertexOffset, b = source[i + 1] + vertexOffset, c = source[i + 2] + vertexOffset;
            if (mirrored) (b, c) = (c, b);
            var pa = baked[a].Position;
            var normal = Vector3.Cross(baked[b].Position - pa, baked[c].Position - pa);
            if (!view.Faces(pa, normal)) continue;
            target[written] = (ushort)a;
            target[written + 1] = (ushort)b;
            target[written + 2] = (ushort)c;
            written += 3;
        }
        return written;
    }

    static float Inverse(float v) => v > 1e-20f ? 1f / v : 0f;

    static uint Pack(Vector3 rgb, float a)
    {
        static uint Byte(float v) => (uint)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);
        return Byte(rgb.X) | Byte(rgb.Y) << 8 | Byte(rgb.Z) << 16 | Byte(a) << 24;
    }

    // One instance's vertices in the world with their final colour, vertex by vertex: the
    // material's colour times the vertex colour (a vertex with its own colour ignores the
    // material's tint and glow), lit by the angle of its normal unless unlit, plus the glow.
    struct VertexShading
    {
        readonly Mesh _mesh;
        readonly Matrix4x4 _model;
        readonly SceneLighting _lighting;
        readonly Vector3 _rgb, _emission, _inverseScale2;
        readonly float _alpha;
        readonly bool _unlit;
        readonly uint? _flat;
        Vector3 _litNormal, _shade;

        public VertexShading(Mesh mesh, ReadOnlySpan<float> instances, int index, in Matrix4x4 model, in SceneLighting lighting)
        {
            _mesh = mesh;
            _model = model;
            _lighting = lighting;
            var o = index * InstanceList.Floats;
            _rgb = new Vector3(instances[o + 16], instances[o + 17], instances[o + 18]);
            _alpha = instances[o + 19];
            _emission = new Vector3(instances[o + 20], instances[o + 21], instances[o + 22]);
            _unlit = instances[o + 23] > 0.5f;
            _inverseScale2 = new Vector3(
                Inverse(new Vector3(model.M11, model.M12, model.M13).LengthSquared()),
                Inverse(new Vector3(model.M21, model.M22, model.M23).LengthSquared()),
                Inverse(new Vector3(model.M31, model.M32, model.M33).LengthSquared()));
            // Unlit without vertex colours: every vertex gets the same colour.
            _flat = _unlit && !mesh.HasColors ? Pack(_rgb + _emission, _alpha) : null;
            // The corners of a flat face share its normal: it is lit once per run of equal normals.
            _litNormal = new Vector3(float.NaN);
            _shade = Vector3.One;
        }

        public BakedVertex Vertex(int i)
        {
            var position = Vector3.Transform(_mesh.Positions[i], _model);
            if (_flat.HasValue) return new BakedVertex { Position = position, Rgba = _flat.Value };
            var baseRgb = _rgb;
            var alpha = _alpha;
            var glow = _emission;
            if (_mesh.HasColors)
            {
                var vc = _mesh.Colors[i];
                var vertexRgb = new Vector3(vc.R, vc.G, vc.B);
                var own = _mesh.OwnColors;
                if (own.Length > 0 && own[i]) { baseRgb = vertexRgb; glow = Vector3.Zero; }
                else baseRgb *= vertexRgb;
                alpha *= vc.A;
            }
            if (!_unlit)
            {
                var normal = _mesh.Normals[i];
                if (normal != _litNormal)
                {
                    _litNormal = normal;
                    var n = Vector3.TransformNormal(normal * _inverseScale2, _model);
                    var length = n.Length();
                    var d = length > 1e-12f ? MathF.Max(0f, Vector3.Dot(n, _lighting.TowardsLight) / length) : 0f;
                    _shade = _lighting.Ambient + _lighting.Light * d;
                }
                baseRgb *= _shade;
            }
            return new BakedVertex { Position = position, Rgba = Pack(baseRgb + glow, alpha) };
        }
    }
}
