using System.Numerics;

namespace Breakwall.WorldMap;

/// <summary>
/// A world map as read from content/maps/: its countries in index order (the order the save
/// record's country indices refer to), the two first owners and the economy settings every
/// country of the map shares.
/// </summary>
public sealed class MapTemplate
{
    /// <summary>Place of a map that does not say where it comes among the authored maps: after them.</summary>
    public const int Unordered = int.MaxValue;

    /// <summary>The map's identity in saved progress ("europe"); its place among the files may change.</summary>
    public string Id { get; init; } = "";
    /// <summary>The map's place among the authored maps, from 1; <see cref="Unordered"/> when not given.</summary>
    public int Order { get; init; } = Unordered;
    /// <summary>The map's title, such as "Europe".</summary>
    public string Name { get; init; } = "";
    /// <summary>The title by language code; may be empty.</summary>
    public IReadOnlyDictionary<string, string> Names { get; init; } = new Dictionary<string, string>();
    /// <summary>The file it was read from, for messages.</summary>
    public string File { get; init; } = "";
    /// <summary>Lowest corner of the land (x, z).</summary>
    public Vector2 Min { get; init; }
    /// <summary>Highest corner of the land (x, z).</summary>
    public Vector2 Max { get; init; }
    /// <summary>Price per cell, in coins.</summary>
    public float CellCost { get; init; }
    /// <summary>Income cap per cell, in coins.</summary>
    public float CellGiveCount { get; init; }
    /// <summary>Seconds in which an emptied country fills its income cap.</summary>
    public int SecondsMax { get; init; }
    /// <summary>Seconds of capture-wave delay per unit of distance.</summary>
    public float CellDistanceTime { get; init; }
    /// <summary>Index of the country the player owns from the start.</summary>
    public int FirstCountry { get; init; }
    /// <summary>Index of the computer owner's first country.</summary>
    public int FirstBotCountry { get; init; }
    /// <summary>Countries added after the map shipped, written last so the saved indices of the others stay; only the others go by position.</summary>
    public int Appended { get; init; }
    /// <summary>The countries in index order.</summary>
    public IReadOnlyList<MapCountryData> Countries { get; init; } = [];

    /// <summary>The title in <paramref name="language"/>, or <see cref="Name"/>.</summary>
    public string Title(string language) => Names.TryGetValue(language, out var n) && n.Length > 0 ? n : Name;
}
