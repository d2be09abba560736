using System.Numerics;
using Breakwall.Engine;
using Breakwall.Engine.Rendering;

namespace Breakwall.WorldMap;

/// <summary>
/// The land of a map drawn as one baked mesh: every country's triangles in its owner's shade
/// (free countries in alternating land tones so neighbours stand apart) with a thin darker
/// strip along each country's outline. The mesh is made again only when an owner has changed
/// (the owners are compared with those of the last bake each frame), never shape by shape.
/// </summary>
public sealed class MapLand : Behaviour
{
    public MapTemplate? _template;
    public List<CountryZone> _countries = new();
    public Color[] _freeColors = [Color.FromBytes(222, 210, 170), Color.FromBytes(204, 196, 150), Color.FromBytes(214, 190, 160)];
    public Color _playerColor = Color.FromBytes(150, 190, 245);
    public Color _botColor = Color.FromBytes(240, 160, 150);
    public Color _borderColor = Color.FromBytes(92, 84, 70);
    public float _borderWidth = 0.07f;

    readonly List<MeshRenderer> _parts = new();
    Material? _material;
    int[] _bakedOwners = [];

    /// <summary>Times the mesh was made, for tests and benchmarks.</summary>
    public int Bakes { get; private set; }

    protected override void Awake() => _material = new Material("Land", Color.White) { Unlit = true };

    protected override void LateUpdate()
    {
        if (OwnersChanged()) Bake();
    }

    bool OwnersChanged()
    {
        if (_bakedOwners.Length != _countries.Count) return true;
        for (var i = 0; i < _countries.Count; i++)
            if (_countries[i].GetPlayer() != _bakedOwners[i]) return true;
        return false;
    }

    /// <summary>The colour the land of country <paramref name="index"/> was last baked in.</summary>
    public Color BakedColor(int index) => ColorOf(index, index < _bakedOwners.Length ? _bakedOwners[index] : 0);

    Color ColorOf(int index, int owner) => owner switch { 1 => _playerColor, 2 => _botColor, _ => _freeColors[index % _freeColors.Length] };

    /// <summary>Makes the land mesh from the template and the countries' owners now.</summary>
    public void Bake()
    {
        _bakedOwners = _countries.Select(c => c.GetPlayer()).ToArray();
        if (_template == null) return;
        Bakes++;
        var meshes = new List<Mesh>();
        var builder = new MeshBuilder();
        for (var i = 0; i < _template.Countries.Count; i++)
        {
            var data = _template.Countries[i];
            // A country's vertices stay in one mesh; start another before the index limit.
            if (builder.VertexCount + data.Vertices.Count + data.Triangles.Count * 4 > Mesh.MaxVertices)
            {
                meshes.Add(builder.Build("Land"));
                builder = new MeshBuilder();
            }
            AddCountry(builder, data, ColorOf(i, i < _bakedOwners.Length ? _bakedOwners[i] : 0));
        }
        if (builder.VertexCount > 0) meshes.Add(builder.Build("Land"));

        while (_parts.Count < meshes.Count)
        {
            var part = new GameObject("Land part");
            part.Transform.SetParent(Transform, false);
            _parts.Add(part.AddComponent<MeshRenderer>(r => r.SharedMaterial = _material));
        }
        for (var i = 0; i < _parts.Count; i++)
        {
            _parts[i].Mesh = i < meshes.Count ? meshes[i] : null;
            _parts[i].GameObject.SetActive(i < meshes.Count);
        }
    }

    void AddCountry(MeshBuilder builder, MapCountryData data, Color color)
    {
        var first = builder.VertexCount;
        foreach (var v in data.Vertices) builder.AddVertex(new Vector3(v.X, 0f, v.Y), Vector3.UnitY, color);
        var edges = new Dictionary<(int, int), int>();
        for (var t = 0; t < data.Triangles.Count; t += 3)
        {
            int a = data.Triangles[t], b = data.Triangles[t + 1], c = data.Triangles[t + 2];
            builder.AddTriangle(first + a, first + b, first + c); // turned to face up by the builder
            Count(edges, a, b); Count(edges, b, c); Count(edges, c, a);
        }
        // Edges used by one triangle only are the country's outline.
        foreach (var ((a, b), uses) in edges)
            if (uses == 1) AddBorder(builder, data.Vertices[a], data.Vertices[b]);
    }

    static void Count(Dictionary<(int, int), int> edges, int a, int b)
    {
        var key = a < b ? (a, b) : (b, a);
        edges[key] = edges.GetValueOrDefault(key) + 1;
    }

    void AddBorder(MeshBuilder builder, Vector2 a, Vector2 b)
    {
        var along = b - a;
        if (along.LengthSquared() < 1e-12f) return;
        var side = Vector2.Normalize(new Vector2(-along.Y, along.X)) * (_borderWidth / 2f);
        const float lift = 0.005f;
        var p0 = new Vector3(a.X - side.X, lift, a.Y - side.Y);
        var p1 = new Vector3(b.X - side.X, lift, b.Y - side.Y);
        var p2 = new Vector3(b.X + side.X, lift, b.Y + side.Y);
        var p3 = new Vector3(a.X + side.X, lift, a.Y + side.Y);
        var i = builder.VertexCount;
        builder.AddVertex(p0, Vector3.UnitY, _borderColor);
        builder.AddVertex(p1, Vector3.UnitY, _borderColor);
        builder.AddVertex(p2, Vector3.UnitY, _borderColor);
        builder.AddVertex(p3, Vector3.UnitY, _borderColor);
        builder.AddTriangle(i, i + 1, i + 2);
        builder.AddTriangle(i, i + 2, i + 3);
    }
}
