using System.Numerics;

namespace Breakwall.Engine.Rendering;

/// <summary>
/// Triangle geometry: positions, normals, optional per-vertex colours and an index list. A mesh
/// never changes after it is made, so any number of renderers can share one and the backend
/// uploads it once. Front faces wind counter-clockwise about their outward normal
/// (right-hand rule); the backend culls the other side.
/// </summary>
public sealed class Mesh
{
    /// <summary>The most vertices one mesh may hold (indices are 16-bit on the GPU).</summary>
    public const int MaxVertices = ushort.MaxValue + 1;

    static int _nextId;

    readonly Vector3[] _positions;
    readonly Vector3[] _normals;
    readonly Color[]? _colors;
    readonly bool[]? _ownColors;
    readonly ushort[] _indices;

    /// <summary>
    /// Makes a mesh from copies of the given arrays. <paramref name="normals"/> must have one entry
    /// per position, or be null to derive smooth normals from the triangles; <paramref name="colors"/>,
    /// when given, tints each vertex (multiplied with the material colour). <paramref name="ownColors"/>,
    /// when given, marks the vertices whose colour is their own: the material's colour and
    /// emission leave them alone (a man's face on a body its side's colour tints), light still falls on them.
    /// </summary>
    /// <exception cref="ArgumentException">The arrays do not describe a valid triangle list.</exception>
    public Mesh(string name, IReadOnlyList<Vector3> positions, IReadOnlyList<Vector3>? normals, IReadOnlyList<int> indices, IReadOnlyList<Color>? colors = null, IReadOnlyList<bool>? ownColors = null)
    {
        ArgumentNullException.ThrowIfNull(positions);
        ArgumentNullException.ThrowIfNull(indices);
        Name = name;
        if (positions.Count == 0) throw new ArgumentException($"Mesh '{name}' has no vertices.", nameof(positions));
        if (positions.Count > MaxVertices) throw new ArgumentException($"Mesh '{name}' has {positions.Count} vertices; at most {MaxVertices} are allowed.", nameof(positions));
        if (indices.Count == 0 || indices.Count % 3 != 0) throw new ArgumentException($"Mesh '{name}' has {indices.Count} indices; a triangle list needs a positive multiple of 3.", nameof(indices));
        if (normals != null && normals.Count != positions.Count) throw new ArgumentException($"Mesh '{name}' has {normals.Count} normals for {positions.Count} vertices.", nameof(normals));
        if (colors != null && colors.Count != positions.Count) throw new ArgumentException($"Mesh '{name}' has {colors.Count} colours for {positions.Count} vertices.", nameof(colors));
        if (ownColors != null && ownColors.Count != positions.Count) throw new ArgumentException($"Mesh '{name}' has {ownColors.Count} own-colour marks for {positions.Count} vertices.", nameof(ownColors));
        if (ownColors != null && colors == null && ownColors.Any(o => o)) throw new ArgumentException($"Mesh '{name}' marks vertices as keeping their own colour but has no vertex colours.", nameof(ownColors));

        _positions = positions.ToArray();
        _indices = new ushort[indices.Count];
        for (var i = 0; i < indices.Count; i++)
        {
            var index = indices[i];
            if ((uint)index >= (uint)_positions.Length) throw new ArgumentException($"Mesh '{name}': index {index} at position {i} is outside the {_positions.Length} vertices.", nameof(indices));
            _indices[i] = (ushort)index;
        }
        _normals = normals != null ? normals.Select(SafeNormalize).ToArray() : SmoothNormals(_positions, _indices);
        _colors = colors?.ToArray();
        _ownColors = ownColors != null && ownColors.Any(o => o) ? ownColors.ToArray() : null;

        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in _positions) { min = Vector3.Min(min, p); max = Vector3.Max(max, p); }
        BoundsMin = min;
        BoundsMax = max;
        Id = Interlocked.Increment(ref _nextId);
    }

    /// <summary>A name for logs and debugging.</summary>
    public string Name { get; }

    /// <summary>A process-wide unique number; the backend keys its uploaded copy on it.</summary>
    public int Id { get; }

    /// <summary>Vertex positions in the mesh's local space.</summary>
    public ReadOnlySpan<Vector3> Positions => _positions;

    /// <summary>Unit normals, one per vertex.</summary>
    public ReadOnlySpan<Vector3> Normals => _normals;

    /// <summary>Per-vertex colours, or empty when the mesh has none.</summary>
    public ReadOnlySpan<Color> Colors => _colors;

    /// <summary>True if the mesh carries per-vertex colours.</summary>
    public bool HasColors => _colors != null;

    /// <summary>Per vertex, whether its colour is its own (not tinted by the material); empty when no vertex keeps its own.</summary>
    public ReadOnlySpan<bool> OwnColors => _ownColors;

    /// <summary>True if some vertex keeps its own colour (see <see cref="OwnColors"/>).</summary>
    public bool HasOwnColors => _ownColors != null;

    /// <summary>Triangle list, three indices per triangle.</summary>
    public ReadOnlySpan<ushort> Indices => _indices;

    /// <summary>Number of vertices.</summary>
    public int VertexCount => _positions.Length;

    /// <summary>Number of triangles.</summary>
    public int TriangleCount => _indices.Length / 3;

    /// <summary>Smallest corner of the axis-aligned box around the vertices.</summary>
    public Vector3 BoundsMin { get; }

    /// <summary>Largest corner of the axis-aligned box around the vertices.</summary>
    public Vector3 BoundsMax { get; }

    /// <summary>Centre of the bounding box.</summary>
    public Vector3 BoundsCenter => (BoundsMin + BoundsMax) * 0.5f;

    /// <summary>Radius of a sphere around <see cref="BoundsCenter"/> that holds every vertex.</summary>
    public float BoundsRadius => (BoundsMax - BoundsMin).Length() * 0.5f;

    /// <summary>A coarser version of this shape with the same size, that the backend may draw
    /// instead while the shape covers only a few pixels; null when there is none.</summary>
    public Mesh? LowDetail { get; internal set; }

    /// <summary>The radius whose size on screen decides between this shape and its <see cref="LowDetail"/>
    /// twin: <see cref="BoundsRadius"/> unless <see cref="WithLowDetail"/> was given another.</summary>
    public float LowDetailRadius => _lowDetailRadius ?? BoundsRadius;

    float? _lowDetailRadius;

    /// <summary>
    /// Gives this mesh its coarser twin (see <see cref="LowDetail"/>), once, before it is shared;
    /// the twin should keep the shape's size and pivot. <paramref name="decidingRadius"/>, when
    /// given, is the size that decides between them (see <see cref="LowDetailRadius"/>), for a
    /// shape whose detail lives in a part of it. Returns this mesh.
    /// </summary>
    /// <exception cref="InvalidOperationException">The mesh has a twin already, or the twin is the mesh itself.</exception>
    /// <exception cref="ArgumentOutOfRangeException"><paramref name="decidingRadius"/> is not a positive number.</exception>
    public Mesh WithLowDetail(Mesh low, float? decidingRadius = null)
    {
        ArgumentNullException.ThrowIfNull(low);
        if (LowDetail != null) throw new InvalidOperationException($"Mesh '{Name}' has a low-detail twin already.");
        if (ReferenceEquals(low, this)) throw new InvalidOperationException($"Mesh '{Name}' cannot be its own low-detail twin.");
        if (decidingRadius is { } r && !(r > 0f && float.IsFinite(r))) throw new ArgumentOutOfRangeException(nameof(decidingRadius), r, $"Mesh '{Name}': the radius deciding its detail must be a positive number.");
        LowDetail = low;
        _lowDetailRadius = decidingRadius;
        return this;
    }

    /// <summary>Unit cube centred on the origin (24 vertices, flat faces).</summary>
    public static Mesh Cube => MeshPrimitives.Cube;

    /// <summary>Unit cube without its bottom face, for boxes that stand on the floor and are seen from above.</summary>
    public static Mesh OpenCube => MeshPrimitives.OpenCube;

    /// <summary>Sphere of diameter 1 centred on the origin.</summary>
    public static Mesh Sphere => MeshPrimitives.Sphere;

    /// <summary>Cylinder of diameter 1 and height 2 along Y, centred on the origin.</summary>
    public static Mesh Cylinder => MeshPrimitives.Cylinder;

    /// <summary>Capsule of diameter 1 and height 2 along Y, centred on the origin.</summary>
    public static Mesh Capsule => MeshPrimitives.Capsule;

    /// <summary>Unit square in the XY plane facing −Z (towards a camera that looks along +Z).</summary>
    public static Mesh Quad => MeshPrimitives.Quad;

    /// <summary>10 × 10 square in the XZ plane facing +Y.</summary>
    public static Mesh Plane => MeshPrimitives.Plane;

    /// <inheritdoc />
    public override string ToString() => $"Mesh '{Name}' ({VertexCount} vertices, {TriangleCount} triangles)";

    static Vector3 SafeNormalize(Vector3 v) => v.LengthSquared() > 1e-20f ? Vector3.Normalize(v) : Vector3.UnitY;

    static Vector3[] SmoothNormals(Vector3[] positions, ushort[] indices)
    {
        var sum = new Vector3[positions.Length];
        for (var i = 0; i < indices.Length; i += 3)
        {
            var a = positions[indices[i]];
            var b = positions[indices[i + 1]];
            var c = positions[indices[i + 2]];
            var face = Vector3.Cross(b - a, c - a); // area-weighted
            sum[indices[i]] += face;
            sum[indices[i + 1]] += face;
            sum[indices[i + 2]] += face;
        }
        for (var i = 0; i < sum.Length; i++) sum[i] = SafeNormalize(sum[i]);
        return sum;
    }
}
