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
        var o = index * InstanceList.Floats;
        var color = new Vector4(instances[o + 16], instances[o + 17], instances[o + 18], instances[o + 19]);
        var emission = new Vector3(instances[o + 20], instances[o + 21], instances[o + 22]);
        var unlit = instances[o + 23] > 0.5f;

        // Normals go through the inverse-transpose; for rotation × scale that is the model matrix
        // with each axis divided by its squared length.
        var sx = new Vector3(model.M11, model.M12, model.M13).LengthSquared();
        var sy = new Vector3(model.M21, model.M22, model.M23).LengthSquared();
        var sz = new Vector3(model.M31, model.M32, model.M33).LengthSquared();
        var inverseScale2 = new Vector3(Inverse(sx), Inverse(sy), Inverse(sz));

        var positions = mesh.Positions;
        var normals = mesh.Normals;
        var colors = mesh.Colors;
        var hasColors = mesh.HasColors;
        var own = mesh.OwnColors;
        var rgb = new Vector3(color.X, color.Y, color.Z);
        uint? flat = null;
        if (unlit && !hasColors) flat = Pack(rgb + emission, color.W);
        // The corners of a flat face share its normal: light it once per run of equal normals.
        var litNormal = new Vector3(float.NaN);
        var shade = Vector3.One;
        for (var i = 0; i < positions.Length; i++)
        {
            target[i].Position = Vector3.Transform(positions[i], model);
            if (flat.HasValue) { target[i].Rgba = flat.Value; continue; }
            var baseRgb = rgb;
            var alpha = color.W;
            var glow = emission;
            if (hasColors)
            {
                var vc = colors[i];
                var vertexRgb = new Vector3(vc.R, vc.G, vc.B);
                // A vertex with its own colour ignores the material's tint and glow.
                if (own.Length > 0 && own[i]) { baseRgb = vertexRgb; glow = Vector3.Zero; }
                else baseRgb *= vertexRgb;
                alpha *= vc.A;
            }
            if (!unlit)
            {
                var normal = normals[i];
                if (normal != litNormal)
                {
                    litNormal = normal;
                    var n = Vector3.TransformNormal(normal * inverseScale2, model);
                    var length = n.Length();
                    var d = length > 1e-12f ? MathF.Max(0f, Vector3.Dot(n, lighting.TowardsLight) / length) : 0f;
                    shade = lighting.Ambient + lighting.Light * d;
                }
                baseRgb *= shade;
            }
            target[i].Rgba = Pack(baseRgb + glow, alpha);
        }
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
}
