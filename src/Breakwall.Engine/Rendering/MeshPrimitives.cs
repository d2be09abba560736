using System.Numerics;

namespace Breakwall.Engine.Rendering;

/// <summary>
/// The built-in shapes, made once per process and shared. Their sizes follow the usual engine
/// primitives (unit cube, sphere of diameter 1, cylinder and capsule of diameter 1 and height 2,
/// 10 × 10 plane). Segment counts are kept low on purpose: software rendering pays per triangle.
/// </summary>
public static class MeshPrimitives
{
    static readonly Lazy<Mesh> _cube = new(() => Box("Cube", BoxFaces.All));
    static readonly Lazy<Mesh> _openCube = new(() => Box("OpenCube", BoxFaces.AllButBottom));
    static readonly Lazy<Mesh> _sphere = new(() => WithLowDetail(CreateSphere(0.5f, 12, 6), CreateSphere(0.5f, 8, 4)));
    static readonly Lazy<Mesh> _cylinder = new(() => WithLowDetail(CreateCylinder(0.5f, 2f, 12), CreateCylinder(0.5f, 2f, 8)));
    static readonly Lazy<Mesh> _capsule = new(() => WithLowDetail(CreateCapsule(0.5f, 2f, 8, 2), CreateCapsule(0.5f, 2f, 8, 1)));
    static readonly Lazy<Mesh> _cone = new(() => WithLowDetail(CreateCone(0.5f, 1f, 12), CreateCone(0.5f, 1f, 8)));
    static readonly Lazy<Mesh> _quad = new(CreateQuad);
    static readonly Lazy<Mesh> _plane = new(() => CreatePlane(10f));

    /// <inheritdoc cref="Mesh.Cube"/>
    public static Mesh Cube => _cube.Value;
    /// <inheritdoc cref="Mesh.OpenCube"/>
    public static Mesh OpenCube => _openCube.Value;
    /// <inheritdoc cref="Mesh.Sphere"/>
    public static Mesh Sphere => _sphere.Value;
    /// <inheritdoc cref="Mesh.Cylinder"/>
    public static Mesh Cylinder => _cylinder.Value;
    /// <inheritdoc cref="Mesh.Capsule"/>
    public static Mesh Capsule => _capsule.Value;
    /// <summary>A cone of radius 0.5 and height 1 along Y, centred on the origin, tip up.</summary>
    public static Mesh Cone => _cone.Value;
    /// <inheritdoc cref="Mesh.Quad"/>
    public static Mesh Quad => _quad.Value;
    /// <inheritdoc cref="Mesh.Plane"/>
    public static Mesh Plane => _plane.Value;

    static Mesh WithLowDetail(Mesh mesh, Mesh low)
    {
        mesh.LowDetail = low;
        return mesh;
    }

    /// <summary>A unit box centred on the origin with only the chosen faces.</summary>
    public static Mesh Box(string name, BoxFaces faces)
    {
        var b = new MeshBuilder();
        b.AddBox(new Vector3(-0.5f), new Vector3(0.5f), faces);
        return b.Build(name);
    }

    /// <summary>A UV sphere of <paramref name="radius"/> with the given segments around and rings from pole to pole.</summary>
    public static Mesh CreateSphere(float radius, int segments, int rings)
    {
        if (segments < 3 || rings < 2) throw new ArgumentOutOfRangeException(nameof(segments), "A sphere needs at least 3 segments and 2 rings.");
        var b = new MeshBuilder();
        var first = new int[rings + 1];
        for (var r = 0; r <= rings; r++)
        {
            var phi = MathF.PI * r / rings;
            first[r] = b.VertexCount;
            for (var s = 0; s <= segments; s++)
            {
                var theta = 2f * MathF.PI * s / segments;
                var n = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                b.AddVertex(n * radius, n);
            }
        }
        for (var r = 0; r < rings; r++)
            for (var s = 0; s < segments; s++)
            {
                int a = first[r] + s, c = first[r + 1] + s;
                if (r > 0) b.AddTriangle(a, a + 1, c);
                if (r < rings - 1) b.AddTriangle(a + 1, c + 1, c);
            }
        return b.Build("Sphere");
    }

    /// <summary>A capped cylinder along Y centred on the origin.</summary>
    public static Mesh CreateCylinder(float radius, float height, int segments)
    {
        if (segments < 3) throw new ArgumentOutOfRangeException(nameof(segments), "A cylinder needs at least 3 segments.");
        var b = new MeshBuilder();
        var half = height * 0.5f;
        for (var s = 0; s < segments; s++)
        {
            var t0 = 2f * MathF.PI * s / segments;
            var t1 = 2f * MathF.PI * (s + 1) / segments;
            var n0 = new Vector3(MathF.Cos(t0), 0, MathF.Sin(t0));
            var n1 = new Vector3(MathF.Cos(t1), 0, MathF.Sin(t1));
            var a = b.AddVertex(n0 * radius + new Vector3(0, -half, 0), n0);
            var c = b.AddVertex(n1 * radius + new Vector3(0, -half, 0), n1);
            var d = b.AddVertex(n1 * radius + new Vector3(0, half, 0), n1);
            var e = b.AddVertex(n0 * radius + new Vector3(0, half, 0), n0);
            b.AddTriangle(a, c, d);
            b.AddTriangle(a, d, e);
        }
        foreach (var (y, n) in new[] { (half, Vector3.UnitY), (-half, -Vector3.UnitY) })
        {
            var centre = b.AddVertex(new Vector3(0, y, 0), n);
            var ring = b.VertexCount;
            for (var s = 0; s < segments; s++)
            {
                var t = 2f * MathF.PI * s / segments;
                b.AddVertex(new Vector3(MathF.Cos(t) * radius, y, MathF.Sin(t) * radius), n);
            }
            for (var s = 0; s < segments; s++) b.AddTriangle(centre, ring + s, ring + (s + 1) % segments);
        }
        return b.Build("Cylinder");
    }

