/*
 * Searches the set of differences between points of the two shapes for the point nearest the
 * origin; its length is the gap between the shapes. Distance holds a simplex of up to four such
 * points, and each round Support adds the one furthest towards the origin and Reduce cuts the
 * simplex down to the vertices that matter. Reduce and its helpers pack the kept vertices at the
 * front of the span and write matching weights, which Points turns back into a point on each
 * shape. All working state lives on the stack, so nothing carries over between calls.
 */
using System.Numerics;

namespace Breakwall.Engine.Physics;

/// <summary>
/// Distance between two convex shapes given by their support functions (GJK with Johnson's
/// closest-point steps on point, segment, triangle and tetrahedron). Used for convex point
/// hulls, which have no closed-form tests; boxes and spheres use exact formulas where they can.
/// </summary>
internal static class Gjk
{
    const int MaxIterations = 64;
    /// <summary>
    /// Serves both as the relative progress limit and as the absolute distance below which the
    /// shapes count as touching.
    /// </summary>
    const float Tolerance = 1e-6f;

    /// <summary>
    /// W is A - B, the difference point the search works on; A and B are kept so that weights found
    /// for W can be applied to each shape.
    /// </summary>
    struct Vertex { public Vector3 W, A, B; }

    /// <summary>The distance (0 when touching or overlapping) and the closest points on each shape.</summary>
    public static float Distance(in WorldShape a, in WorldShape b, out Vector3 onA, out Vector3 onB)
    {
        Span<Vertex> simplex = stackalloc Vertex[4];
        Span<float> weights = stackalloc float[4];
        var count = 0;
        var v = a.Center - b.Center;
        // Coinciding centres give no search direction, so any fixed axis starts the search.
        if (v.LengthSquared() < 1e-12f) v = Vector3.UnitX;
        onA = a.Center; onB = b.Center;
        var lastDistance = float.PositiveInfinity;

        for (var iteration = 0; iteration < MaxIterations; iteration++)
        {
            var vertex = Support(a, b, -v);
            var vv = Vector3.Dot(v, v);
            // No progress towards the origin along -v: v is (nearly) the closest point.
            if (count > 0 && vv - Vector3.Dot(v, vertex.W) <= Tolerance * MathF.Max(vv, 1e-12f) + 1e-12f) break;
            // Adding a vertex already held would only make a degenerate simplex, and means the
            // search can get no closer.
            var duplicate = false;
            for (var i = 0; i < count; i++) if (Vector3.DistanceSquared(simplex[i].W, vertex.W) < 1e-14f) duplicate = true;
            if (duplicate) break;
            // At most three vertices are held here, since a reduction to four returns at once, so
            // the index stays within the span.
            simplex[count++] = vertex;

            count = Reduce(simplex, count, weights, out var closest);
            if (count == 4) { Points(simplex, weights, 4, out onA, out onB); return 0f; }
            var distance = closest.Length();
            Points(simplex, weights, count, out onA, out onB);
            if (distance <= Tolerance) return 0f;
            // Rounding can make the steps stall or go back; without this the loop could cycle
            // until the iteration limit.
            if (distance >= lastDistance - 1e-7f) break;
            lastDistance = distance;
            v = closest;
        }
        // The simplex and weights still match here: the early breaks come before a vertex is
        // added, and the first round always gets past them, so count is at least 1.
        Points(simplex, weights, count, out onA, out onB);
        return MathF.Max(Vector3.Distance(onA, onB), 0f);
    }

    static Vertex Support(in WorldShape a, in WorldShape b, Vector3 direction)
    {
        var pa = a.Support(direction);
        var pb = b.Support(-direction);
        return new Vertex { W = pa - pb, A = pa, B = pb };
    }

    /// <summary>
    /// The weights sum to 1, so onA - onB equals the same blend of the W points.
    /// </summary>
    static void Points(Span<Vertex> simplex, Span<float> weights, int count, out Vector3 onA, out Vector3 onB)
    {
        onA = Vector3.Zero; onB = Vector3.Zero;
        for (var i = 0; i < count; i++) { onA += simplex[i].A * weights[i]; onB += simplex[i].B * weights[i]; }
    }

    /// <summary>Keeps the smallest sub-simplex holding the point closest to the origin; 4 means the origin is inside.</summary>
    static int Reduce(Span<Vertex> s, int count, Span<float> w, out Vector3 closest)
    {
        switch (count)
        {
            case 1:
                w[0] = 1f; closest = s[0].W; return 1;
            case 2:
                return Segment(s, w, out closest);
            case 3:
                return Triangle(s, w, out closest);
            default:
                return Tetrahedron(s, w, out closest);
        }
    }

    static int Segment(Span<Vertex> s, Span<float> w, out Vector3 closest)
    {
        var a = s[0].W; var ab = s[1].W - a;
        var denominator = Vector3.Dot(ab, ab);
        // For a = (-1, 1, 0) and ab = (4, 0, 0), t = 4 / 16 = 0.25, giving (0, 1, 0) with weights
        // 0.75 and 0.25. Coinciding ends give t = 0 and keep the first.
        var t = denominator > 1e-14f ? Math.Clamp(-Vector3.Dot(a, ab) / denominator, 0f, 1f) : 0f;
        if (t <= 0f) { w[0] = 1f; closest = a; return 1; }
        if (t >= 1f) { s[0] = s[1]; w[0] = 1f; closest = s[0].W; return 1; }
        w[0] = 1f - t; w[1] = t; closest = a + ab * t;
        return 2;
    }

