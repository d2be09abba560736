using System.Numerics;
using Breakwall.Engine;
using Breakwall.Engine.Hosting;
using Breakwall.Engine.Rendering;
using Breakwall.Engine.UI;
using Breakwall.Progression;
using Breakwall.WorldMap;

namespace Breakwall.Game.Tests.WorldMap;

/// <summary>The real world map scene on a shipped map, and the window points of its countries.</summary>
public static class MapSceneFixture
{
    /// <summary>Opens the scene on the shipped map <paramref name="id"/> and waits until it is set up.</summary>
    public static MapTouchChecker Open(HeadlessHost host, SaveData save, string id)
    {
        save.mapId = id;
        Breakwall.Scenes.GameScenes.Register(host.World.Scenes);
        host.World.Scenes.LoadSceneImmediate(SceneIndex.WorldMap);
        MapTouchChecker? checker = null;
        Assert.True(host.RunUntil(() => (checker = GameObject.FindObjectOfType<MapTouchChecker>()) is { IsSetUp: true }, 5f));
        host.StepFrames(2);
        return checker!;
    }

    /// <summary>The index of the country named <paramref name="english"/>.</summary>
    public static int Index(MapTouchChecker checker, string english) =>
        checker._template!.Countries.Select((c, i) => (c, i)).Single(x => x.c.Name("en") == english).i;

    /// <summary>Pans the camera over country <paramref name="index"/> (as far as the pan allows) and lets the labels follow.</summary>
    public static void PanTo(HeadlessHost host, MapTouchChecker checker, int index)
    {
        var camera = Camera.Main!.Transform;
        var x = Math.Clamp(checker._countrys[index].Transform.Position.X, checker._minX, checker._maxX);
        camera.LocalPosition = camera.LocalPosition with { X = x };
        host.Frame();
    }

    /// <summary>Window rectangles of the interface that takes the pointer before the map does.</summary>
    public static List<Rect> Interface() => GameObject.FindObjectsOfType<Graphic>()
        .Where(g => g.RaycastTarget && g.GameObject.ActiveInHierarchy && g.GetComponent<Canvas>() == null)
        .Select(g => g.RectTransform.ScreenRect).ToList();

    /// <summary>A square of <paramref name="side"/> pixels inside the window, clear of the interface,
    /// every point of which is a tap on country <paramref name="index"/>; null when there is none.</summary>
    public static Vector2? TapSquare(MapTouchChecker checker, int index, float side, List<Rect> ui, int width, int height)
    {
        var country = checker._countrys[index];
        var labels = checker._labels!;
        var anchor = Camera.Main!.WorldToScreenPoint(country.Transform.Position);
        // Inside its labels and pads first, then around its anchor, nearest first.
        var inLabels = labels.TargetsOf(index).SelectMany(b => Grid(b.X, b.Y, b.XMax, b.YMax, 4));
        var around = Grid(anchor.X - 160, anchor.Y - 120, anchor.X + 160, anchor.Y + 120, 4).OrderBy(c => Vector2.DistanceSquared(c, new Vector2(anchor.X, anchor.Y)));
        foreach (var centre in inLabels.Concat(around))
            if (Holds(checker, country, centre, side, ui, width, height)) return centre;
        return null;
    }

    static IEnumerable<Vector2> Grid(float x0, float y0, float x1, float y1, float step)
    {
        for (var y = y0; y <= y1; y += step)
            for (var x = x0; x <= x1; x += step)
                yield return new Vector2(x, y);
    }

    static bool Holds(MapTouchChecker checker, CountryZone country, Vector2 centre, float side, List<Rect> ui, int width, int height)
    {
        for (var y = 0; y <= 4; y++)
            for (var x = 0; x <= 4; x++)
            {
                var p = centre + new Vector2((x / 4f - 0.5f) * side, (y / 4f - 0.5f) * side);
                if (p.X < 0 || p.Y < 0 || p.X > width || p.Y > height || ui.Any(r => r.Contains(p))) return false;
                if (checker.CountryAt(p, out _) != country) return false;
            }
        return true;
    }
}
