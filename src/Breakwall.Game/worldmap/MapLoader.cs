using System.Numerics;
using System.Text.Json;

namespace Breakwall.WorldMap;

/// <summary>
/// Reads the map files of content/maps/ (written by tools/MapAuthor) and checks everything the
/// map relies on before a single object is made: sizes, indices, symmetric neighbours, the
/// first owners and the index order by position. A broken file is refused with its name and
/// the broken rule; it never half-loads.
/// </summary>
public static class MapLoader
{
    /// <summary>Largest map file read, in bytes.</summary>
    public const long MaxFileBytes = 8L * 1024 * 1024;
    const int MaxCountries = 200;
    const int MaxCellsPerCountry = 400;
    const int MaxVerticesPerCountry = 20000;

    /// <summary>The folder of the shipped maps.</summary>
    public static string Folder => ContentPaths.Combine("maps");

    /// <summary>
    /// Every usable map file of <paramref name="folder"/> in the order players meet them (their
    /// authored place, then file name). A refused file, or a second file with an id already
    /// read, is named in <paramref name="problems"/> and left out: the others still load, and
    /// saved progress follows a map's id, not its place in this list.
    /// </summary>
    public static List<MapTemplate> LoadFolder(string folder, List<string>? problems = null)
    {
        var maps = new List<MapTemplate>();
        if (!Directory.Exists(folder)) return maps;
        foreach (var file in Directory.GetFiles(folder, "*.json").Order(StringComparer.Ordinal))
        {
            try
            {
                var map = Load(file);
                if (maps.Any(m => m.Id == map.Id)) throw new MapLoadException(map.File, $"the id '{map.Id}' is already taken by {maps.First(m => m.Id == map.Id).File}");
                maps.Add(map);
            }
            catch (MapLoadException e) { problems?.Add(e.Message); }
        }
        return maps.OrderBy(m => m.Order).ThenBy(m => m.File, StringComparer.Ordinal).ToList();
    }

    /// <summary>Reads and checks one map file.</summary>
    /// <exception cref="MapLoadException">The file is missing, too large or broken.</exception>
    public static MapTemplate Load(string path)
    {
        var name = Path.GetFileName(path);
        // The size is tested before the read, so an oversized file is refused without being
        // brought into memory. A file of exactly MaxFileBytes still passes.
        FileInfo info = new(path);
        if (!info.Exists) throw new MapLoadException(name, "the file does not exist");
        if (info.Length > MaxFileBytes) throw new MapLoadException(name, $"{info.Length} bytes, more than the {MaxFileBytes} a map may have");
        // A MapLoadException from Parse is not an IOException, so it passes this catch with its
        // message unchanged.
        try { return Parse(File.ReadAllBytes(path), name); }
        catch (IOException e) { throw new MapLoadException(name, e.Message, e); }
    }

    /// <summary>Reads and checks a map from its JSON bytes; <paramref name="source"/> names it in messages.</summary>
    public static MapTemplate Parse(ReadOnlySpan<byte> json, string source)
    {
        try
        {
            // The document is disposed when this method returns, so Read must copy out everything
            // it keeps; that is why the queries below end in ToArray or ToList. Nesting deeper
            // than 16 raises a JsonException; the format itself needs only five levels (root,
            // countries, country, pieces, piece).
            using var doc = JsonDocument.Parse(json.ToArray(), new JsonDocumentOptions { MaxDepth = 16 });
            return Read(doc.RootElement, source);
        }
        catch (JsonException e) { throw new MapLoadException(source, $"not valid JSON ({e.Message})", e); }
        catch (Exception e) when (e is InvalidOperationException or FormatException or KeyNotFoundException or IndexOutOfRangeException)
        {
            // Reached through the JSON accessors: a missing key, a value of the wrong kind, or a
            // number that does not fit, such as 1.5 for an index. Floats and Points also arrive
            // here with their FormatException. Fail's own exception is not in the filter and keeps
            // its more exact message.
            throw new MapLoadException(source, $"not in the map format ({e.Message})", e);
        }
    }

