/*
 * Opens each map that the loader finds in its folder and looks, country by country, for a square
 * in which a tap reaches that country. Each map is checked twice in one scene: as it opens, and
 * after the free neighbours of the first country go to the player. MapSceneFixture opens the
 * scene, pans and searches; this class changes the owners and gathers the failures.
 */
using Breakwall.Game.Tests.Fixtures;
using Breakwall.Progression;
using Breakwall.WorldMap;

namespace Breakwall.Game.Tests.WorldMap;

/// <summary>Every country of every shipped map can be tapped on the default 540 × 960 window.</summary>
[Collection("World")]
public sealed class MapTapTargetTests : HostedGameTest
{
    readonly GameManager _manager;

    public MapTapTargetTests() => _manager = ProgressionFixture.CreateManager();

    public static TheoryData<string> ShippedMapIds()
    {
        var data = new TheoryData<string>();
        foreach (var map in MapLoader.LoadFolder(MapLoader.Folder)) data.Add(map.Id);
        return data;
    }

    [Theory]
    [MemberData(nameof(ShippedMapIds))]
    public void Every_country_has_a_tap_target_of_at_least_32_pixels_at_the_start_and_with_a_wide_frontier(string id)
    {
        var checker = MapSceneFixture.Open(_host, _manager.saveData, id);
        AssertEveryCountryTappable(checker, "at the start");

        // A wider frontier: the player also holds the first country's free neighbours, so more tags show.
        var first = checker._firstCountry!;
        // ToList takes the free neighbours before the loop starts, because the filter reads the
        // owners that the loop changes.
        foreach (var near in first.GetNearCountrys().Where(c => c.GetPlayer() == 0).ToList())
        {
            checker.BuyCountry(near);
            near.InitPlayerData(new MapItem(checker.CountryIndex(near), 1, Epoch.CurrentSeconds(), 3, 0f));
        }
        _host.StepFrames(2);
        AssertEveryCountryTappable(checker, "with a wide frontier");
    }

    void AssertEveryCountryTappable(MapTouchChecker checker, string state)
    {
        var missing = new List<string>();
        for (var i = 0; i < checker._countrys.Count; i++)
        {
            // The pan comes first: the interface rectangles and the tap points are window
            // coordinates, so both are read again for each country after the camera has moved.
            MapSceneFixture.PanTo(_host, checker, i);
            var ui = MapSceneFixture.Interface();
            if (MapSceneFixture.TapSquare(checker, i, MapLabels.PadPixels, ui, 540, 960) == null) missing.Add(checker._template!.Countries[i].Name("en"));
        }
        Assert.True(missing.Count == 0, $"{checker._template!.Id} {state}: no 32 px tap target for {string.Join(", ", missing)}");
    }
}
