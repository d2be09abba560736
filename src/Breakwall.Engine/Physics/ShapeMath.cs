using System.Numerics;

namespace Breakwall.Engine.Physics;

/// <summary>
/// Exact ray, swept-sphere and overlap tests on <see cref="WorldShape"/>s. Boxes are handled in
/// their own frame, where they are axis aligned. A cast that starts inside (or, for a sphere
/// cast, overlapping) a shape does not hit that shape: a cast reports surfaces it reaches.
/// </summary>
internal static class ShapeMath
{
    const float Parallel = 1e-9f;

    /// <summary>A hit of a cast: travel distance, contact point on the shape and surface normal.</summary>
    public readonly record struct CastResult(float Distance, Vector3 Point, Vector3 Normal);

    public static bool Cast(in WorldShape shape, Vector3 origin, Vector3 direction, float radius, float maxDistance, out CastResult hit)
    {
        hit = default;
        if (shape.Kind == ShapeKind.Sphere) return SweepSphereSphere(shape, origin, direction, radius, maxDistance, out hit);
        if (shape.Kind == ShapeKind.Convex) return ConvexCast.Sweep(shape, origin, direction, MathF.Max(radius, 0f), maxDistance, out hit);
        var o = shape.ToLocal(origin);
        var d = shape.DirectionToLocal(direction);
        bool found = radius <= 0f
            ? RayBoxLocal(o, d, shape.HalfExtents, maxDistance, out var t, out var point, out var normal)
            : SweepSphereBoxLocal(o, d, shape.HalfExtents, radius, maxDistance, out t, out point, out normal);
        if (!found) return false;
        hit = new CastResult(t, shape.ToWorld(point), Vector3.Normalize(shape.DirectionToWorld(normal)));
        return true;
    }

    static bool SweepSphereSphere(in WorldShape s, Vector3 origin, Vector3 direction, float radius, float maxDistance, out CastResult hit)
    {
        hit = default;
        var combined = s.Radius + MathF.Max(radius, 0f);
        var q = origin - s.Center;
        var b = Vector3.Dot(q, direction);
        var c = Vector3.Dot(q, q) - combined * combined;
        if (c <= 0f) return false; // starts inside or touching from within
        var disc = b * b - c;
        if (disc < 0f) return false;
        var t = -b - MathF.Sqrt(disc);
        if (t < 0f || t > maxDistance) return false;
        var centerAtHit = origin + direction * t;
        var n = SafeNormalize(centerAtHit - s.Center, -direction);
        hit = new CastResult(t, s.Center + n * s.Radius, n);
        return true;
    }

    /// <summary>Slab test of a ray against the box [-h, h] in its own frame.</summary>
    static bool RayBoxLocal(Vector3 o, Vector3 d, Vector3 h, float maxDistance, out float t, out Vector3 point, out Vector3 normal)
    {
        t = 0f; point = default; normal = default;
        float tEnter = float.NegativeInfinity, tExit = float.PositiveInfinity;
        if (!ClipToSlabs(o, d, h, ref tEnter, ref tExit, out var enterAxis)) return false;
        // Starting inside (tEnter < 0) or a box that lies behind: no surface is reached.
        if (enterAxis < 0 || tEnter < 0f || tEnter > maxDistance) return false;
        t = tEnter;
        point = o + d * t;
        var n = Vector3.Zero;
        n[enterAxis] = d[enterAxis] > 0f ? -1f : 1f;
        normal = n;
        return true;
    }

    /// <summary>
    /// First contact of a sphere of radius <paramref name="r"/> moving from <paramref name="o"/>
    /// along <paramref name="d"/> with the box [-h, h]: the earliest hit on the box grown by r,
    /// made of six face slabs, twelve edge cylinders and eight corner spheres.
    /// </summary>
    static bool SweepSphereBoxLocal(Vector3 o, Vector3 d, Vector3 h, float r, float maxDistance, out float t, out Vector3 contact, out Vector3 normal)
    {
        t = float.PositiveInfinity; contact = default; normal = default;
        if (Vector3.Distance(o, Vector3.Clamp(o, -h, h)) <= r) return false; // starts overlapping

        for (var i = 0; i < 3; i++)
        {
            if (MathF.Abs(d[i]) < Parallel) continue;
            int j = (i + 1) % 3, k = (i + 2) % 3;
            for (var s = -1f; s <= 1f; s += 2f)
            {
                var ti = (s * (h[i] + r) - o[i]) / d[i];
                if (ti < 0f || ti >= t) continue;
                var p = o + d * ti;
                if (MathF.Abs(p[j]) > h[j] || MathF.Abs(p[k]) > h[k]) continue;
                t = ti;
                var c = p; c[i] = s * h[i];
                contact = c;
                var n = Vector3.Zero; n[i] = s;
                normal = n;
            }
        }

        for (var k = 0; k < 3; k++) // edges parallel to axis k
        {
            int i = (k + 1) % 3, j = (k + 2) % 3;
            var a = d[i] * d[i] + d[j] * d[j];
            if (a < Parallel) continue;
            for (var si = -1f; si <= 1f; si += 2f)
                for (var sj = -1f; sj <= 1f; sj += 2f)
                {
                    var qi = o[i] - si * h[i];
                    var qj = o[j] - sj * h[j];
                    var b = 2f * (qi * d[i] + qj * d[j]);
                    var c = qi * qi + qj * qj - r * r;
                    var disc = b * b - 4f * a * c;
                    if (disc < 0f) continue;
                    var te = (-b - MathF.Sqrt(disc)) / (2f * a);
                    if (te < 0f || te >= t) continue;
                    var p = o + d * te;
                    if (MathF.Abs(p[k]) > h[k]) continue;
                    t = te;
                    var edgePoint = Vector3.Zero;
                    edgePoint[i] = si * h[i]; edgePoint[j] = sj * h[j]; edgePoint[k] = p[k];
                    contact = edgePoint;
                    normal = SafeNormalize(p - edgePoint, -d);
                }
        }

        for (var corner = 0; corner < 8; corner++)
        {
            var cp = new Vector3((corner & 1) == 0 ? -h.X : h.X, (corner & 2) == 0 ? -h.Y : h.Y, (corner & 4) == 0 ? -h.Z : h.Z);
            var q = o - cp;
            var b = Vector3.Dot(q, d);
            var c = Vector3.Dot(q, q) - r * r;
            var disc = b * b - c;
            if (disc < 0f) continue;
            var tc = -b - MathF.Sqrt(disc);
            if (tc < 0f || tc >= t) continue;
            t = tc;
            contact = cp;
            normal = SafeNormalize(o + d * tc - cp, -d);
        }

        return t <= maxDistance;
    }

