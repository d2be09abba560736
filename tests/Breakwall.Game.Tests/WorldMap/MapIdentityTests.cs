/*
 * Checks how WorldsManager.Resolve ties a save to a map and what happens when that map is missing.
 * A save with a mapId is matched by id; one without it is matched by worldProgress to the map's
 * place, and the id is then written into the save. If the save holds countries of a missing map,
 * Resolve returns null and keeps them. The last tests cover the scene without a map and the
 * loading of a folder with bad files. Maps are built in memory from MapFixture, with id and order
 * put in by WithId.
 */
using System.Text;
using Breakwall.Engine;
using Breakwall.Game.Tests.Fixtures;
using Breakwall.Progression;
using Breakwall.Scenes.WorldMap;
using Breakwall.WorldMap;

namespace Breakwall.Game.Tests.WorldMap;

/// <summary>Saved map progress follows the map's id, whatever files are there.</summary>
[Collection("World")]
public sealed class MapIdentityTests : HostedGameTest
{
    readonly GameManager _manager;

    public MapIdentityTests() => _manager = ProgressionFixture.CreateManager();

    SaveData Save => _manager.saveData;

    static MapTemplate Map(string id, int? order) => MapLoader.Parse(Encoding.UTF8.GetBytes(WithId(MapFixture.Json(), id, order)), id + ".json");

    /// <summary>
    /// Puts the id, and the order unless it is null, right after the format. Replace changes
    /// nothing when its text is not found, so this depends on the exact opening of the fixture's
    /// JSON.
    /// </summary>
    static string WithId(string json, string id, int? order) =>
        json.Replace("{\"format\": 1, ", $"{{\"format\": 1, \"id\": \"{id}\", " + (order is { } o ? $"\"order\": {o}, " : ""), StringComparison.Ordinal);

    /// <summary>
    /// Orders are given before the "-" entries are dropped, so "-" leaves a gap: "-", "south",
    /// "africa" gives south order 2 and africa order 3.
    /// </summary>
    static List<MapTemplate> Maps(params string[] ids) => ids.Select((id, i) => Map(id, i + 1)).Where(m => m.Id != "-").ToList();

    [Fact]
    public void A_saved_map_id_finds_its_map_wherever_it_stands_in_the_list()
    {
        Save.mapId = "south";
        // List index 1 holds africa here, so getting south shows that the saved id decides and not
        // the position in the list.
        Save.worldProgress = 1;
        var maps = new List<MapTemplate> { Map("south", 2), Map("africa", 3) };

        Assert.Equal("south", WorldsManager.Resolve(Save, maps)!.Id);
        Assert.Equal("south", Save.mapId);
    }

    [Fact]
    public void A_missing_map_is_named_in_the_log_and_its_saved_countries_stay_untouched()
    {
        Save.mapId = "europe";
        Save.mapProgress.Add(new MapItem(3, 2, 50, 12, 0.02f));
        Save.mapProgress.Add(new MapItem(0, 1, 60, 12, 0.02f));
        // Comparing the whole save as JSON catches a change to any field that is written, not just
        // to the countries.
        var before = SaveDataJson.Write(Save);
        using var log = new LogCapture();

        Assert.Null(WorldsManager.Resolve(Save, [Map("south", 2), Map("africa", 3)]));

        Assert.Equal(before, SaveDataJson.Write(Save));
        Assert.Contains(log.Lines, l => l.Contains("'europe' is missing", StringComparison.Ordinal) && l.Contains("2 saved countries", StringComparison.Ordinal));
    }

    /// <summary>
    /// worldProgress counts from 0 and order from 1, so 1 means the map with order 2, south.
    /// </summary>
    [Theory]
    [InlineData(0, "europe")]
    [InlineData(1, "south")]
    [InlineData(2, "africa")]
    public void A_record_from_before_the_ids_is_tied_to_the_map_at_its_place_on_first_load(int worldProgress, string id)
    {
        Save.worldProgress = worldProgress;
        Save.mapProgress.Add(new MapItem(0, 1, 60, 12, 0.02f));

        Assert.Equal(id, WorldsManager.Resolve(Save, Maps("europe", "south", "africa"))!.Id);
        Assert.Equal(id, Save.mapId);
        Assert.Single(Save.mapProgress);
    }

