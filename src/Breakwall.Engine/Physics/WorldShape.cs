using System.Numerics;

namespace Breakwall.Engine.Physics;

/// <summary>
/// A collider's shape in world space: an oriented box (centre, three orthonormal axes, half
/// extents), a sphere (centre, radius) or the convex hull of a set of points. Colliders rebuild
/// it only when their transform or settings changed.
/// </summary>
internal struct WorldShape
{
    public ShapeKind Kind;
    public Vector3 Center;
    public Vector3 AxisX, AxisY, AxisZ;
    public Vector3 HalfExtents;
    public float Radius;
    public Bounds Bounds;
    public Vector3[]? Points;

    public static WorldShape Sphere(Vector3 center, float radius)
    {
        radius = MathF.Abs(radius);
        return new WorldShape
        {
            Kind = ShapeKind.Sphere,
            Center = center,
            AxisX = Vector3.UnitX, AxisY = Vector3.UnitY, AxisZ = Vector3.UnitZ,
            Radius = radius,
            HalfExtents = new Vector3(radius),
            Bounds = new Bounds(center, new Vector3(radius * 2f)),
        };
    }

    public static WorldShape Box(Vector3 center, Vector3 axisX, Vector3 axisY, Vector3 axisZ, Vector3 halfExtents)
    {
        // World extents of an oriented box: the sum of its axes' absolute components.
        var extents = Vector3.Abs(axisX) * halfExtents.X + Vector3.Abs(axisY) * halfExtents.Y + Vector3.Abs(axisZ) * halfExtents.Z;
        return new WorldShape
        {
            Kind = ShapeKind.Box,
            Center = center,
            AxisX = axisX, AxisY = axisY, AxisZ = axisZ,
            HalfExtents = halfExtents,
            Bounds = new Bounds(center, extents * 2f),
        };
    }

    /// <summary>The convex hull of <paramref name="points"/> (world space, at least one).</summary>
    public static WorldShape Hull(Vector3[] points)
    {
        var min = points[0];
        var max = points[0];
        foreach (var p in points) { min = Vector3.Min(min, p); max = Vector3.Max(max, p); }
        var bounds = Bounds.FromMinMax(min, max);
        return new WorldShape
        {
            Kind = ShapeKind.Convex,
            Center = bounds.Center,
            AxisX = Vector3.UnitX, AxisY = Vector3.UnitY, AxisZ = Vector3.UnitZ,
            HalfExtents = bounds.Extents,
            Points = points,
            Bounds = bounds,
        };
    }

    /// <summary>The point of the shape farthest along <paramref name="direction"/>.</summary>
    public readonly Vector3 Support(Vector3 direction)
    {
        switch (Kind)
        {
            case ShapeKind.Sphere:
            {
                var length = direction.Length();
                return length > 1e-12f ? Center + direction * (Radius / length) : Center + new Vector3(Radius, 0f, 0f);
            }
            case ShapeKind.Box:
                return Center
                    + AxisX * (Vector3.Dot(direction, AxisX) >= 0f ? HalfExtents.X : -HalfExtents.X)
                    + AxisY * (Vector3.Dot(direction, AxisY) >= 0f ? HalfExtents.Y : -HalfExtents.Y)
                    + AxisZ * (Vector3.Dot(direction, AxisZ) >= 0f ? HalfExtents.Z : -HalfExtents.Z);
            default:
            {
                var points = Points!;
                var best = points[0];
                var bestDot = Vector3.Dot(best, direction);
                for (var i = 1; i < points.Length; i++)
                {
                    var d = Vector3.Dot(points[i], direction);
                    if (d > bestDot) { bestDot = d; best = points[i]; }
                }
                return best;
            }
        }
    }

    /// <summary>A world point in the box's own frame (centre at the origin, axes along X, Y, Z).</summary>
    public readonly Vector3 ToLocal(Vector3 world)
    {
        var d = world - Center;
        return new Vector3(Vector3.Dot(d, AxisX), Vector3.Dot(d, AxisY), Vector3.Dot(d, AxisZ));
    }

    /// <summary>A world direction in the box's own frame.</summary>
    public readonly Vector3 DirectionToLocal(Vector3 world) =>
        new(Vector3.Dot(world, AxisX), Vector3.Dot(world, AxisY), Vector3.Dot(world, AxisZ));

    /// <summary>A point of the box's own frame in world space.</summary>
    public readonly Vector3 ToWorld(Vector3 local) => Center + AxisX * local.X + AxisY * local.Y + AxisZ * local.Z;

    /// <summary>A direction of the box's own frame in world space.</summary>
    public readonly Vector3 DirectionToWorld(Vector3 local) => AxisX * local.X + AxisY * local.Y + AxisZ * local.Z;

    /// <summary>The point of the shape (surface or inside) closest to <paramref name="point"/>.</summary>
    public readonly Vector3 ClosestPoint(Vector3 point)
    {
        if (Kind == ShapeKind.Sphere)
        {
            var d = point - Center;
            var length = d.Length();
            return length <= Radius ? point : Center + d / length * Radius;
        }
        if (Kind == ShapeKind.Convex)
        {
            var probe = Sphere(point, 0f);
            return Gjk.Distance(this, probe, out var onHull, out _) <= 0f ? point : onHull;
        }
        var local = ToLocal(point);
        return ToWorld(Vector3.Clamp(local, -HalfExtents, HalfExtents));
    }
}
