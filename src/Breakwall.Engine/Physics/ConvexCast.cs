using System.Numerics;

namespace Breakwall.Engine.Physics;

/// <summary>
/// Ray and swept-sphere casts against a convex hull by conservative advancement: step along the
/// ray by the gap to the hull divided by how fast the gap closes, and bisect back if a step went
/// in. Exact for flat faces in one step; a few more near edges and corners.
/// </summary>
internal static class ConvexCast
{
    const float Touch = 1e-4f;

    public static bool Sweep(in WorldShape hull, Vector3 origin, Vector3 direction, float radius, float maxDistance, out ShapeMath.CastResult hit)
    {
        hit = default;
        var gap = Gap(hull, origin, radius, out var onHull);
        if (gap <= 0f) return false; // starts inside or overlapping
        float t = 0f;
        var normal = ShapeMath.SafeNormalize(origin - onHull, -direction);
        for (var iteration = 0; iteration < 64; iteration++)
        {
            var approach = -Vector3.Dot(direction, normal);
            if (approach <= 1e-7f) return false; // moving away from the hull, or along it
            var next = t + gap / approach;
            if (next > maxDistance + Touch) return false;
            var centre = origin + direction * next;
            var nextGap = Gap(hull, centre, radius, out var nextOnHull);
            if (nextGap < -Touch)
            {
                // Went in: bisect between the last point outside and this one.
                float outside = t, inside = next;
                for (var i = 0; i < 40; i++)
                {
                    var middle = (outside + inside) * 0.5f;
                    if (Gap(hull, origin + direction * middle, radius, out _) > 0f) outside = middle; else inside = middle;
                }
                next = outside;
                centre = origin + direction * next;
                Gap(hull, centre, radius, out nextOnHull);
                nextGap = 0f;
            }
            t = next;
            if (nextGap <= Touch)
            {
                if (t > maxDistance) return false;
                var surfaceNormal = ShapeMath.SafeNormalize(centre - nextOnHull, normal);
                if (radius < 1e-2f)
                {
                    // A thin cast ends on the surface, where that direction is mere noise: read the
                    // normal from a point a little way back along the ray.
                    var back = centre - direction * MathF.Min(0.01f, MathF.Max(t, 1e-4f));
                    Gap(hull, back, 0f, out var backOnHull);
                    surfaceNormal = ShapeMath.SafeNormalize(back - backOnHull, normal);
                }
                hit = new ShapeMath.CastResult(t, nextOnHull, surfaceNormal);
                return true;
            }
            gap = nextGap;
            normal = ShapeMath.SafeNormalize(centre - nextOnHull, normal);
        }
        return false;
    }

    /// <summary>Distance from the sphere at <paramref name="centre"/> to the hull (negative: overlapping by that much or more).</summary>
    static float Gap(in WorldShape hull, Vector3 centre, float radius, out Vector3 onHull)
    {
        var distance = Gjk.Distance(hull, WorldShape.Sphere(centre, 0f), out onHull, out _);
        return distance <= 0f ? -radius - 1f : distance - radius;
    }
}
