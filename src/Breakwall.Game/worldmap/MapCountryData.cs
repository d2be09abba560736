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
    /// <summary>Centres of the country's cells.</summary>
    public IReadOnlyList<Vector2> Cells { get; init; } = [];
    /// <summary>Outline and inner points of the country's shape.</summary>
    public IReadOnlyList<Vector2> Vertices { get; init; } = [];
    /// <summary>Triangle list over <see cref="Vertices"/>, counter-clockwise in the x-z plane.</summary>
    public IReadOnlyList<int> Triangles { get; init; } = [];
    /// <summary>Convex pieces as rings of vertex indices, counter-clockwise in the x-z plane.</summary>
    public IReadOnlyList<IReadOnlyList<int>> Pieces { get; init; } = [];

    /// <summary>The name in <paramref name="language"/>, or the English one.</summary>
    public string Name(string language) => Names.TryGetValue(language, out var n) ? n : Names.GetValueOrDefault("en", Code);
}
