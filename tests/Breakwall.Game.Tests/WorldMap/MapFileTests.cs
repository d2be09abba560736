/*
 * Holds the shipped map files to the rules the game relies on and checks that MapLoader refuses
 * maps that break them. The theories over ShippedMaps run once per JSON file in the map folder, so
 * a new map is covered as soon as it is put there. The refusal tests start from the valid JSON of
 * MapFixture, spoil one thing in it and look for a telling part of the MapLoadException message.
 * Other tests pin facts about particular maps, such as country order and borders.
 */
using System.Text;
using Breakwall.WorldMap;

namespace Breakwall.Game.Tests.WorldMap;

public sealed class MapFileTests
{
    /// <summary>
    /// Gives file names without their folder, sorted so that the cases come in the same order on
    /// each machine; the tests put MapLoader.Folder back in front.
    /// </summary>
    public static TheoryData<string> ShippedMaps()
    {
        var data = new TheoryData<string>();
        foreach (var file in Directory.GetFiles(MapLoader.Folder, "*.json").Order()) data.Add(Path.GetFileName(file));
        return data;
    }

    /// <summary>
    /// Also guards the theories below, which would have no cases to run if the folder were empty.
    /// </summary>
    [Fact]
    public void At_least_three_maps_ship() => Assert.True(ShippedMaps().Count >= 3);

    [Theory]
    [MemberData(nameof(ShippedMaps))]
    public void Every_shipped_map_loads_and_keeps_the_map_rules(string file)
    {
        var map = MapLoader.Load(Path.Combine(MapLoader.Folder, file));
        var n = map.Countries.Count;

        Assert.InRange(n, 12, 40);
        Assert.NotEqual(map.FirstCountry, map.FirstBotCountry);
        Assert.All(map.Countries, c => Assert.InRange(c.Cells.Count, 4, 40));
        // Titles and country names in every language the game speaks.
        foreach (var language in Breakwall.Services.GameLanguage.All.Select(l => l.Code))
        {
            Assert.True(map.Names.ContainsKey(language!), $"{file} has no title in '{language}'");
            Assert.All(map.Countries, c => Assert.False(string.IsNullOrWhiteSpace(c.Names.GetValueOrDefault(language!)), $"{c.Code} has no '{language}' name"));
        }
        // Neighbour lists must agree both ways: if country i lists j, then j lists i.
        for (var i = 0; i < n; i++)
            foreach (var j in map.Countries[i].Neighbours) Assert.Contains(i, map.Countries[j].Neighbours);

        // A breadth-first walk from the player's first country. Add returns false for a country
        // already seen, so each enters the queue once and the loop ends; if fewer than n are seen,
        // some country could never be reached through neighbours.
        var seen = new HashSet<int> { map.FirstCountry };
        var open = new Queue<int>([map.FirstCountry]);
        while (open.Count > 0)
            foreach (var next in map.Countries[open.Dequeue()].Neighbours)
                if (seen.Add(next)) open.Enqueue(next);
        Assert.Equal(n, seen.Count);
        // The player can buy a first country on the very first visit.
        Assert.Contains(map.Countries[map.FirstCountry].Neighbours, j => j != map.FirstBotCountry);
    }

    [Theory]
    [MemberData(nameof(ShippedMaps))]
    public void Every_country_has_one_name_of_its_own_in_each_language_in_that_language_s_script(string file)
    {
        var map = MapLoader.Load(Path.Combine(MapLoader.Folder, file));
        // The languages are taken from the first country; the test above makes sure that the
        // game's own languages are named for each country.
        foreach (var language in map.Countries[0].Names.Keys)
        {
            // Groups countries by name and keeps names used more than once, so a failure can list
            // them all.
            var twice = map.Countries.GroupBy(c => c.Name(language)).Where(g => g.Count() > 1).Select(g => g.Key).ToList();
            Assert.True(twice.Count == 0, $"{file}: '{string.Join("', '", twice)}' names two countries in '{language}'");
        }
        foreach (var c in map.Countries)
        {
            // Russian names need at least one Cyrillic letter and no ASCII letter, which catches
            // an English name left untranslated. The letter ё lies outside the range from А to я,
            // but one other letter is enough to pass.
            Assert.True(c.Name("ru").Any(ch => ch is >= 'А' and <= 'я') && !c.Name("ru").Any(char.IsAsciiLetter), $"{c.Name("en")} is '{c.Name("ru")}' in Russian");
            // 0x4E00 is where the main block of Chinese characters begins in Unicode.
            Assert.True(c.Name("zh").Any(ch => ch >= 0x4E00) && !c.Name("zh").Any(char.IsAsciiLetter), $"{c.Name("en")} is '{c.Name("zh")}' in Chinese");
        }
    }

