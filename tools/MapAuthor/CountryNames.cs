using System.Text.Json;

namespace Breakwall.MapAuthor;

/// <summary>
/// Country names in several languages from the i18n-iso-countries tables: codes.json maps
/// numeric ISO codes to two-letter ones, langs/LANG.json gives the names. Where a table lists
/// several names, the first is used, or the shortest where the first is long, unless another country of the same map would get the
/// same one (both Congos), in which case the first, official one is. Bracketed and
/// inverted forms ("Moldova, Republic of") are cut to the plain name.
/// </summary>
sealed class CountryNames
{
    public static readonly string[] Languages = ["en", "de", "es", "fr", "it", "pt", "ru", "zh"];

    readonly Dictionary<string, string> _alpha2ByNumeric = new();
    readonly Dictionary<string, Dictionary<string, string[]>> _names = new();

    public CountryNames(string packageFolder)
    {
        using (var codes = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(packageFolder, "codes.json"))))
            foreach (var row in codes.RootElement.EnumerateArray())
                _alpha2ByNumeric[row[2].GetString()!] = row[0].GetString()!;
        foreach (var language in Languages)
        {
            var table = new Dictionary<string, string[]>();
            using var doc = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(packageFolder, "langs", language + ".json")));
            foreach (var entry in doc.RootElement.GetProperty("countries").EnumerateObject())
                table[entry.Name] = entry.Value.ValueKind == JsonValueKind.Array
                    ? entry.Value.EnumerateArray().Select(v => v.GetString()!).ToArray()
                    : [entry.Value.GetString()!];
            _names[language] = table;
        }
    }

    // "Moldova, Republic of" reads "Moldova", "Falkland Islands (Malvinas)" "Falkland Islands";
    // abbreviations such as "UK" are not used as names on the map.
    static string[] Readable(string[] names)
    {
        var cleaned = names.Select(n => n.Split(" (")[0].Split(", ")[0].Trim()).Distinct().ToArray();
        var words = cleaned.Where(n => n.Any(char.IsLower) || n.Length > 3 || !n.All(char.IsLetter)).ToArray();
        return words.Length > 0 ? words : cleaned;
    }

    /// <summary>The two-letter code of a numeric one; null for the few shapes that have none.</summary>
    public string? Alpha2(string numeric) => _alpha2ByNumeric.GetValueOrDefault(numeric);

    /// <summary>Names by language for the countries of one map; <paramref name="fallback"/> (the atlas name) where a table has none.</summary>
    public List<Dictionary<string, string>> NamesFor(IReadOnlyList<(string? Code, string Fallback)> countries)
    {
        var result = countries.Select(_ => new Dictionary<string, string>()).ToList();
        foreach (var language in Languages)
        {
            var table = _names[language];
            var options = countries.Select(c => c.Code != null && table.TryGetValue(c.Code, out var n) ? Readable(n) : [c.Fallback]).ToList();
            var shortest = options.Select(o => o[0].Length <= 20 ? o[0] : o.MinBy(n => n.Length)!).ToList();
            for (var i = 0; i < countries.Count; i++)
            {
                var clash = shortest.Where((s, j) => j != i && s == shortest[i]).Any();
                result[i][language] = clash ? options[i][0] : shortest[i];
            }
        }
        return result;
    }
}
