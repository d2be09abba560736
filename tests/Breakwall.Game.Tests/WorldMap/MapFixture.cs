using System.Globalization;
using System.Numerics;
using System.Text;
using Breakwall.Economy;
using Breakwall.Engine;
using Breakwall.Engine.Hosting;
using Breakwall.Engine.Rendering;
using Breakwall.Engine.UI;
using Breakwall.Scenes.WorldMap;
using Breakwall.WorldMap;

namespace Breakwall.Game.Tests.WorldMap;

/// <summary>
/// A small map for the rules: square countries of 2 × 2 units in a row along x (each touching
/// the next), four cells each (price 96 at 24 a cell, cap 12 filled in 600 s), the player
/// starting in the first and the computer owner in the last.
/// </summary>
public static class MapFixture
{
    public static string Json(int countries = 4, int first = 0, int bot = -1, string? neighbours = null)
    {
        bot = bot < 0 ? countries - 1 : bot;
        var sb = new StringBuilder();
        sb.Append($"{{\"format\": 1, \"name\": \"Row\", \"bounds\": [0, -1, {countries * 2}, 1], \"cellCost\": 24, \"cellGiveCount\": 3, \"secondsMax\": 600, \"cellDistanceTime\": 0.1, ");
        sb.Append($"\"firstCountry\": {first}, \"firstBotCountry\": {bot}, \"countries\": [");
        for (var i = 0; i < countries; i++)
        {
            var x = i * 2;
            var near = neighbours == null
                ? string.Join(", ", new[] { i - 1, i + 1 }.Where(n => n >= 0 && n < countries))
                : neighbours.Split(';')[i];
            sb.Append(i > 0 ? ", " : "");
            sb.Append(string.Create(CultureInfo.InvariantCulture,
                $"{{\"code\": \"C{i}\", \"names\": {{\"en\": \"Country {i}\"}}, \"position\": [{x + 1}, 0], \"cellSize\": 1, \"neighbours\": [{near}], " +
                $"\"cells\": [{x + 0.5}, -0.5, {x + 1.5}, -0.5, {x + 0.5}, 0.5, {x + 1.5}, 0.5], " +
                $"\"vertices\": [{x}, -1, {x + 2}, -1, {x + 2}, 1, {x}, 1], \"triangles\": [0, 1, 2, 0, 2, 3], \"pieces\": [[0, 1, 2, 3]]}}"));
        }
        sb.Append("]}");
        return sb.ToString();
    }

    public static MapTemplate Template(int countries = 4, int first = 0, int bot = -1, string? neighbours = null) =>
        MapLoader.Parse(Encoding.UTF8.GetBytes(Json(countries, first, bot, neighbours)), "row.json");

    /// <summary>The map scene's pieces for <paramref name="template"/>: camera, canvas with a coin counter and the not-enough-coins window, the map.</summary>
    public static MapTouchChecker Build(MapTemplate template)
    {
        var cameraObject = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.LocalRotation = MapCameraFit.Rotation;
        cameraObject.AddComponent<Camera>(c => { c.Orthographic = true; c.FarClipPlane = 1000f; });
        var canvas = Ui.CreateCanvas();
        var counter = Ui.CreateElement("Coins", canvas.Transform);
        Ui.CreateText("Count", counter.Transform, "", 30f, Color.White);
        counter.GameObject.AddComponent<CoinsText>();
        var window = new GameObject("Not enough coins");
        window.AddComponent<NotEnoughCoins>();
        window.SetActive(false);
        var map = WorldMapObjects.Create(template, canvas.Transform);
        var checker = map.GetComponent<MapTouchChecker>()!;
        cameraObject.AddComponent<MapCameraFit>(f => { f._template = template; f._checker = checker; });
        return checker;
    }

    /// <summary>Runs the host until the map's start routine has enabled its countries.</summary>
    public static void SetUp(HeadlessHost host, MapTouchChecker checker) => Assert.True(host.RunUntil(() => checker.IsSetUp, 2f));

    /// <summary>The window point over the middle of country <paramref name="index"/>.</summary>
    public static Vector2 ScreenPoint(MapTouchChecker checker, int index)
    {
        var c = checker._countrys[index].Transform.Position;
        var p = Camera.Main!.WorldToScreenPoint(new Vector3(c.X, 0.1f, c.Z));
        return new Vector2(p.X, p.Y);
    }
}