    /// <summary>
    /// Saved progress refers to countries by index, so putting a new one anywhere but at the end
    /// would hand saved land to the wrong country.
    /// </summary>
    [Fact]
    public void A_country_added_after_a_map_shipped_comes_last_so_saved_indices_stay()
    {
        var europe = MapLoader.Load(Path.Combine(MapLoader.Folder, "01-europe.json"));
        Assert.Equal(1, europe.Appended);
        Assert.Equal("Cyprus", europe.Countries[^1].Name("en"));
        // The 38 countries saved before Cyprus came keep their indices.
        Assert.Equal(["Greece", "Portugal", "Spain"], europe.Countries.Take(3).Select(c => c.Name("en")));
        // Finland, now second from the end, closes the older list, so Cyprus was added after it
        // and not before.
        Assert.Equal("Finland", europe.Countries[^2].Name("en"));
    }

    [Theory]
    [InlineData("01-europe.json", "Estonia", "Finland", true)]   // across the Gulf of Finland, as Germany–Sweden across the Baltic
    [InlineData("01-europe.json", "Germany", "Sweden", true)]
    [InlineData("01-europe.json", "Germany", "Italy", false)]    // the Alps: Austria and Switzerland lie between
    [InlineData("01-europe.json", "Cyprus", "Greece", true)]
    [InlineData("03-north-west-africa.json", "Morocco", "Mauritania", false)] // Western Sahara lies between
    [InlineData("03-north-west-africa.json", "Cameroon", "Niger", false)]     // Nigeria and Chad lie between
    [InlineData("04-central-southern-africa.json", "Angola", "Botswana", false)] // the Caprivi strip is Namibia's
    [InlineData("04-central-southern-africa.json", "Namibia", "Zambia", true)]
    public void Named_sea_links_and_false_contacts_are_as_the_world_has_them(string file, string a, string b, bool neighbours)
    {
        var map = MapLoader.Load(Path.Combine(MapLoader.Folder, file));
        // Single throws when no country or more than one has the name, so a misspelt case fails
        // instead of passing by chance.
        int Index(string name) => map.Countries.Select((c, i) => (c, i)).Single(x => x.c.Name("en") == name).i;
        var (i, j) = (Index(a), Index(b));
        Assert.Equal(neighbours, map.Countries[i].Neighbours.Contains(j));
        // For neighbours the left side is false, so b must not keep a apart. For the others both
        // sides must agree: each keeps the other apart, or neither does.
        Assert.Equal(!neighbours && map.Countries[i].Apart.Contains(j), map.Countries[j].Apart.Contains(i));
    }

