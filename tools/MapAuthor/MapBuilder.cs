using NetTopologySuite.Geometries;
using NetTopologySuite.Geometries.Prepared;
using NetTopologySuite.Geometries.Utilities;
using NetTopologySuite.Triangulate.Polygon;

namespace Breakwall.MapAuthor;

/// <summary>
/// Turns the atlas shapes of one region into a map: clips each country to the region's frame
/// (parts outside it, such as overseas territories, are dropped), projects it onto the map's
/// plane, covers it with cells, triangulates it for drawing, splits it into convex pieces for
/// its tap and contact shape, and finds the neighbours.
/// </summary>
sealed class MapBuilder(GeometryFactory factory)
{
    /// <summary>Cells of the country of median size; others scale with the cube root of their area.</summary>
    const double MedianCells = 12;
    const int MinCells = 4;
    const int MaxCells = 40;
    /// <summary>Land pieces smaller than this (square units) are slivers of the clip and are dropped.</summary>
    const double MinPieceArea = 0.002;

    public List<MapCountry> Build(RegionSpec region, IReadOnlyList<AtlasCountry> atlas, TextWriter log)
    {
        var (west, south, east, north) = (region.Frame[0], region.Frame[1], region.Frame[2], region.Frame[3]);
        var frame = factory.ToGeometry(new Envelope(west, east, south, north));
        var centreLon = (west + east) / 2;
        var centreLat = (south + north) / 2;
        var xScale = Math.Cos(centreLat * Math.PI / 180);

        var sources = region.Countries.Select(name => (Code: (string?)null, Name: name, Of: name)).ToList();
        foreach (var part in region.Parts ?? []) sources.Add((part.Code, part.Name, part.Of));

        var countries = new List<MapCountry>();
        foreach (var (code, name, of) in sources)
        {
            AtlasCountry Find(string atlasName) => atlas.FirstOrDefault(c => c.Name == atlasName) ?? throw new InvalidDataException($"map '{region.Name}': the atlas has no country '{atlasName}'");
            var source = Find(of);
            var shape = source.Shape;
            foreach (var merged in region.Merge?.GetValueOrDefault(name) ?? []) shape = shape.Union(Find(merged).Shape);
            var clipped = shape.Intersection(frame);
            var projected = Project(clipped, centreLon, centreLat, xScale);
            var land = KeepLand(projected);
            if (land.IsEmpty) throw new InvalidDataException($"map '{region.Name}': '{name}' has no land inside the frame");
            countries.Add(new MapCountry(code ?? (source.Id.Length > 0 ? source.Id : null), name, land));
        }

        foreach (var c in countries)
        {
            c.Position = LargestPart(c.Shape).InteriorPoint;
            c.Pieces.AddRange(ConvexPieces(c.Shape));
        }
        var medianArea = countries.Select(c => c.Shape.Area).Order().ElementAt(countries.Count / 2);
        foreach (var c in countries) Cover(c, medianArea);
        FindNeighbours(countries, log);
        AddContacts(countries, log);
        Amend(region, countries, log);
        return countries;
    }

    Geometry Project(Geometry lonLat, double centreLon, double centreLat, double xScale)
    {
        var copy = lonLat.Copy();
        copy.Apply(new ProjectFilter(centreLon, centreLat, xScale));
        copy.GeometryChanged();
        return copy.IsValid ? copy : GeometryFixer.Fix(copy);
    }

    Geometry KeepLand(Geometry shape)
    {
        var parts = Enumerable.Range(0, shape.NumGeometries).Select(shape.GetGeometryN).OfType<Polygon>().Where(p => p.Area >= MinPieceArea).ToArray();
        return factory.CreateMultiPolygon(parts);
    }

    static Polygon LargestPart(Geometry shape) =>
        Enumerable.Range(0, shape.NumGeometries).Select(shape.GetGeometryN).OfType<Polygon>().MaxBy(p => p.Area)!;