    /// <summary>A cone along Y centred on the origin: the base at −height/2, the tip at +height/2, with a base cap.</summary>
    public static Mesh CreateCone(float radius, float height, int segments)
    {
        if (segments < 3) throw new ArgumentOutOfRangeException(nameof(segments), "A cone needs at least 3 segments.");
        var b = new MeshBuilder();
        var half = height * 0.5f;
        // The side's normals lean up by the slope, so the cone shades like a cone, not a cylinder.
        var lean = radius / MathF.Max(1e-6f, height);
        for (var s = 0; s < segments; s++)
        {
            var t0 = 2f * MathF.PI * s / segments;
            var t1 = 2f * MathF.PI * (s + 1) / segments;
            var tm = (t0 + t1) * 0.5f;
            var r0 = new Vector3(MathF.Cos(t0), 0, MathF.Sin(t0));
            var r1 = new Vector3(MathF.Cos(t1), 0, MathF.Sin(t1));
            var n0 = Vector3.Normalize(r0 + new Vector3(0, lean, 0));
            var n1 = Vector3.Normalize(r1 + new Vector3(0, lean, 0));
            var nm = Vector3.Normalize(new Vector3(MathF.Cos(tm), lean, MathF.Sin(tm)));
            var a = b.AddVertex(r0 * radius + new Vector3(0, -half, 0), n0);
            var c = b.AddVertex(r1 * radius + new Vector3(0, -half, 0), n1);
            var tip = b.AddVertex(new Vector3(0, half, 0), nm);
            b.AddTriangle(a, c, tip);
        }
        var centre = b.AddVertex(new Vector3(0, -half, 0), -Vector3.UnitY);
        var ring = b.VertexCount;
        for (var s = 0; s < segments; s++)
        {
            var t = 2f * MathF.PI * s / segments;
            b.AddVertex(new Vector3(MathF.Cos(t) * radius, -half, MathF.Sin(t) * radius), -Vector3.UnitY);
        }
        for (var s = 0; s < segments; s++) b.AddTriangle(centre, ring + s, ring + (s + 1) % segments);
        return b.Build("Cone");
    }

    /// <summary>A capsule along Y: a cylinder of <paramref name="height"/> − 2·radius between two half spheres.</summary>
    public static Mesh CreateCapsule(float radius, float height, int segments, int capRings)
    {
        if (segments < 3 || capRings < 1) throw new ArgumentOutOfRangeException(nameof(segments), "A capsule needs at least 3 segments and 1 cap ring.");
        var b = new MeshBuilder();
        var straight = MathF.Max(0f, height * 0.5f - radius);
        // Rings from the top pole to the bottom pole; the two middle rings share the equator angle.
        var ringAngles = new List<(float Phi, float OffsetY)>();
        for (var r = 0; r <= capRings; r++) ringAngles.Add((MathF.PI * 0.5f * r / capRings, straight));
        for (var r = 0; r <= capRings; r++) ringAngles.Add((MathF.PI * 0.5f + MathF.PI * 0.5f * r / capRings, -straight));
        var first = new int[ringAngles.Count];
        for (var r = 0; r < ringAngles.Count; r++)
        {
            var (phi, offsetY) = ringAngles[r];
            first[r] = b.VertexCount;
            for (var s = 0; s <= segments; s++)
            {
                var theta = 2f * MathF.PI * s / segments;
                var n = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                b.AddVertex(n * radius + new Vector3(0, offsetY, 0), n);
            }
        }
        for (var r = 0; r < ringAngles.Count - 1; r++)
            for (var s = 0; s < segments; s++)
            {
                int a = first[r] + s, c = first[r + 1] + s;
                if (r > 0) b.AddTriangle(a, a + 1, c);
                if (r < ringAngles.Count - 2) b.AddTriangle(a + 1, c + 1, c);
            }
        return b.Build("Capsule");
    }

    static Mesh CreateQuad()
    {
        var b = new MeshBuilder();
        b.AddQuad(new(-0.5f, -0.5f, 0), new(0.5f, -0.5f, 0), new(0.5f, 0.5f, 0), new(-0.5f, 0.5f, 0), -Vector3.UnitZ);
        return b.Build("Quad");
    }

    /// <summary>A square of side <paramref name="size"/> in the XZ plane facing +Y.</summary>
    public static Mesh CreatePlane(float size)
    {
        var h = size * 0.5f;
        var b = new MeshBuilder();
        b.AddQuad(new(-h, 0, -h), new(h, 0, -h), new(h, 0, h), new(-h, 0, h), Vector3.UnitY);
        return b.Build("Plane");
    }
}
