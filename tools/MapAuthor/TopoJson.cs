using System.Text.Json;
using NetTopologySuite.Geometries;

namespace Breakwall.MapAuthor;

/// <summary>One country of the atlas: its numeric ISO code (empty for a few disputed areas), its
/// atlas name and its shape in longitude/latitude degrees.</summary>
sealed record AtlasCountry(string Id, string Name, Geometry Shape);

/// <summary>
/// Reads the countries object of a quantized TopoJSON topology (the world atlas's format):
/// arcs are delta-encoded integer points mapped through the topology's transform, and each
/// ring lists arc indices, a negative index ~i meaning arc i walked backwards.
/// </summary>
static class TopoJson
{
    const long MaxFileBytes = 64L * 1024 * 1024;

    public static List<AtlasCountry> ReadCountries(string path, GeometryFactory factory)
    {
        var info = new FileInfo(path);
        if (!info.Exists) throw new InvalidDataException($"{path}: no such file");
        if (info.Length > MaxFileBytes) throw new InvalidDataException($"{path}: {info.Length} bytes, more than the {MaxFileBytes} an atlas may have");
        using var doc = JsonDocument.Parse(File.ReadAllBytes(path));
        var root = doc.RootElement;
        if (root.GetProperty("type").GetString() != "Topology") throw new InvalidDataException($"{path}: not a TopoJSON topology");
        var transform = root.GetProperty("transform");
        var scale = transform.GetProperty("scale");
        var translate = transform.GetProperty("translate");
        var (sx, sy) = (scale[0].GetDouble(), scale[1].GetDouble());
        var (tx, ty) = (translate[0].GetDouble(), translate[1].GetDouble());

        var arcs = new List<Coordinate[]>();
        foreach (var arc in root.GetProperty("arcs").EnumerateArray())
        {
            long x = 0, y = 0;
            var points = new List<Coordinate>();
            foreach (var p in arc.EnumerateArray())
            {
                x += p[0].GetInt64();
                y += p[1].GetInt64();
                points.Add(new Coordinate(x * sx + tx, y * sy + ty));
            }
            arcs.Add(points.ToArray());
        }

        var countries = new List<AtlasCountry>();
        foreach (var g in root.GetProperty("objects").GetProperty("countries").GetProperty("geometries").EnumerateArray())
        {
            var id = g.TryGetProperty("id", out var idValue) ? idValue.GetString() ?? "" : "";
            var name = g.GetProperty("properties").GetProperty("name").GetString() ?? "";
            var type = g.GetProperty("type").GetString();
            var polygons = new List<Polygon>();
            if (type == "Polygon") polygons.Add(Polygon(g.GetProperty("arcs"), arcs, factory));
            else if (type == "MultiPolygon")
                foreach (var p in g.GetProperty("arcs").EnumerateArray()) polygons.Add(Polygon(p, arcs, factory));
            else continue; // null geometries carry no land
            Geometry shape = factory.CreateMultiPolygon(polygons.ToArray());
            if (!shape.IsValid) shape = NetTopologySuite.Geometries.Utilities.GeometryFixer.Fix(shape);
            countries.Add(new AtlasCountry(id, name, shape));
        }
        return countries;
    }

    static Polygon Polygon(JsonElement rings, List<Coordinate[]> arcs, GeometryFactory factory)
    {
        var linear = new List<LinearRing>();
        foreach (var ring in rings.EnumerateArray())
        {
            var points = new List<Coordinate>();
            foreach (var a in ring.EnumerateArray())
            {
                var index = a.GetInt32();
                var arc = index >= 0 ? arcs[index] : arcs[~index].Reverse().ToArray();
                // Consecutive arcs share their end points; keep one copy.
                points.AddRange(points.Count == 0 ? arc : arc.Skip(1));
            }
            if (points.Count < 4) continue;
            if (!points[0].Equals2D(points[^1])) points.Add(points[0].Copy());
            linear.Add(factory.CreateLinearRing(points.ToArray()));
        }
        return factory.CreatePolygon(linear[0], linear.Skip(1).ToArray());
    }
}
