/*
 * Checks how a map cell finds its country and how it shows its tower. Country, Cell and Towers
 * assemble small scenes by hand, so no map file is loaded, and the list passed to Towers records
 * each tower that gets built. The first test reads the links as soon as the objects exist; the
 * second drives one cell through SetMaterial, Show and SetScale while the host advances time.
 */
using System.Numerics;
using Breakwall.Engine;
using Breakwall.Engine.Physics;
using Breakwall.Engine.Rendering;
using Breakwall.Game.Tests.Fixtures;
using Breakwall.WorldMap;

namespace Breakwall.Game.Tests.WorldMap;

[Collection("World")]
public sealed class WordCellTests : HostedGameTest
{
    // A country with one square contact piece around the origin on layer 8.
    static CountryZone Country(Vector3 at)
    {
        var country = new GameObject("Country");
        country.Transform.Position = at;
        var collider = new GameObject("Collider") { Layer = 8 };
        collider.Transform.SetParent(country.Transform, false);
        var piece = new GameObject("Piece") { Layer = 8 };
        piece.Transform.SetParent(collider.Transform, false);
        // The footprint runs from -1 to 1 in x and z, so a country placed at x = 5 covers about 4
        // to 6.
        piece.AddComponent<ConvexMeshCollider>(c => c.SetPoints([new(-1, 0, -1), new(1, 0, -1), new(1, 0, 1), new(-1, 0, 1), new(-1, 0.1f, -1), new(1, 0.1f, 1)]));
        collider.AddComponent<CountryCollider>();
        return country.AddComponent<CountryZone>();
    }

    static WordCell Cell(Vector3 at, List<Template> towers)
    {
        var cell = new GameObject("Cell");
        cell.Transform.Position = at;
        var tile = new GameObject("Tile");
        tile.Transform.SetParent(cell.Transform, false);
        tile.AddComponent<MeshRenderer>(r => r.Mesh = Mesh.Cube);
        tile.SetActive(false);
        var tower = new GameObject("Tower");
        tower.Transform.SetParent(cell.Transform, false);
        // Y differs from X and Z, so a tower grown to a plain scale of 1 would fail the height
        // checks.
        tower.Transform.LocalScale = new Vector3(1f, 0.8f, 1f);
        return cell.AddComponent<WordCell>(w =>
        {
            // Has to match the layer 8 given to the pieces in Country, or the ray would miss them.
            w._countryMask = 1 << 8;
            w._prefabs = towers;
            w._toAnimate = tile;
            w._toScale = tower.Transform;
        });
    }

    /// <summary>
    /// The index is noted inside the factory, so the list stays empty until a tower is made and
    /// then tells both which one and how many.
    /// </summary>
    static List<Template> Towers(List<int> made) => Enumerable.Range(0, 3).Select(i => new Template($"T{i}", () =>
    {
        made.Add(i);
        var o = new GameObject($"T{i}");
        o.AddComponent<MeshRenderer>(r => r.Mesh = Mesh.Cube);
        return o;
    })).ToList();

    [Fact]
    public void A_cell_finds_its_country_by_the_ray_down_onto_the_country_pieces()
    {
        var west = Country(new Vector3(-5f, 0f, 0f));
        var east = Country(new Vector3(5f, 0f, 0f));
        var made = new List<int>();
        var a = Cell(new Vector3(4.5f, 0.02f, 0.5f), Towers(made));
        // At x = 0 the cell is about 4 units from either country, so its ray meets no piece.
        var sea = Cell(new Vector3(0f, 0.02f, 0f), Towers(made));

        Assert.Same(east, a.Country);
        Assert.Equal([a], east.Cells);
        Assert.Empty(west.Cells);
        Assert.Null(sea.Country);
    }

    [Fact]
    public void Showing_makes_the_chosen_tower_once_in_the_cell_s_colour_and_grows_it_after_the_pause()
    {
        var made = new List<int>();
        var cell = Cell(Vector3.Zero, Towers(made));
        var blue = new Material("Blue", Color.FromBytes(0, 0, 255));
        var red = new Material("Red", Color.FromBytes(255, 0, 0));
        var appeared = 0;
        cell.eventScaleDone.Add(_ => appeared++);
        cell.SetMaterial(blue);

        cell.Show();
        // The tower exists as soon as Show returns, while the part to be scaled stays inactive
        // until the pause is over.
        Assert.Equal([cell._randomValue], made);
        Assert.False(cell._toScale!.GameObject.ActiveSelf);
        _host.RunSeconds(cell._pauseTime + cell._time + 0.1f);

        Assert.True(cell._toScale.GameObject.ActiveSelf);
        Assert.Equal(0.8f, cell._toScale.LocalScale.Y, 3);
        Assert.Equal(1, appeared);
        Assert.Same(blue, cell._randomTower!.GetComponentInChildren<Renderer>()!.SharedMaterial);

        // A later colour change recolours the cell, not its tower; showing again makes no second tower.
        cell.SetMaterial(red);
        cell.SetScale();
        _host.RunSeconds(WordCell.RestoreDelay + cell._time + 0.1f);
        Assert.Single(made);
        Assert.Same(red, cell._toAnimate!.GetComponentInChildren<Renderer>()!.SharedMaterial);
        Assert.Same(blue, cell._randomTower.GetComponentInChildren<Renderer>()!.SharedMaterial);
        Assert.Equal(0.8f, cell._toScale.LocalScale.Y, 3);
    }
}
