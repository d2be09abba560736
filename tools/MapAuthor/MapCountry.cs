using NetTopologySuite.Geometries;

namespace Breakwall.MapAuthor;

/// <summary>A country of a map being built, in the map's projected plane (x east, z north).</summary>
sealed class MapCountry(string? code, string atlasName, Geometry shape)
{
    public string? Code { get; } = code;
    public string AtlasName { get; } = atlasName;
    public Geometry Shape { get; } = shape;
    public Point Position { get; set; } = Point.Empty;
    public double CellSize { get; set; }
    public List<Coordinate> Cells { get; } = new();
    public List<Polygon> Pieces { get; } = new();
    public SortedSet<int> Neighbours { get; } = new();
    /// <summary>Countries the contact rule would join to this one although they share no border: kept apart.</summary>
    public SortedSet<int> Apart { get; } = new();
    public Dictionary<string, string> Names { get; set; } = new();
}