    /// <summary>Quick reject: true if the ray meets the box within <paramref name="maxDistance"/> (also when it starts inside).</summary>
    public static bool RayHitsBounds(Bounds bounds, Vector3 origin, Vector3 direction, float maxDistance)
    {
        var o = origin - bounds.Center;
        var h = bounds.Extents;
        float tEnter = 0f, tExit = maxDistance;
        return ClipToSlabs(o, direction, h, ref tEnter, ref tExit, out _);
    }

    /// <summary>
    /// Narrows the ray interval [<paramref name="tEnter"/>, <paramref name="tExit"/>] to the part
    /// inside the box [-h, h]; false when nothing of it is left. <paramref name="enterAxis"/> is
    /// the axis whose slab last raised the entry, or -1 when none did.
    /// </summary>
    static bool ClipToSlabs(Vector3 o, Vector3 d, Vector3 h, ref float tEnter, ref float tExit, out int enterAxis)
    {
        enterAxis = -1;
        for (var axis = 0; axis < 3; axis++)
        {
            float oa = o[axis], da = d[axis], ha = h[axis];
            if (MathF.Abs(da) < Parallel)
            {
                if (oa < -ha || oa > ha) return false;
                continue;
            }
            var t1 = (-ha - oa) / da;
            var t2 = (ha - oa) / da;
            if (t1 > t2) (t1, t2) = (t2, t1);
            if (t1 > tEnter) { tEnter = t1; enterAxis = axis; }
            if (t2 < tExit) tExit = t2;
            if (tEnter > tExit) return false;
        }
        return true;
    }

    /// <summary>True if the shape and the sphere overlap or touch.</summary>
    public static bool OverlapsSphere(in WorldShape shape, Vector3 center, float radius) =>
        Vector3.DistanceSquared(shape.ClosestPoint(center), center) <= radius * radius;

    /// <summary>True if the two shapes overlap or touch.</summary>
    public static bool Overlaps(in WorldShape a, in WorldShape b)
    {
        if (!a.Bounds.Intersects(b.Bounds)) return false;
        if (a.Kind == ShapeKind.Convex || b.Kind == ShapeKind.Convex) return Gjk.Distance(a, b, out _, out _) <= 1e-5f;
        if (a.Kind == ShapeKind.Sphere) return OverlapsSphere(b, a.Center, a.Radius);
        if (b.Kind == ShapeKind.Sphere) return OverlapsSphere(a, b.Center, b.Radius);
        return BoxesOverlap(a, b);
    }

    /// <summary>Separating-axis test of two oriented boxes (15 axes).</summary>
    static bool BoxesOverlap(in WorldShape a, in WorldShape b)
    {
        Span<Vector3> axesA = [a.AxisX, a.AxisY, a.AxisZ];
        Span<Vector3> axesB = [b.AxisX, b.AxisY, b.AxisZ];
        var t = b.Center - a.Center;
        for (var i = 0; i < 3; i++)
            if (Separated(axesA[i], a, b, t)) return false;
        for (var i = 0; i < 3; i++)
            if (Separated(axesB[i], a, b, t)) return false;
        for (var i = 0; i < 3; i++)
            for (var j = 0; j < 3; j++)
            {
                var axis = Vector3.Cross(axesA[i], axesB[j]);
                if (axis.LengthSquared() < 1e-10f) continue; // parallel edges: covered by the face axes
                if (Separated(Vector3.Normalize(axis), a, b, t)) return false;
            }
        return true;
    }

    static bool Separated(Vector3 axis, in WorldShape a, in WorldShape b, Vector3 t) =>
        MathF.Abs(Vector3.Dot(t, axis)) > Project(a, axis) + Project(b, axis) + 1e-6f;

    static float Project(in WorldShape box, Vector3 axis) =>
        box.HalfExtents.X * MathF.Abs(Vector3.Dot(box.AxisX, axis)) +
        box.HalfExtents.Y * MathF.Abs(Vector3.Dot(box.AxisY, axis)) +
        box.HalfExtents.Z * MathF.Abs(Vector3.Dot(box.AxisZ, axis));

    internal static Vector3 SafeNormalize(Vector3 v, Vector3 fallback)
    {
        var length = v.Length();
        return length > 1e-12f ? v / length : Vector3.Normalize(fallback);
    }
}