    /// <summary>
    /// Each row gives a text to find in the fixture, its replacement and a part of the expected
    /// message. The fixture has four countries in a row, 0 to 3. Country 0 alone has the neighbour
    /// list [1], so emptying it leaves country 1 listing 0 without an answer, and "apart": [2]
    /// fails because country 2 does not keep 0 apart in return. Position [3, 0] is that of country
    /// 1, and triangle index 7 points past the four vertices.
    /// </summary>
    [Theory]
    [InlineData("\"neighbours\": [1]", "\"neighbours\": [1], \"apart\": [2]", "does not keep 0 apart")]
    [InlineData("\"neighbours\": [1]", "\"neighbours\": [1], \"apart\": [1]", "both as a neighbour and as kept apart")]
    [InlineData("\"neighbours\": [1]", "\"neighbours\": [1], \"apart\": [7]", "not another country")]
    [InlineData("\"firstBotCountry\": 3", "\"firstBotCountry\": 3, \"appended\": 4", "appended 4")]
    [InlineData("\"neighbours\": [1]", "\"neighbours\": []", "does not list")]
    [InlineData("\"firstBotCountry\": 3", "\"firstBotCountry\": 0", "same country")]
    [InlineData("\"firstBotCountry\": 3", "\"firstBotCountry\": 9", "not a country index")]
    [InlineData("\"position\": [3, 0]", "\"position\": [3, -5]", "out of order")]
    [InlineData("\"triangles\": [0, 1, 2, 0, 2, 3]", "\"triangles\": [0, 1, 7]", "outside")]
    [InlineData("\"format\": 1", "\"format\": 2", "format")]
    [InlineData("\"cellCost\": 24", "\"cellCost\": -1", "cellCost")]
    [InlineData("{\"format\"", "{\"format\" 1,", "not valid JSON")]
    [InlineData("{\"format\": 1, ", "{\"format\": 1, \"id\": \"../up\", ", "id '../up'")]
    [InlineData("{\"format\": 1, ", "{\"format\": 1, \"order\": 0, ", "order")]
    // A piece of three indices that is inside out, flat, or repeats a point catches no tap.
    [InlineData("\"pieces\": [[0, 1, 2, 3]]", "\"pieces\": [[0, 2, 1]]", "piece 0 is not a convex")]
    [InlineData("\"pieces\": [[0, 1, 2, 3]]", "\"pieces\": [[0, 1, 1]]", "piece 0 is not a convex")]
    [InlineData("\"vertices\": [0, -1, 2, -1, 2, 1, 0, 1], \"triangles\": [0, 1, 2, 0, 2, 3], \"pieces\": [[0, 1, 2, 3]]",
        "\"vertices\": [0, -1, 1, -1, 2, -1, 0, 1], \"triangles\": [0, 1, 3, 1, 2, 3], \"pieces\": [[0, 1, 2]]", "piece 0 is not a convex")]
    public void A_broken_map_is_refused_with_its_file_and_the_problem(string find, string replace, string problem)
    {
        var json = MapFixture.Json();
        var index = json.IndexOf(find, StringComparison.Ordinal);
        // If the fixture's text changes, the row fails here and not with a misleading result from
        // the loader.
        Assert.True(index >= 0, $"fixture has {find}");
        // Only the first match is replaced, so texts that repeat for each country, such as the
        // triangles, are spoilt in country 0 alone.
        var broken = json[..index] + replace + json[(index + find.Length)..];

        var e = Assert.Throws<MapLoadException>(() => MapLoader.Parse(Encoding.UTF8.GetBytes(broken), "broken.json"));
        Assert.Equal("broken.json", e.FilePath);
        Assert.Contains(problem, e.Message);
    }

    /// <summary>
    /// The lists are split at semicolons, one per country. ";;;" gives four empty lists; "1;0;3;2"
    /// pairs 0 with 1 and 2 with 3, which agree both ways but leave 2 and 3 cut off from the first
    /// country, 0.
    /// </summary>
    [Theory]
    [InlineData(";;;", "no country lists a neighbour")]
    [InlineData("1;0;3;2", "country 2 (Country 2) cannot be reached")]
    public void Neighbour_lists_that_leave_countries_out_of_reach_are_refused(string neighbours, string problem)
    {
        var e = Assert.Throws<MapLoadException>(() => MapLoader.Parse(Encoding.UTF8.GetBytes(MapFixture.Json(neighbours: neighbours)), "lonely.json"));
        Assert.Contains(problem, e.Message);
    }

    [Fact]
    public void A_missing_file_is_refused_by_name()
    {
        // A missing file must surface as MapLoadException, the same type as a broken map, so
        // callers can handle both in one place.
        var e = Assert.Throws<MapLoadException>(() => MapLoader.Load(Path.Combine(Path.GetTempPath(), "no-such-map.json")));
        Assert.Contains("no-such-map.json", e.Message);
    }
}
