using System.Text.Json;
using System.Text.Json.Serialization;

namespace Breakwall.MapAuthor;

/// <summary>A country made from the piece of another country's shape inside a map's frame (an overseas territory).</summary>
sealed record PartSpec(string Name, string Code, string Of);

/// <summary>One map to write: its file, title (and the title by language), frame [west, south, east, north], countries and first owners.</summary>
sealed record RegionSpec(string File, string Name, Dictionary<string, string>? Names, double[] Frame, string First, string Bot, string[] Countries, PartSpec[]? Parts)
{
    public static List<RegionSpec> Load(string path)
    {
        var options = new JsonSerializerOptions { PropertyNameCaseInsensitive = true, ReadCommentHandling = JsonCommentHandling.Skip };
        var doc = JsonSerializer.Deserialize<RegionFile>(System.IO.File.ReadAllText(path), options) ?? throw new InvalidDataException($"{path}: empty");
        foreach (var map in doc.Maps)
        {
            if (map.Frame is not { Length: 4 } f || f[0] >= f[2] || f[1] >= f[3]) throw new InvalidDataException($"{path}: map '{map.Name}' needs a frame [west, south, east, north]");
            if (map.File.IndexOfAny(['/', '\\']) >= 0 || !map.File.EndsWith(".json", StringComparison.Ordinal)) throw new InvalidDataException($"{path}: map file '{map.File}' must be a plain .json file name");
        }
        return doc.Maps;
    }

    sealed record RegionFile([property: JsonPropertyName("maps")] List<RegionSpec> Maps);
}
