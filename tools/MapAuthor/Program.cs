/*
 * Turns command-line options into one JSON map file per region. The atlas shapes, the name tables
 * and the region list are loaded once and reused for every map. Each region is then built into
 * countries, given its names, checked for name clashes, summarised on the console and written, in
 * that order, before the next region starts. The exit code is 0 for success or help, 1 for a
 * failure caught during the work and 2 for unusable options.
 */
using NetTopologySuite.Geometries;

namespace Breakwall.MapAuthor;

/// <summary>
/// map-author: writes the world maps under content/maps/ from Natural Earth country shapes
/// (the world-atlas package's countries-110m.json) and the names of i18n-iso-countries.
/// tools/author-maps.sh fetches both packages and runs this.
/// </summary>
static class Program
{
    const string Usage = """
        Usage: map-author --atlas countries-110m.json --names I18N_PACKAGE_DIR --regions regions.json --out content/maps [--source TEXT]

        Writes one map file per entry of regions.json into the output folder and prints each
        country's cell count and the sea links that join islands to the rest.
        """;

    static int Main(string[] args)
    {
        string? atlas = null, names = null, regions = null, output = null;
        var source = "Natural Earth 1:110m country shapes (public domain), via the world-atlas package";
        for (var i = 0; i < args.Length; i++)
        {
            // Advances the loop's own index, so the value is not read again as an option: with
            // "--atlas a.json" at index 0 it returns args[1], and the loop resumes at 2.
            string Next() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} needs a value");
            switch (args[i])
            {
                case "--atlas": atlas = Next(); break;
                case "--names": names = Next(); break;
                case "--regions": regions = Next(); break;
                case "--out": output = Next(); break;
                case "--source": source = Next(); break;
                case "--help" or "-h": Console.WriteLine(Usage); return 0;
                default: Console.Error.WriteLine($"map-author: unknown option '{args[i]}'\n{Usage}"); return 2;
            }
        }
        if (atlas == null || names == null || regions == null || output == null) { Console.Error.WriteLine(Usage); return 2; }
        try
        {
            var factory = new GeometryFactory(new PrecisionModel(), 0);
            var countries = TopoJson.ReadCountries(atlas, factory);
            var table = new CountryNames(names);
            Directory.CreateDirectory(output);
            var (maps, overrides) = RegionSpec.Load(regions);
            foreach (var region in maps)
            {
                Console.WriteLine($"{region.Name}:");
                var map = new MapBuilder(factory).Build(region, countries, Console.Out);
                // A two-letter code is used as it stands, any other code goes through the table,
                // and a country without one stays null. The list keeps the order of the map,
                // because the names are matched back by position below.
                var codes = map.Select(c => (c.Code is { Length: 2 } a2 ? a2 : c.Code != null ? table.Alpha2(c.Code) : null, c.AtlasName)).ToList();
                var localised = table.NamesFor(codes);
                for (var i = 0; i < map.Count; i++)
                {
                    map[i].Names = localised[i];
                    // Overrides are keyed by atlas name and replace only the languages they list;
                    // the rest keep the table's name.
                    foreach (var (language, name) in overrides.GetValueOrDefault(map[i].AtlasName) ?? new()) map[i].Names[language] = name;
                }
                // Must follow the overrides, which can settle a clash, and precede the write, so a
                // clashing map leaves its file untouched.
                CheckNames(region, map);
                foreach (var c in map)
                    Console.WriteLine($"  {c.Names["en"],-28} {c.Cells.Count,3} cells, {c.Pieces.Count,3} pieces, neighbours {c.Neighbours.Count}");
                MapWriter.Write(Path.Combine(output, region.File), region, map, source);
                Console.WriteLine($"  -> {Path.Combine(output, region.File)} ({map.Count} countries, {map.Sum(c => c.Cells.Count)} cells)");
            }
            return 0;
        }
        catch (Exception e) when (e is InvalidDataException or IOException or System.Text.Json.JsonException or ArgumentException)
        {
            // Maps written before the failure stay on disk.
            Console.Error.WriteLine($"map-author: {e.Message}");
            return 1;
        }
    }

    // One name per country: two countries of a map never share a name in any language.
    static void CheckNames(RegionSpec region, List<MapCountry> map)
    {
        // A missing name counts as empty, so two countries lacking the same language also clash.
        foreach (var language in CountryNames.Languages)
            if (map.GroupBy(c => c.Names.GetValueOrDefault(language, "")).FirstOrDefault(g => g.Count() > 1) is { } twice)
                throw new InvalidDataException($"map '{region.Name}': {string.Join(" and ", twice.Select(c => c.AtlasName))} are all called '{twice.Key}' in '{language}'; name them in countryNames");
    }
}