    static MapTemplate Read(JsonElement root, string source)
    {
        void Fail(string problem) => throw new MapLoadException(source, problem);
        if (root.GetProperty("format").GetInt32() != 1) Fail("unknown map format (expected 1)");
        var bounds = Floats(root.GetProperty("bounds"));
        if (bounds.Length != 4 || bounds[0] >= bounds[2] || bounds[1] >= bounds[3]) Fail("bounds must be [minX, minZ, maxX, maxZ]");
        var countries = new List<MapCountryData>();
        foreach (var c in root.GetProperty("countries").EnumerateArray())
        {
            if (countries.Count >= MaxCountries) Fail($"more than {MaxCountries} countries");
            countries.Add(Country(c, countries.Count, Fail));
        }
        var titles = new Dictionary<string, string>();
        if (root.TryGetProperty("names", out var names))
            foreach (var n in names.EnumerateObject()) titles[n.Name] = n.Value.GetString() ?? "";
        var map = new MapTemplate
        {
            Id = MapId(root, source, Fail),
            Order = root.TryGetProperty("order", out var order) ? order.GetInt32() : MapTemplate.Unordered,
            Name = root.GetProperty("name").GetString() ?? "",
            Names = titles,
            File = source,
            Min = new Vector2(bounds[0], bounds[1]),
            Max = new Vector2(bounds[2], bounds[3]),
            CellCost = Positive(root, "cellCost", Fail),
            CellGiveCount = Positive(root, "cellGiveCount", Fail),
            SecondsMax = (int)Positive(root, "secondsMax", Fail),
            CellDistanceTime = Positive(root, "cellDistanceTime", Fail),
            FirstCountry = root.GetProperty("firstCountry").GetInt32(),
            FirstBotCountry = root.GetProperty("firstBotCountry").GetInt32(),
            Appended = root.TryGetProperty("appended", out var appended) ? appended.GetInt32() : 0,
            Countries = countries,
        };
        if (map.Order <= 0) Fail("order must be a positive number (the map's place among the authored maps)");
        Check(map, Fail);
        return map;
    }