    /// <summary>Lays a square grid over the country and keeps the centres inside it, with a grid step
    /// chosen so the count comes closest to the country's share (at least <see cref="MinCells"/>).</summary>
    void Cover(MapCountry country, double medianArea)
    {
        var target = Math.Clamp((int)Math.Round(MedianCells * Math.Cbrt(country.Shape.Area / medianArea)), MinCells, MaxCells);
        var prepared = PreparedGeometryFactory.Prepare(country.Shape);
        var baseStep = Math.Sqrt(country.Shape.Area / target);
        List<Coordinate>? best = null;
        var bestStep = baseStep;
        for (var factor = 0.45; factor <= 1.6; factor += 0.01)
        {
            var step = baseStep * factor;
            var cells = Sample(country.Shape.EnvelopeInternal, step, prepared);
            var score = Math.Abs(cells.Count - target) + (cells.Count < MinCells ? 1000 : 0);
            var bestScore = best == null ? double.MaxValue : Math.Abs(best.Count - target) + (best.Count < MinCells ? 1000 : 0);
            if (score < bestScore) { best = cells; bestStep = step; }
        }
        if (best == null || best.Count < MinCells) throw new InvalidDataException($"'{country.AtlasName}' cannot hold {MinCells} cells");
        country.CellSize = bestStep;
        country.Cells.AddRange(best);
    }

    List<Coordinate> Sample(Envelope box, double step, IPreparedGeometry shape)
    {
        var cells = new List<Coordinate>();
        // The grid is centred on the country's box so a small country is not cut by an arbitrary origin.
        var columns = (int)Math.Ceiling(box.Width / step);
        var rows = (int)Math.Ceiling(box.Height / step);
        var x0 = box.Centre.X - columns * step / 2 + step / 2;
        var z0 = box.Centre.Y - rows * step / 2 + step / 2;
        for (var r = 0; r < rows; r++)
            for (var c = 0; c < columns; c++)
            {
                var p = new Coordinate(x0 + c * step, z0 + r * step);
                if (shape.Contains(factory.CreatePoint(p))) cells.Add(p);
            }
        return cells;
    }

    /// <summary>Triangulates the shape and merges neighbouring triangles while the result stays convex.</summary>
    List<Polygon> ConvexPieces(Geometry shape)
    {
        var pieces = new List<Polygon>();
        for (var g = 0; g < shape.NumGeometries; g++)
        {
            var triangles = ConstrainedDelaunayTriangulator.Triangulate(shape.GetGeometryN(g));
            var part = Enumerable.Range(0, triangles.NumGeometries).Select(i => (Polygon)triangles.GetGeometryN(i)).ToList();
            var merged = true;
            while (merged)
            {
                merged = false;
                for (var i = 0; i < part.Count && !merged; i++)
                    for (var j = i + 1; j < part.Count && !merged; j++)
                    {
                        if (!part[i].EnvelopeInternal.Intersects(part[j].EnvelopeInternal)) continue;
                        if (part[i].Intersection(part[j]).Dimension != Dimension.Curve) continue;
                        var union = part[i].Union(part[j]);
                        if (union is not Polygon p || p.NumInteriorRings > 0) continue;
                        if (p.ConvexHull().Area - p.Area > 1e-9) continue;
                        part[i] = (Polygon)DouglasPeuckerSimplifierKeep(p);
                        part.RemoveAt(j);
                        merged = true;
                    }
            }
            pieces.AddRange(part);
        }
        return pieces;
    }

    // Drops the collinear points a merge leaves on the former shared edge's ends.
    static Geometry DouglasPeuckerSimplifierKeep(Polygon p) =>
        NetTopologySuite.Simplify.DouglasPeuckerSimplifier.Simplify(p, 1e-9) is Polygon s && !s.IsEmpty ? s : p;

