using System.Globalization;
using System.Text;
using System.Text.Json;
using NetTopologySuite.Algorithm;
using NetTopologySuite.Geometries;

namespace Breakwall.MapAuthor;

/// <summary>
/// Writes a map file the game reads (content/maps/*.json). Countries are written in the
/// game's index order, by position z and then x (rounded as written), then the countries added
/// after the map shipped ("appended"), so the file order is the index the save record keeps. Each country lists its cells, its neighbours by index,
/// its vertices (x, z pairs), the triangles that draw it and the convex pieces (vertex index
/// rings, counter-clockwise in x-z) that make its tap and contact shape.
/// </summary>
static class MapWriter
{
    /// <summary>Settings every map gets: price and income cap per cell, the seconds in which a country fills its cap.</summary>
    const double CellCost = 24;
    const double CellGiveCount = 0.75;
    const int SecondsMax = 900;
    const double CellDistanceTime = 0.12;

    public static void Write(string path, RegionSpec region, List<MapCountry> countries, string source)
    {
        // Saved progress keeps countries by index: a country added after the map shipped goes last.
        var added = region.Added ?? [];
        var order = Enumerable.Range(0, countries.Count).Where(i => !added.Contains(countries[i].AtlasName))
            .OrderBy(i => Round(countries[i].Position.Y)).ThenBy(i => Round(countries[i].Position.X))
            .Concat(added.Select(name => countries.FindIndex(c => c.AtlasName == name) is var i and >= 0 ? i : throw new InvalidDataException($"map '{region.Name}': no country '{name}' to add"))).ToList();
        var indexOf = new int[countries.Count];
        for (var k = 0; k < order.Count; k++) indexOf[order[k]] = k;
        int Find(string name) => indexOf[countries.FindIndex(c => c.AtlasName == name) is var i and >= 0 ? i : throw new InvalidDataException($"map '{region.Name}': no country '{name}' to start in")];

        var all = countries.SelectMany(c => c.Shape.Coordinates).ToArray();
        var sb = new StringBuilder();
        sb.Append("{\n");
        sb.Append($"  \"format\": 1,\n  \"id\": {Json(region.Id)}, \"order\": {region.Order},\n  \"name\": {Json(region.Name)},\n");
        if (region.Names != null) sb.Append($"  \"names\": {{{string.Join(", ", region.Names.Select(n => $"{Json(n.Key)}: {Json(n.Value)}"))}}},\n");
        sb.Append($"  \"source\": {Json(source)},\n");
        sb.Append($"  \"bounds\": [{Num(all.Min(c => c.X))}, {Num(all.Min(c => c.Y))}, {Num(all.Max(c => c.X))}, {Num(all.Max(c => c.Y))}],\n");
        sb.Append($"  \"cellCost\": {Num(CellCost)}, \"cellGiveCount\": {Num(CellGiveCount)}, \"secondsMax\": {SecondsMax}, \"cellDistanceTime\": {Num(CellDistanceTime)},\n");
        sb.Append($"  \"firstCountry\": {Find(region.First)}, \"firstBotCountry\": {Find(region.Bot)},\n");
        if (added.Length > 0) sb.Append($"  \"appended\": {added.Length},\n");
        sb.Append("  \"countries\": [\n");
        for (var k = 0; k < order.Count; k++)
        {
            var c = countries[order[k]];
            sb.Append("    ").Append(Country(c, c.Neighbours.Select(n => indexOf[n]).Order(), c.Apart.Select(n => indexOf[n]).Order()));
            sb.Append(k + 1 < order.Count ? ",\n" : "\n");
        }
        sb.Append("  ]\n}\n");
        File.WriteAllText(path, sb.ToString());
    }

    static string Country(MapCountry c, IEnumerable<int> neighbours, IEnumerable<int> apart)
    {
        var vertices = new List<(double X, double Z)>();
        var lookup = new Dictionary<(double, double), int>();
        int Vertex(Coordinate p)
        {
            var key = (Round(p.X), Round(p.Y));
            if (!lookup.TryGetValue(key, out var i)) { i = vertices.Count; vertices.Add(key); lookup[key] = i; }
            return i;
        }
        var pieces = new List<List<int>>();
        var triangles = new List<int>();
        foreach (var piece in c.Pieces)
        {
            var ring = piece.Shell.Coordinates.SkipLast(1).ToArray();
            if (!Orientation.IsCCW(piece.Shell.Coordinates)) Array.Reverse(ring);
            var indices = new List<int>();
            foreach (var p in ring)
            {
                var v = Vertex(p);
                if (indices.Count == 0 || indices[^1] != v) indices.Add(v);
            }
            if (indices.Count > 1 && indices[0] == indices[^1]) indices.RemoveAt(indices.Count - 1);
            if (indices.Count < 3) continue;
            pieces.Add(indices);
            for (var t = 1; t + 1 < indices.Count; t++) triangles.AddRange([indices[0], indices[t], indices[t + 1]]);
        }
        var sb = new StringBuilder("{");
        sb.Append($"\"code\": {Json(c.Code ?? "")}, \"names\": {{{string.Join(", ", c.Names.Select(n => $"{Json(n.Key)}: {Json(n.Value)}"))}}}, ");
        sb.Append($"\"position\": [{Num(c.Position.X)}, {Num(c.Position.Y)}], \"cellSize\": {Num(c.CellSize)}, ");
        sb.Append($"\"neighbours\": [{string.Join(", ", neighbours)}], ");
        if (apart.Any()) sb.Append($"\"apart\": [{string.Join(", ", apart)}], ");
        sb.Append($"\"cells\": [{string.Join(", ", c.Cells.Select(p => $"{Num(p.X)}, {Num(p.Y)}"))}], ");
        sb.Append($"\"vertices\": [{string.Join(", ", vertices.Select(v => $"{Num(v.X)}, {Num(v.Z)}"))}], ");
        sb.Append($"\"triangles\": [{string.Join(", ", triangles)}], ");
        sb.Append($"\"pieces\": [{string.Join(", ", pieces.Select(p => "[" + string.Join(", ", p) + "]"))}]");
        return sb.Append('}').ToString();
    }

    /// <summary>
    /// The format in Num has three decimals to match; change both together.
    /// </summary>
    static double Round(double v) => Math.Round(v, 3);
    static string Num(double v) => Round(v).ToString("0.###", CultureInfo.InvariantCulture);
    static string Json(string s) => JsonSerializer.Serialize(s, Readable);
    static readonly JsonSerializerOptions Readable = new() { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping };
}
