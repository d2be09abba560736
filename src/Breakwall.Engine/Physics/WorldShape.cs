using System.Numerics;

namespace Breakwall.Engine.Physics;

/// <summary>The two primitive kinds a collider reduces to in world space.</summary>
internal enum ShapeKind { Box, Sphere }

/// <summary>
/// A collider's shape in world space: an oriented box (centre, three orthonormal axes, half
/// extents) or a sphere (centre, radius). Colliders rebuild it only when their transform or
/// settings changed.
/// </summary>
internal struct WorldShape
{
    public ShapeKind Kind;
    public Vector3 Center;
    public Vector3 AxisX, AxisY, AxisZ;
    public Vector3 HalfExtents;
    public float Radius;
    public Bounds Bounds;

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
        var local = ToLocal(point);
        return ToWorld(Vector3.Clamp(local, -HalfExtents, HalfExtents));
    }

    /// <summary>Distance from <paramref name="point"/> to the shape; 0 inside.</summary>
    public readonly float DistanceTo(Vector3 point) => Vector3.Distance(point, ClosestPoint(point));
}