    /// <summary>
    /// Neighbours share a border. Countries cut off from the rest (islands) are then joined by a
    /// sea link to the nearest country of another group, nearest pair first, until every country
    /// can be reached from every other.
    /// </summary>
    static void FindNeighbours(List<MapCountry> countries, TextWriter log)
    {
        for (var i = 0; i < countries.Count; i++)
            for (var j = i + 1; j < countries.Count; j++)
                if (countries[i].Shape.Distance(countries[j].Shape) < 1e-6) Link(countries, i, j);

        while (true)
        {
            var group = Reachable(countries, 0);
            if (group.Count == countries.Count) break;
            var (a, b, distance) = (-1, -1, double.MaxValue);
            foreach (var i in group)
                for (var j = 0; j < countries.Count; j++)
                {
                    if (group.Contains(j)) continue;
                    var d = countries[i].Shape.Distance(countries[j].Shape);
                    if (d < distance) (a, b, distance) = (i, j, d);
                }
            Link(countries, a, b);
            log.WriteLine($"  sea link {countries[a].AtlasName} - {countries[b].AtlasName} ({distance:0.00} units)");
        }
    }

    /// <summary>Adds the pairs whose contact shapes (pieces enlarged by 10 % about the position, as
    /// the game's colliders make them) touch without a shared border, since the game finds them
    /// too: the file then lists every neighbour the game will use.</summary>
    void AddContacts(List<MapCountry> countries, TextWriter log)
    {
        var enlarged = countries.Select(c =>
        {
            var scale = NetTopologySuite.Geometries.Utilities.AffineTransformation.ScaleInstance(1.1, 1.1, c.Position.X, c.Position.Y);
            return factory.BuildGeometry(c.Pieces.Select(p => scale.Transform(p))).Union();
        }).ToList();
        for (var i = 0; i < countries.Count; i++)
            for (var j = i + 1; j < countries.Count; j++)
                if (!countries[i].Neighbours.Contains(j) && enlarged[i].Intersects(enlarged[j]))
                {
                    Link(countries, i, j);
                    log.WriteLine($"  contact link {countries[i].AtlasName} - {countries[j].AtlasName}");
                }
    }

    /// <summary>
    /// The region's own corrections of the contact rule: named sea links join two countries
    /// across a strait (as the links that reach islands do), and named false contacts (shapes
    /// that the coarse outlines or the 10 % growth bring together across another country) are
    /// dropped and written as kept apart, so the game's colliders do not join them again.
    /// </summary>
    static void Amend(RegionSpec region, List<MapCountry> countries, TextWriter log)
    {
        int Index(string name) => countries.FindIndex(c => c.AtlasName == name);
        foreach (var pair in region.SeaLinks ?? [])
        {
            var (a, b) = (Index(pair[0]), Index(pair[1]));
            if (countries[a].Neighbours.Contains(b)) throw new InvalidDataException($"map '{region.Name}': {pair[0]} and {pair[1]} are neighbours already; drop the sea link");
            Link(countries, a, b);
            log.WriteLine($"  named sea link {pair[0]} - {pair[1]}");
        }
        foreach (var pair in region.DropContacts ?? [])
        {
            var (a, b) = (Index(pair[0]), Index(pair[1]));
            if (!countries[a].Neighbours.Remove(b)) throw new InvalidDataException($"map '{region.Name}': {pair[0]} and {pair[1]} are not neighbours; nothing to drop");
            countries[b].Neighbours.Remove(a);
            countries[a].Apart.Add(b);
            countries[b].Apart.Add(a);
            log.WriteLine($"  dropped contact {pair[0]} - {pair[1]}");
        }
        if (Reachable(countries, 0).Count != countries.Count) throw new InvalidDataException($"map '{region.Name}': the dropped contacts cut the map in two");
    }

    static void Link(List<MapCountry> countries, int i, int j)
    {
        countries[i].Neighbours.Add(j);
        countries[j].Neighbours.Add(i);
    }

    static HashSet<int> Reachable(List<MapCountry> countries, int start)
    {
        var seen = new HashSet<int> { start };
        var open = new Queue<int>([start]);
        while (open.Count > 0)
            foreach (var n in countries[open.Dequeue()].Neighbours)
                if (seen.Add(n)) open.Enqueue(n);
        return seen;
    }

    sealed class ProjectFilter(double centreLon, double centreLat, double xScale) : ICoordinateSequenceFilter
    {
        public bool Done => false;
        public bool GeometryChanged => true;
        public void Filter(CoordinateSequence seq, int i)
        {
            seq.SetX(i, (seq.GetX(i) - centreLon) * xScale);
            seq.SetY(i, seq.GetY(i) - centreLat);
        }
    }
}
