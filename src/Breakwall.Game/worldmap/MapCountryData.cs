using System.Numerics;

namespace Breakwall.WorldMap;

/// <summary>
/// One country of a map file, in the map's plane (x east, z north; the vectors' Y holds z).
/// Vertices are shared by the triangles that draw the country and by its convex pieces, the
/// shapes it is tapped on and touches its neighbours with.
/// </summary>
public sealed class MapCountryData
{
    /// <summary>ISO 3166 code (two letters, or the numeric code where a shape has no letters); may be empty.</summary>
    public string Code { get; init; } = "";
    /// <summary>The country's name by language code ("en", "de", …); "en" is always present.</summary>
    public IReadOnlyDictionary<string, string> Names { get; init; } = new Dictionary<string, string>();
    /// <summary>The country's origin: a point inside its largest part, where its label sits.</summary>
    public Vector2 Position { get; init; }
    /// <summary>Spacing of the country's cell grid.</summary>
    public float CellSize { get; init; }
    /// <summary>Indices of the neighbouring countries on the same map.</summary>
    public IReadOnlyList<int> Neighbours { get; init; } = [];
    /// <summary>Indices of the countries whose contact shapes touch this one's without a shared
    /// border (across another country or a strip of land): the contact rule does not join them.</summary>
    public IReadOnlyList<int> Apart { get; init; } = [];
    /// <summary>Centres of the country's cells.</summary>
    public IReadOnlyList<Vector2> Cells { get; init; } = [];
    /// <summary>Outline and inner points of the country's shape.</summary>
    public IReadOnlyList<Vector2> Vertices { get; init; } = [];
    /// <summary>Triangle list over <see cref="Vertices"/>, counter-clockwise in the x-z plane.</summary>
    public IReadOnlyList<int> Triangles { get; init; } = [];
    /// <summary>Convex pieces as rings of vertex indices, counter-clockwise in the x-z plane.</summary>
    public IReadOnlyList<IReadOnlyList<int>> Pieces { get; init; } = [];

    /// <summary>True when the map point <paramref name="point"/> (x, z) lies on the country's land.</summary>
    public bool Contains(Vector2 point)
    {
        var (min, max) = _bounds ??= (Vertices.Aggregate(new Vector2(float.MaxValue), Vector2.Min), Vertices.Aggregate(new Vector2(float.MinValue), Vector2.Max));
        if (point.X < min.X || point.Y < min.Y || point.X > max.X || point.Y > max.Y) return false;
        for (var t = 0; t + 2 < Triangles.Count; t += 3)
        {
            Vector2 a = Vertices[Triangles[t]], b = Vertices[Triangles[t + 1]], c = Vertices[Triangles[t + 2]];
            float d1 = Cross(a, b, point), d2 = Cross(b, c, point), d3 = Cross(c, a, point);
            if (!((d1 < 0 || d2 < 0 || d3 < 0) && (d1 > 0 || d2 > 0 || d3 > 0))) return true;
        }
        return false;
    }

    (Vector2 Min, Vector2 Max)? _bounds;

    static float Cross(Vector2 a, Vector2 b, Vector2 p) => (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);

    /// <summary>The name in <paramref name="language"/>, or the English one.</summary>
    public string Name(string language) => Names.TryGetValue(language, out var n) ? n : Names.GetValueOrDefault("en", Code);
}