    // The id ties saved progress to the map; a file without one is known by its file name.
    static string MapId(JsonElement root, string source, Action<string> fail)
    {
        var id = root.TryGetProperty("id", out var value) ? value.GetString() ?? "" : Path.GetFileNameWithoutExtension(source);
        if (id.Length is 0 or > 64 || !id.All(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_')) fail($"id '{id}' must be 1 to 64 letters, digits, '-' or '_'");
        return id;
    }

    static MapCountryData Country(JsonElement c, int index, Action<string> fail)
    {
        var names = new Dictionary<string, string>();
        foreach (var n in c.GetProperty("names").EnumerateObject()) names[n.Name] = n.Value.GetString() ?? "";
        if (!names.ContainsKey("en")) fail($"country {index} has no English name");
        var label = $"country {index} ({names.GetValueOrDefault("en")})";
        var position = Floats(c.GetProperty("position"));
        if (position.Length != 2) fail($"{label}: position must be [x, z]");
        var cells = Points(c.GetProperty("cells"));
        if (cells.Count == 0 || cells.Count > MaxCellsPerCountry) fail($"{label}: {cells.Count} cells (1 to {MaxCellsPerCountry} allowed)");
        var vertices = Points(c.GetProperty("vertices"));
        if (vertices.Count < 3 || vertices.Count > MaxVerticesPerCountry) fail($"{label}: {vertices.Count} vertices (3 to {MaxVerticesPerCountry} allowed)");
        var triangles = c.GetProperty("triangles").EnumerateArray().Select(e => e.GetInt32()).ToArray();
        if (triangles.Length == 0 || triangles.Length % 3 != 0) fail($"{label}: the triangle list needs a positive multiple of 3 indices");
        if (triangles.Any(t => (uint)t >= (uint)vertices.Count)) fail($"{label}: a triangle index is outside its {vertices.Count} vertices");
        var pieces = c.GetProperty("pieces").EnumerateArray().Select(p => (IReadOnlyList<int>)p.EnumerateArray().Select(e => e.GetInt32()).ToArray()).ToList();
        if (pieces.Count == 0) fail($"{label}: no convex pieces");
        if (pieces.Any(p => p.Count < 3 || p.Any(i => (uint)i >= (uint)vertices.Count))) fail($"{label}: a piece has fewer than 3 points or an index outside its vertices");
        // A piece is a tap and contact shape: a flat or inside-out one catches no tap and makes no contact.
        if (pieces.FindIndex(p => !IsConvexRing(p, vertices)) is var bad and >= 0) fail($"{label}: piece {bad} is not a convex counter-clockwise ring of distinct points with an area");
        var cellSize = c.GetProperty("cellSize").GetSingle();
        if (!(cellSize > 0f) || !float.IsFinite(cellSize)) fail($"{label}: cellSize must be a positive number");
        return new MapCountryData
        {
            Code = c.GetProperty("code").GetString() ?? "",
            Names = names,
            Position = new Vector2(position[0], position[1]),
            CellSize = cellSize,
            Neighbours = c.GetProperty("neighbours").EnumerateArray().Select(e => e.GetInt32()).ToArray(),
            Apart = c.TryGetProperty("apart", out var apart) ? apart.EnumerateArray().Select(e => e.GetInt32()).ToArray() : [],
            Cells = cells,
            Vertices = vertices,
            Triangles = triangles,
            Pieces = pieces,
        };
    }

    static void Check(MapTemplate map, Action<string> fail)
    {
        var n = map.Countries.Count;
        if (n < 2) fail($"{n} countries; a map needs at least 2");
        if ((uint)map.FirstCountry >= (uint)n) fail($"firstCountry {map.FirstCountry} is not a country index");
        if ((uint)map.FirstBotCountry >= (uint)n) fail($"firstBotCountry {map.FirstBotCountry} is not a country index");
        if (map.FirstCountry == map.FirstBotCountry) fail("the player and the computer owner start in the same country");
        if (map.Appended < 0 || map.Appended >= n) fail($"appended {map.Appended} must leave at least one country in position order");
        for (var i = 0; i < n; i++)
        {
            var c = map.Countries[i];
            foreach (var j in c.Neighbours)
            {
                if ((uint)j >= (uint)n || j == i) fail($"country {i} lists neighbour {j}, which is not another country of the map");
                if (!map.Countries[j].Neighbours.Contains(i)) fail($"country {i} lists {j} as a neighbour but {j} does not list {i}");
            }
            foreach (var j in c.Apart)
            {
                if ((uint)j >= (uint)n || j == i) fail($"country {i} keeps apart {j}, which is not another country of the map");
                if (c.Neighbours.Contains(j)) fail($"country {i} lists {j} both as a neighbour and as kept apart");
                if (!map.Countries[j].Apart.Contains(i)) fail($"country {i} keeps {j} apart but {j} does not keep {i} apart");
            }
            // The index is the country's identity in saved progress: it must be the order by position.
            if (i > 0 && i < n - map.Appended && Before(c.Position, map.Countries[i - 1].Position)) fail($"country {i} is out of order (countries go by position z, then x)");
        }
        // Every country must be reachable from the player's first one, or the map can never be completed.
        var reached = new HashSet<int> { map.FirstCountry };
        var open = new Queue<int>(reached);
        while (open.Count > 0)
            foreach (var j in map.Countries[open.Dequeue()].Neighbours)
                if (reached.Add(j)) open.Enqueue(j);
        if (reached.Count < n)
        {
            var lost = Enumerable.Range(0, n).First(i => !reached.Contains(i));
            fail(map.Countries.All(c => c.Neighbours.Count == 0)
                ? "no country lists a neighbour"
                : $"country {lost} ({map.Countries[lost].Names.GetValueOrDefault("en")}) cannot be reached from the first country through the neighbour lists");
        }
    }

    /// <summary>True when the ring turns left at every corner (counter-clockwise in x-z; straight runs
    /// and the slight bends of the written coordinates' rounding allowed) and encloses an area.</summary>
    static bool IsConvexRing(IReadOnlyList<int> ring, List<Vector2> vertices)
    {
        if (ring.Distinct().Count() != ring.Count) return false;
        var area = 0f;
        for (var k = 0; k < ring.Count; k++)
        {
            Vector2 a = vertices[ring[k]], b = vertices[ring[(k + 1) % ring.Count]], c = vertices[ring[(k + 2) % ring.Count]];
            var turn = (b.X - a.X) * (c.Y - b.Y) - (b.Y - a.Y) * (c.X - b.X);
            if (turn < -0.01f * Vector2.Distance(a, b) * Vector2.Distance(b, c)) return false;
            area += a.X * b.Y - b.X * a.Y;
        }
        return area > 1e-6f;
    }

    /// <summary>
    /// Compares z (held in Y) first: (5, 1) comes before (2, 3), and (2, 3) before (5, 3). Equal
    /// positions are not "before" each other, so they pass. MapTouchChecker sorts its zones by the
    /// same rule, and the two must agree for saved indices to match.
    /// </summary>
    static bool Before(Vector2 a, Vector2 b) => a.Y < b.Y || (a.Y == b.Y && a.X < b.X);

    static float Positive(JsonElement root, string key, Action<string> fail)
    {
        var v = root.GetProperty(key).GetSingle();
        if (!(v > 0f) || !float.IsFinite(v)) fail($"{key} must be a positive number");
        return v;
    }

    /// <summary>
    /// Throws directly instead of through the fail callback, so the message reaches the user with
    /// Parse's "not in the map format" wording and without the country's label.
    /// </summary>
    static float[] Floats(JsonElement array)
    {
        var values = array.EnumerateArray().Select(e => e.GetSingle()).ToArray();
        if (values.Any(v => !float.IsFinite(v))) throw new FormatException("a coordinate is not a finite number");
        return values;
    }

    /// <summary>
    /// Coordinates lie flat in the file: [1, 2, 3, 4] gives (1, 2) and (3, 4). An empty array gives
    /// an empty list, which Country refuses by its count checks.
    /// </summary>
    static List<Vector2> Points(JsonElement array)
    {
        var f = Floats(array);
        if (f.Length % 2 != 0) throw new FormatException("a point list has an odd number of coordinates");
        var points = new List<Vector2>(f.Length / 2);
        for (var i = 0; i < f.Length; i += 2) points.Add(new Vector2(f[i], f[i + 1]));
        return points;
    }
}