    // Closest point of triangle s[0..2] to the origin by Voronoi regions.
    static int Triangle(Span<Vertex> s, Span<float> w, out Vector3 closest)
    {
        Vector3 a = s[0].W, b = s[1].W, c = s[2].W;
        Vector3 ab = b - a, ac = c - a, ap = -a;
        float d1 = Vector3.Dot(ab, ap), d2 = Vector3.Dot(ac, ap);
        if (d1 <= 0f && d2 <= 0f) { w[0] = 1f; closest = a; return 1; }
        var bp = -b;
        float d3 = Vector3.Dot(ab, bp), d4 = Vector3.Dot(ac, bp);
        if (d3 >= 0f && d4 <= d3) { s[0] = s[1]; w[0] = 1f; closest = b; return 1; }
        // A value of zero or less puts the origin on or beyond edge ab, as seen from c; vb and va
        // do the same for edges ac and bc.
        var vc = d1 * d4 - d3 * d2;
        if (vc <= 0f && d1 >= 0f && d3 <= 0f)
        {
            var t = d1 / (d1 - d3);
            w[0] = 1f - t; w[1] = t; closest = a + ab * t; return 2;
        }
        var cp = -c;
        float d5 = Vector3.Dot(ab, cp), d6 = Vector3.Dot(ac, cp);
        if (d6 >= 0f && d5 <= d6) { s[0] = s[2]; w[0] = 1f; closest = c; return 1; }
        var vb = d5 * d2 - d1 * d6;
        if (vb <= 0f && d2 >= 0f && d6 <= 0f)
        {
            var t = d2 / (d2 - d6);
            s[1] = s[2]; w[0] = 1f - t; w[1] = t; closest = a + ac * t; return 2;
        }
        var va = d3 * d6 - d5 * d4;
        if (va <= 0f && d4 - d3 >= 0f && d5 - d6 >= 0f)
        {
            var t = (d4 - d3) / (d4 - d3 + (d5 - d6));
            // s[1] must move down before s[2] replaces it, or vertex b would be lost.
            s[0] = s[1]; s[1] = s[2]; w[0] = 1f - t; w[1] = t; closest = b + (c - b) * t; return 2;
        }
        var denominator = va + vb + vc;
        // The sum is the squared length of ab × ac, so a triangle with almost no area falls back
        // to one corner instead of dividing by nearly zero.
        if (MathF.Abs(denominator) < 1e-20f) { w[0] = 1f; closest = a; return 1; }
        var inv = 1f / denominator;
        float v = vb * inv, u = vc * inv;
        w[0] = 1f - v - u; w[1] = v; w[2] = u;
        closest = a + ab * v + ac * u;
        return 3;
    }

    static int Tetrahedron(Span<Vertex> s, Span<float> w, out Vector3 closest)
    {
        Span<Vertex> face = stackalloc Vertex[3];
        Span<float> faceWeights = stackalloc float[3];
        Span<Vertex> best = stackalloc Vertex[3];
        Span<float> bestWeights = stackalloc float[3];
        var bestCount = 0;
        var bestDistance = float.PositiveInfinity;
        closest = Vector3.Zero;
        var outside = false;
        // Faces (0,1,2), (0,1,3), (0,2,3), (1,2,3) against the fourth vertex.
        ReadOnlySpan<int> faces = [0, 1, 2, 3, 0, 1, 3, 2, 0, 2, 3, 1, 1, 2, 3, 0];
        for (var f = 0; f < 16; f += 4)
        {
            Vector3 p0 = s[faces[f]].W, p1 = s[faces[f + 1]].W, p2 = s[faces[f + 2]].W, opposite = s[faces[f + 3]].W;
            var normal = Vector3.Cross(p1 - p0, p2 - p0);
            var sideOrigin = Vector3.Dot(-p0, normal);
            var sideOpposite = Vector3.Dot(opposite - p0, normal);
            // Equal signs put the origin on the fourth vertex's side: 3 and 2 skip the face, 3 and
            // -2 test it. A nearly flat tetrahedron skips no face, so it is not taken to enclose
            // the origin.
            if (sideOrigin * sideOpposite >= 0f && MathF.Abs(sideOpposite) > 1e-12f) continue; // origin on the inner side
            outside = true;
            // Triangle reorders its input, so it gets a copy; later faces still need s intact.
            face[0] = s[faces[f]]; face[1] = s[faces[f + 1]]; face[2] = s[faces[f + 2]];
            var n = Triangle(face, faceWeights, out var point);
            var d = point.LengthSquared();
            if (d >= bestDistance) continue;
            bestDistance = d; bestCount = n; closest = point;
            for (var i = 0; i < n; i++) { best[i] = face[i]; bestWeights[i] = faceWeights[i]; }
        }
        if (!outside)
        {
            // Equal weights merely give valid blended points for an overlap; they are not the
            // closest points.
            for (var i = 0; i < 4; i++) w[i] = 0.25f;
            return 4;
        }
        for (var i = 0; i < bestCount; i++) { s[i] = best[i]; w[i] = bestWeights[i]; }
        return bestCount;
    }
}
