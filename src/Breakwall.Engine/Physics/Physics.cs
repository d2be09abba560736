using System.Numerics;

namespace Breakwall.Engine.Physics;

/// <summary>
/// Casts and overlap queries against the running world's colliders (see <see cref="PhysicsWorld"/>).
/// Casts return the NEAREST hit; equal distances go to the collider enabled first. Triggers
/// are hit unless <c>includeTriggers</c> is false. A cast that starts inside a collider (or,
/// for a sphere cast, overlapping it) does not hit that collider.
/// </summary>
public static class Physics
{
    /// <summary>Mask of every layer.</summary>
    public const int AllLayers = -1;

    /// <summary>Mask used when none is given: every layer but 2, "Ignore Raycast".</summary>
    public const int DefaultRaycastLayers = ~(1 << 2);

    static PhysicsWorld World => (Engine.World.Current ?? throw new InvalidOperationException("No world is running.")).GetSystem<PhysicsWorld>();

    /// <inheritdoc cref="PhysicsWorld.Gravity"/>
    public static Vector3 Gravity { get => World.Gravity; set => World.Gravity = value; }

    /// <summary>The nearest collider on <paramref name="ray"/> within <paramref name="maxDistance"/> on the layers of <paramref name="layerMask"/>.</summary>
    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, bool includeTriggers = true) =>
        World.Cast(ray, 0f, out hit, maxDistance, layerMask, includeTriggers);

    /// <summary>As <see cref="Raycast(Ray, out RaycastHit, float, int, bool)"/> from a point along a direction.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, bool includeTriggers = true) =>
        Raycast(new Ray(origin, direction), out hit, maxDistance, layerMask, includeTriggers);

    /// <summary>True if any collider lies on the ray.</summary>
    public static bool Raycast(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, bool includeTriggers = true) =>
        Raycast(ray, out _, maxDistance, layerMask, includeTriggers);

    /// <summary>
    /// Sweeps a sphere of <paramref name="radius"/> along <paramref name="ray"/>; the hit is the first
    /// collider it touches. <see cref="RaycastHit.Distance"/> is how far the sphere's centre moved,
    /// <see cref="RaycastHit.Point"/> the contact on the collider.
    /// </summary>
    public static bool SphereCast(Ray ray, float radius, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, bool includeTriggers = true) =>
        World.Cast(ray, radius, out hit, maxDistance, layerMask, includeTriggers);

    /// <summary>As <see cref="SphereCast(Ray, float, out RaycastHit, float, int, bool)"/> from a point along a direction.</summary>
    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, bool includeTriggers = true) =>
        SphereCast(new Ray(origin, direction), radius, out hit, maxDistance, layerMask, includeTriggers);

    /// <summary>Every collider on the ray, nearest first.</summary>
    public static RaycastHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, bool includeTriggers = true) =>
        World.CastAll(ray, 0f, maxDistance, layerMask, includeTriggers);

    /// <summary>Every collider the swept sphere touches, nearest first.</summary>
    public static RaycastHit[] SphereCastAll(Ray ray, float radius, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, bool includeTriggers = true) =>
        World.CastAll(ray, radius, maxDistance, layerMask, includeTriggers);

    /// <summary>Every collider that overlaps or touches the sphere.</summary>
    public static Collider[] OverlapSphere(Vector3 position, float radius, int layerMask = AllLayers, bool includeTriggers = true) =>
        World.OverlapSphere(position, radius, layerMask, includeTriggers);
}