    [Fact]
    public void A_record_from_before_the_ids_whose_map_is_missing_is_kept_for_when_it_is_back()
    {
        Save.worldProgress = 0;
        Save.mapProgress.Add(new MapItem(3, 2, 50, 12, 0.02f));
        using var log = new LogCapture();

        Assert.Null(WorldsManager.Resolve(Save, Maps("-", "south", "africa")));
        // The id stays empty, so the save is not tied to a wrong map and the second Resolve can
        // still match it by place.
        Assert.Equal("", Save.mapId);
        Assert.Single(Save.mapProgress);
        Assert.Contains(log.Lines, l => l.Contains("at place 1 is missing", StringComparison.Ordinal));

        // Back again: the record is tied to it then.
        Assert.Equal("europe", WorldsManager.Resolve(Save, Maps("europe", "south", "africa"))!.Id);
    }

    /// <summary>
    /// The same gap as in the test above, but without saved countries: Resolve may move on to the
    /// next map and record its id.
    /// </summary>
    [Fact]
    public void A_fresh_map_choice_skips_a_missing_place_since_there_is_nothing_to_keep()
    {
        Assert.Equal("south", WorldsManager.Resolve(Save, Maps("-", "south", "africa"))!.Id);
        Assert.Equal("south", Save.mapId);
    }

    [Fact]
    public void With_the_first_map_file_gone_the_scene_shows_no_map_and_writes_nothing()
    {
        Save.mapId = "europe";
        Save.mapProgress.Add(new MapItem(3, 2, 50, 12, 0.02f));
        Save.botMoveTime = 1; // long ago: the computer owner would take a country now
        var before = SaveDataJson.Write(Save);
        var noMap = new List<bool>();
        // The maps, the factory and the listener are set in the configuring callback, so they are
        // in place before the scene runs and the event is not missed.
        var worlds = new GameObject("Worlds").AddComponent<WorldsManager>(w =>
        {
            w._worldLevels = Maps("-", "south");
            w._createMap = template => WorldMapObjects.Create(template, Breakwall.Engine.UI.Ui.CreateCanvas().Transform);
            w._eventNoMap.AddListener(noMap.Add);
        });
        _host.RunSeconds(0.5f);

        Assert.Null(worlds.CurrentTemplate);
        // The event must come exactly once, with true; a second call would make the list longer.
        Assert.Equal([true], noMap);
        Assert.Null(GameObject.FindObjectOfType<MapTouchChecker>());
        Assert.Equal(before, SaveDataJson.Write(Save));
    }

    [Fact]
    public void A_broken_or_twice_given_map_file_is_left_out_by_name_and_the_others_load()
    {
        // A folder of its own keeps runs apart, and the finally block removes it even when an
        // assertion fails.
        var folder = Directory.CreateTempSubdirectory("breakwall-maps-").FullName;
        try { LoadsTheGoodOnes(folder); }
        finally { Directory.Delete(folder, recursive: true); }
    }

    static void LoadsTheGoodOnes(string folder)
    {
        File.WriteAllText(Path.Combine(folder, "01-a.json"), WithId(MapFixture.Json(), "a", 1));
        File.WriteAllText(Path.Combine(folder, "02-b.json"), "{ broken");
        File.WriteAllText(Path.Combine(folder, "03-c.json"), WithId(MapFixture.Json(), "c", 3));
        // Repeats the id of 01-a.json under another order. The earlier file keeps the id, and this
        // one is reported by its file name and the id.
        File.WriteAllText(Path.Combine(folder, "04-a-again.json"), WithId(MapFixture.Json(), "a", 4));
        var problems = new List<string>();

        var maps = MapLoader.LoadFolder(folder, problems);

        Assert.Equal(["a", "c"], maps.Select(m => m.Id));
        Assert.Equal(2, problems.Count);
        Assert.Contains(problems, p => p.StartsWith("02-b.json", StringComparison.Ordinal));
        Assert.Contains(problems, p => p.StartsWith("04-a-again.json", StringComparison.Ordinal) && p.Contains("'a'", StringComparison.Ordinal));
    }

    [Fact]
    public void The_shipped_maps_have_distinct_ids_and_places()
    {
        var maps = MapLoader.LoadFolder(MapLoader.Folder);
        Assert.Equal(maps.Count, maps.Select(m => m.Id).Distinct().Count());
        // Places must run 1, 2, 3 and so on without a gap, in the order LoadFolder returns the
        // maps; saves without an id are matched by these places.
        Assert.Equal(Enumerable.Range(1, maps.Count), maps.Select(m => m.Order));
    }
}
