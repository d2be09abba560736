using Breakwall.Game.Tests.Fixtures;
using Breakwall.WorldMap;

namespace Breakwall.Game.Tests.WorldMap;

/// <summary>
/// The countries' colliders, left to find their neighbours by contact alone, find the pairs the
/// authoring tool found by the same rule: every neighbour the map file lists except the sea
/// links too long for the 10 % growth (islands joined to the nearest country, straits named in
/// the regions file), and nothing else: the pairs the map keeps apart stay apart.
/// </summary>
[Collection("World")]
public sealed class ShippedMapContactTests : HostedGameTest
{
    [Theory]
    [InlineData("01-europe.json", 3)]                  // United Kingdom–Iceland, Greece–Cyprus, Estonia–Finland (Denmark–Sweden and France–United Kingdom touch)
    [InlineData("02-south-america.json", 1)]           // Argentina–Falklands (Venezuela–Trinidad and Tobago touch)
    [InlineData("03-north-west-africa.json", 0)]
    [InlineData("04-central-southern-africa.json", 1)] // Mozambique–Madagascar
    public void Contacts_find_every_listed_neighbour_but_the_sea_links(string file, int seaLinks)
    {
        ProgressionFixture.CreateManager();
        var template = MapLoader.Load(Path.Combine(MapLoader.Folder, file));
        var checker = MapFixture.Build(template);
        // Drop the lists the file filled in before the first physics step brings the contacts.
        var zones = AllCountries();
        foreach (var zone in zones) zone._countrysNear.Clear();
        MapFixture.SetUp(_host, checker);

        var missing = 0;
        for (var i = 0; i < template.Countries.Count; i++)
        {
            var found = checker._countrys[i].GetNearCountrys().Select(checker.CountryIndex).ToHashSet();
            Assert.Subset(template.Countries[i].Neighbours.ToHashSet(), found);
            missing += template.Countries[i].Neighbours.Count - found.Count;
        }
        Assert.Equal(2 * seaLinks, missing);
    }

    static List<CountryZone> AllCountries() => Breakwall.Engine.GameObject.FindObjectsOfType<CountryZone>(includeInactive: true);
}
