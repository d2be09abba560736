using System.Numerics;
using Breakwall.Engine;
using Breakwall.Engine.Physics;
using Breakwall.Engine.Rendering;
using Breakwall.Engine.UI;
using Breakwall.Scenes.Level;
using Breakwall.WorldMap;

namespace Breakwall.Scenes.WorldMap;

/// <summary>
/// Makes a map's objects from its template: the controller at the root, the baked land, one
/// country per entry with its contact pieces, coin flight and overlays (price tag, income
/// display, alert, the computer owner's mark), and the cells with their towers on top.
/// </summary>
public static class WorldMapObjects
{
    /// <summary>Physics layer of the countries' contact pieces.</summary>
    public const int CountryLayer = 8;
    const float PieceHeight = 0.1f;

    static readonly Color PlayerColor = Color.FromBytes(56, 120, 226);
    static readonly Color BotColor = Color.FromBytes(214, 70, 62);

    /// <summary>The map's root with every object below it; overlays go under <paramref name="overlays"/>.</summary>
    public static GameObject Create(MapTemplate template, Transform overlays, Action<MapTouchChecker>? wire = null)
    {
        var root = new GameObject($"Map {template.Name}");
        var materials = new[] { new Material("Player land", PlayerColor), new Material("Bot land", BotColor) };
        var towers = TowerTemplates();
        var zones = new List<CountryZone>();
        var leaders = new List<RectTransform?>();
        var nameTags = new List<GameObject?>();
        for (var i = 0; i < template.Countries.Count; i++)
            zones.Add(Country(root.Transform, overlays, template, i, materials, leaders, nameTags));
        for (var i = 0; i < zones.Count; i++)
        {
            foreach (var n in template.Countries[i].Neighbours) zones[i]._countrysNear.Add(zones[n]);
            foreach (var n in template.Countries[i].Apart) zones[i]._countrysApart.Add(zones[n]);
        }
        // The file says which country each cell belongs to (it was sampled inside that shape).
        for (var i = 0; i < zones.Count; i++)
            Cells(zones[i], template.Countries[i], towers);

        var land = new GameObject("Land");
        land.Transform.SetParent(root.Transform, false);
        land.AddComponent<MapLand>(l => { l._template = template; l._countries = zones; });

        var labels = root.AddComponent<MapLabels>(l => { l._template = template; l._countries = zones; l._leaders = leaders; l._nameTags = nameTags; l._overlays = overlays; });
        root.AddComponent<MapTouchChecker>(m =>
        {
            m._labels = labels;
            // The file's order is the index saved progress keeps.
            m._countrys = zones;
            m._template = template;
            m._mask = 1 << CountryLayer;
            m._firstCountry = zones[template.FirstCountry];
            m._firstBotCountry = zones[template.FirstBotCountry];
            m._radius = 0.05f;
            wire?.Invoke(m);
        });
        return root;
    }

    static CountryZone Country(Transform root, Transform overlays, MapTemplate template, int index, Material[] materials, List<RectTransform?> leaders, List<GameObject?> nameTags)
    {
        var data = template.Countries[index];
        var position = new Vector3(data.Position.X, 0f, data.Position.Y);
        var country = new GameObject($"Country {index} {data.Name("en")}");
        country.Transform.SetParent(root, false);
        country.Transform.LocalPosition = position;

        var collider = new GameObject("Collider") { Layer = CountryLayer };
        collider.Transform.SetParent(country.Transform, false);
        foreach (var piece in data.Pieces)
        {
            var part = new GameObject("Piece") { Layer = CountryLayer };
            part.Transform.SetParent(collider.Transform, false);
            var points = new List<Vector3>();
            foreach (var v in piece)
            {
                var p = data.Vertices[v] - data.Position;
                points.Add(new Vector3(p.X, 0f, p.Y));
                points.Add(new Vector3(p.X, PieceHeight, p.Y));
            }
            part.AddComponent<ConvexMeshCollider>(c => c.SetPoints(points));
        }
        collider.AddComponent<CountryCollider>();

        var coins = new GameObject("Coins");
        coins.Transform.SetParent(country.Transform, false);
        // Enough coins to fly one per coin of the largest cap, so the division leaves no remainder.
        coins.AddComponent<CoinsCreatorWorld>(c => { c._coinPrefub = LevelEndScreens.CoinTemplate(); c._count = 40; });

        var overlay = WorldMapOverlays.Build(overlays, data);
        leaders.Add(overlay.Leader);
        nameTags.Add(overlay.NameTag);
        return country.AddComponent<CountryZone>(z =>
        {
            z._cellCost = template.CellCost;
            z._cellGiveCount = template.CellGiveCount;
            z._secontsMax = template.SecondsMax;
            z._cellDistanceTime = template.CellDistanceTime;
            z._materials = materials;
            z._hideWhenActive = overlay.PriceTag;
            z._hideWhenNotActive = overlay.Income;
            z._botState = overlay.BotMark;
            z._alert = overlay.Alert;
        });
    }

    static void Cells(CountryZone zone, MapCountryData data, List<Template> towers)
    {
        var country = zone.Transform;
        var size = data.CellSize;
        foreach (var centre in data.Cells)
        {
            var cell = new GameObject("Cell");
            cell.Transform.SetParent(country, false);
            cell.Transform.Position = new Vector3(centre.X, 0.02f, centre.Y);
            var tile = new GameObject("Tile");
            tile.Transform.SetParent(cell.Transform, false);
            var tileShape = new GameObject("Shape");
            tileShape.Transform.SetParent(tile.Transform, false);
            tileShape.Transform.LocalScale = new Vector3(size * 0.8f, 0.05f, size * 0.8f);
            tileShape.AddComponent<MeshRenderer>(r => r.Mesh = Mesh.OpenCube);
            tile.SetActive(false);
            var tower = new GameObject("Tower");
            tower.Transform.SetParent(cell.Transform, false);
            tower.Transform.LocalPosition = new Vector3(0f, 0.025f, 0f);
            tower.Transform.LocalScale = new Vector3(size * 0.42f, size * 0.7f, size * 0.42f);
            tower.SetActive(false);
            cell.AddComponent<WordCell>(w =>
            {
                w._country = zone;
                w._countryMask = 1 << CountryLayer;
                w._prefabs = towers;
                w._toAnimate = tile;
                w._toScale = tower.Transform;
            });
        }
    }

    // Hundreds of towers stand on a map: six sides read as round from above at a fraction of the triangles.
    static readonly Lazy<Mesh> HexPrism = new(() => MeshPrimitives.CreateCylinder(0.5f, 2f, 6));

    static List<Template> TowerTemplates() =>
    [
        Tower("Block tower", Mesh.OpenCube, new Vector3(1f, 1f, 1f), 0.5f),
        Tower("Round tower", HexPrism.Value, new Vector3(0.9f, 0.6f, 0.9f), 0.6f),
        Tower("Spire", Mesh.OpenCube, new Vector3(0.55f, 1.6f, 0.55f), 0.8f),
    ];

    // A unit shape standing on the cell: its base at the parent's origin.
    static Template Tower(string name, Mesh mesh, Vector3 scale, float lift) => new(name, () =>
    {
        var root = new GameObject(name);
        var shape = new GameObject("Shape");
        shape.Transform.SetParent(root.Transform, false);
        shape.Transform.LocalPosition = new Vector3(0f, lift, 0f);
        shape.Transform.LocalScale = scale;
        shape.AddComponent<MeshRenderer>(r => r.Mesh = mesh);
        return root;
    });
}
