using System.Text.Json;
using System.Text.Json.Serialization;

namespace Breakwall.MapAuthor;

/// <summary>A country made from the piece of another country's shape inside a map's frame (an overseas territory).</summary>
sealed record PartSpec(string Name, string Code, string Of);

/// <summary>
/// One map to write: its file, id (its identity in saved progress), title (and the title by
/// language), frame [west, south, east, north], countries and first owners; shapes merged into
/// a country (its parts the atlas keeps apart), named sea links to add and named contacts to
/// drop (pairs the contact rule would join although they share no border); countries added
/// after the map shipped, which go after the others so the saved indices of those stay.
/// </summary>
sealed record RegionSpec(string File, string Id, string Name, Dictionary<string, string>? Names, double[] Frame, string First, string Bot, string[] Countries, PartSpec[]? Parts,
    Dictionary<string, string[]>? Merge = null, string[][]? SeaLinks = null, string[][]? DropContacts = null, string[]? Added = null)
{
    /// <summary>The map's place among the maps of the file, from 1; set when loaded.</summary>
    public int Order { get; init; }

    /// <summary>The maps of <paramref name="path"/> and its country names (by atlas name and language) that replace the tables'.</summary>
    public static (List<RegionSpec> Maps, Dictionary<string, Dictionary<string, string>> CountryNames) Load(string path)
    {
        var options = new JsonSerializerOptions { PropertyNameCaseInsensitive = true, ReadCommentHandling = JsonCommentHandling.Skip };
        var doc = JsonSerializer.Deserialize<RegionFile>(System.IO.File.ReadAllText(path), options) ?? throw new InvalidDataException($"{path}: empty");
        foreach (var map in doc.Maps)
        {
            foreach (var pair in (map.SeaLinks ?? []).Concat(map.DropContacts ?? []))
                if (pair is not { Length: 2 } || pair.Any(n => !map.Countries.Contains(n) && !(map.Parts ?? []).Any(p => p.Name == n)))
                    throw new InvalidDataException($"{path}: map '{map.Name}': the pair [{string.Join(", ", pair ?? [])}] must name two of its countries");
            if (map.Frame is not { Length: 4 } f || f[0] >= f[2] || f[1] >= f[3]) throw new InvalidDataException($"{path}: map '{map.Name}' needs a frame [west, south, east, north]");
            if (string.IsNullOrEmpty(map.Id) || !map.Id.All(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_')) throw new InvalidDataException($"{path}: map '{map.Name}' needs an id of letters, digits, '-' or '_'");
            if (map.File.IndexOfAny(['/', '\\']) >= 0 || !map.File.EndsWith(".json", StringComparison.Ordinal)) throw new InvalidDataException($"{path}: map file '{map.File}' must be a plain .json file name");
        }
        if (doc.Maps.GroupBy(m => m.Id).FirstOrDefault(g => g.Count() > 1) is { } twice) throw new InvalidDataException($"{path}: two maps have the id '{twice.Key}'");
        return (doc.Maps.Select((m, i) => m with { Order = i + 1 }).ToList(), doc.CountryNames ?? new());
    }

    sealed record RegionFile([property: JsonPropertyName("maps")] List<RegionSpec> Maps, [property: JsonPropertyName("countryNames")] Dictionary<string, Dictionary<string, string>>? CountryNames);
}
