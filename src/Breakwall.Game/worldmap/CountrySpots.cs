using System.Numerics;
using Breakwall.Engine.Rendering;

namespace Breakwall.WorldMap;

/// <summary>
/// Finds where on the window a square tap target lies on a country's own land: at its anchor
/// when it fits there, else the roomiest spot of its land. A country on which no such square
/// fits is small and needs a tap pad of its own.
/// </summary>
public static class CountrySpots
{
    /// <summary>Grid step of the search, in pixels.</summary>
    const float Step = 4f;

    /// <summary>The spot for a square of <paramref name="side"/> pixels on <paramref name="data"/>'s land
    /// (its offset from <paramref name="anchor"/>), and whether the square fits there whole; squares
    /// that <paramref name="blocked"/> refuses (covered by a label) are passed over.</summary>
    public static (Vector2 Offset, bool Fits) Find(Camera camera, MapCountryData data, Vector2 anchor, float side, Func<Vector2, bool>? blocked = null)
    {
        bool Open(Vector2 p) => blocked == null || !blocked(p);
        if (Open(anchor) && Inside(camera, data, anchor, side) == 9) return (Vector2.Zero, true);
        var (min, max) = ScreenBox(camera, data);
        var (best, bestInside) = (Vector2.Zero, Open(anchor) ? Inside(camera, data, anchor, side) : 0);
        // Nearest to the anchor first: the first square that fits whole is the answer.
        var spots = new List<Vector2>();
        for (var y = min.Y; y <= max.Y; y += Step)
            for (var x = min.X; x <= max.X; x += Step) spots.Add(new Vector2(x, y));
        foreach (var p in spots.OrderBy(p => Vector2.DistanceSquared(p, anchor)))
        {
            if (!Open(p)) continue;
            var inside = Inside(camera, data, p, side);
            if (inside == 9) return (p - anchor, true);
            if (inside > bestInside) (best, bestInside) = (p - anchor, inside);
        }
        return (best, bestInside == 9);
    }

    // How many of nine points spread over the square lie on the land.
    static int Inside(Camera camera, MapCountryData data, Vector2 centre, float side)
    {
        var count = 0;
        for (var y = -1; y <= 1; y++)
            for (var x = -1; x <= 1; x++)
            {
                var ray = camera.ScreenPointToRay(centre + new Vector2(x, y) * (side / 2f));
                if (MathF.Abs(ray.Direction.Y) < 1e-6f) continue;
                var ground = ray.GetPoint(-ray.Origin.Y / ray.Direction.Y);
                if (data.Contains(new Vector2(ground.X, ground.Z))) count++;
            }
        return count;
    }

    static (Vector2 Min, Vector2 Max) ScreenBox(Camera camera, MapCountryData data)
    {
        var (min, max) = (new Vector2(float.MaxValue), new Vector2(float.MinValue));
        foreach (var v in data.Vertices)
        {
            var p = camera.WorldToScreenPoint(new Vector3(v.X, 0f, v.Y));
            min = Vector2.Min(min, new Vector2(p.X, p.Y));
            max = Vector2.Max(max, new Vector2(p.X, p.Y));
        }
        return (min, max);
    }
}
