using System.Numerics;

namespace Breakwall.Engine.Rendering;

/// <summary>
/// Collects vertices and triangles for a <see cref="Mesh"/>. Faces are given with an outward
/// normal and the builder winds them counter-clockwise about it, so callers need not care about
/// vertex order.
/// </summary>
public sealed class MeshBuilder
{
    readonly List<Vector3> _positions = new();
    readonly List<Vector3> _normals = new();
    readonly List<Color> _colors = new();
    readonly List<bool> _ownColors = new();
    readonly List<int> _indices = new();
    bool _anyColor, _anyOwnColor;

    /// <summary>Number of vertices so far.</summary>
    public int VertexCount => _positions.Count;

    /// <summary>Adds a vertex and returns its index. With <paramref name="ownColor"/> the vertex keeps
    /// <paramref name="color"/> whatever the material's colour (see <see cref="Mesh.OwnColors"/>).</summary>
    public int AddVertex(Vector3 position, Vector3 normal, Color? color = null, bool ownColor = false)
    {
        _positions.Add(position);
        _normals.Add(normal);
        _colors.Add(color ?? Color.White);
        _ownColors.Add(ownColor);
        _anyColor |= color.HasValue || ownColor;
        _anyOwnColor |= ownColor;
        return _positions.Count - 1;
    }

    /// <summary>Adds a triangle, swapping two corners if needed so that it faces along the vertices' normals.</summary>
    public void AddTriangle(int a, int b, int c)
    {
        var pa = _positions[a];
        var face = Vector3.Cross(_positions[b] - pa, _positions[c] - pa);
        var normal = _normals[a] + _normals[b] + _normals[c];
        if (Vector3.Dot(face, normal) < 0f) (b, c) = (c, b);
        _indices.Add(a);
        _indices.Add(b);
        _indices.Add(c);
    }

    /// <summary>Adds a flat four-cornered face (corners in order around its edge) facing <paramref name="normal"/>.</summary>
    public void AddQuad(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Vector3 normal, Color? color = null)
    {
        var a = AddVertex(p0, normal, color);
        var b = AddVertex(p1, normal, color);
        var c = AddVertex(p2, normal, color);
        var d = AddVertex(p3, normal, color);
        AddTriangle(a, b, c);
        AddTriangle(a, c, d);
    }

    /// <summary>
    /// Adds an axis-aligned box from <paramref name="min"/> to <paramref name="max"/> with the chosen
    /// faces only; leaving out faces that are never seen (bottoms on the floor, sides against a
    /// neighbour) is the cheapest saving for software rasterisers.
    /// </summary>
    public void AddBox(Vector3 min, Vector3 max, BoxFaces faces = BoxFaces.All, Color? color = null)
    {
        Vector3 P(float x, float y, float z) => new(x, y, z);
        if (faces.HasFlag(BoxFaces.Top)) AddQuad(P(min.X, max.Y, min.Z), P(max.X, max.Y, min.Z), P(max.X, max.Y, max.Z), P(min.X, max.Y, max.Z), Vector3.UnitY, color);
        if (faces.HasFlag(BoxFaces.Bottom)) AddQuad(P(min.X, min.Y, min.Z), P(max.X, min.Y, min.Z), P(max.X, min.Y, max.Z), P(min.X, min.Y, max.Z), -Vector3.UnitY, color);
        if (faces.HasFlag(BoxFaces.Left)) AddQuad(P(min.X, min.Y, min.Z), P(min.X, max.Y, min.Z), P(min.X, max.Y, max.Z), P(min.X, min.Y, max.Z), -Vector3.UnitX, color);
        if (faces.HasFlag(BoxFaces.Right)) AddQuad(P(max.X, min.Y, min.Z), P(max.X, max.Y, min.Z), P(max.X, max.Y, max.Z), P(max.X, min.Y, max.Z), Vector3.UnitX, color);
        if (faces.HasFlag(BoxFaces.Back)) AddQuad(P(min.X, min.Y, min.Z), P(max.X, min.Y, min.Z), P(max.X, max.Y, min.Z), P(min.X, max.Y, min.Z), -Vector3.UnitZ, color);
        if (faces.HasFlag(BoxFaces.Front)) AddQuad(P(min.X, min.Y, max.Z), P(max.X, min.Y, max.Z), P(max.X, max.Y, max.Z), P(min.X, max.Y, max.Z), Vector3.UnitZ, color);
    }

    /// <summary>
    /// Adds a box from <paramref name="min"/> to <paramref name="max"/> whose twelve edges are cut
    /// at 45° by <paramref name="bevel"/> (clamped to just under half the thinnest side): six
    /// faces, twelve slanted strips and eight corner triangles, each flat, so the light picks out
    /// the rim of a tile or the top edge of a wall. <paramref name="tint"/>, when given, colours
    /// each corner from its face's outward normal and its position (a lighter cap on one side, a
    /// shade darkening towards the foot).
    /// </summary>
    public void AddBevelledBox(Vector3 min, Vector3 max, float bevel, Func<Vector3, Vector3, Color?>? tint = null)
    {
        var centre = (min + max) * 0.5f;
        var half = (max - min) * 0.5f;
        var b = Math.Clamp(bevel, 0f, MathF.Min(half.X, MathF.Min(half.Y, half.Z)) * 0.98f);
        // The corner of face `axis` nearest to the box corner in direction `s`.
        Vector3 P(int axis, Vector3 s)
        {
            var p = new Vector3(half.X - b, half.Y - b, half.Z - b);
            p = axis switch { 0 => p with { X = half.X }, 1 => p with { Y = half.Y }, _ => p with { Z = half.Z } };
            return centre + p * s;
        }
        static Vector3 Axis(int a) => a switch { 0 => Vector3.UnitX, 1 => Vector3.UnitY, _ => Vector3.UnitZ };
        static Vector3 Signs(int a, float sa, int b, float sb, int c, float sc) => Axis(a) * sa + Axis(b) * sb + Axis(c) * sc;
        int Corner(Vector3 p, Vector3 n) => AddVertex(p, n, tint?.Invoke(n, p));
        void Face(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Vector3 n)
        {
            int i0 = Corner(p0, n), i1 = Corner(p1, n), i2 = Corner(p2, n), i3 = Corner(p3, n);
            AddTriangle(i0, i1, i2);
            AddTriangle(i0, i2, i3);
        }
        for (var a = 0; a < 3; a++)
        {
            int u = (a + 1) % 3, v = (a + 2) % 3;
            foreach (var sa in new[] { -1f, 1f })
            {
                var n = Axis(a) * sa;
                Face(P(a, Signs(a, sa, u, -1, v, -1)), P(a, Signs(a, sa, u, 1, v, -1)), P(a, Signs(a, sa, u, 1, v, 1)), P(a, Signs(a, sa, u, -1, v, 1)), n);
            }
        }
        if (b <= 0f) return;
        for (var c = 0; c < 3; c++)
        {
            int a = (c + 1) % 3, d = (c + 2) % 3;
            foreach (var sa in new[] { -1f, 1f })
                foreach (var sd in new[] { -1f, 1f })
                {
                    var n = Vector3.Normalize(Axis(a) * sa + Axis(d) * sd);
                    Face(P(a, Signs(a, sa, d, sd, c, -1)), P(a, Signs(a, sa, d, sd, c, 1)), P(d, Signs(a, sa, d, sd, c, 1)), P(d, Signs(a, sa, d, sd, c, -1)), n);
                }
        }
        foreach (var sx in new[] { -1f, 1f })
            foreach (var sy in new[] { -1f, 1f })
                foreach (var sz in new[] { -1f, 1f })
                {
                    var s = new Vector3(sx, sy, sz);
                    var n = Vector3.Normalize(s);
                    AddTriangle(Corner(P(0, s), n), Corner(P(1, s), n), Corner(P(2, s), n));
                }
    }

    /// <summary>
    /// Adds every vertex of <paramref name="mesh"/> moved by <paramref name="transform"/> (for baking
    /// static geometry into one mesh). Vertices that keep their own colour in <paramref name="mesh"/>
    /// keep it here; with <paramref name="ownColors"/> every added vertex does.
    /// </summary>
    public void AddMesh(Mesh mesh, Matrix4x4 transform, Color? color = null, bool ownColors = false)
    {
        var start = _positions.Count;
        var positions = mesh.Positions;
        var normals = mesh.Normals;
        var colors = mesh.Colors;
        var own = mesh.OwnColors;
        for (var i = 0; i < positions.Length; i++)
        {
            var n = Vector3.TransformNormal(normals[i], transform);
            var tint = mesh.HasColors ? Multiply(colors[i], color ?? Color.White) : color;
            AddVertex(Vector3.Transform(positions[i], transform), n.LengthSquared() > 0 ? Vector3.Normalize(n) : Vector3.UnitY, tint, ownColors || (own.Length > 0 && own[i]));
        }
        var indices = mesh.Indices;
        // A mirroring transform flips the winding; AddTriangle puts it right again.
        for (var i = 0; i < indices.Length; i += 3) AddTriangle(start + indices[i], start + indices[i + 1], start + indices[i + 2]);
    }

    /// <summary>Makes the mesh; vertex colours are kept only if some vertex was given one.</summary>
    public Mesh Build(string name) => new(name, _positions, _normals, _indices, _anyColor ? _colors : null, _anyOwnColor ? _ownColors : null);

    static Color Multiply(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);
}
