using System.Numerics;

namespace Breakwall.Engine.Physics;

/// <summary>What a ray or sphere cast hit.</summary>
public readonly record struct RaycastHit
{
    internal RaycastHit(Collider collider, Vector3 point, Vector3 normal, float distance)
    {
        Collider = collider;
        Point = point;
        Normal = normal;
        Distance = distance;
    }

    /// <summary>The collider hit.</summary>
    public Collider Collider { get; }

    /// <summary>The contact point on the collider's surface, in world space.</summary>
    public Vector3 Point { get; }

    /// <summary>The surface normal at the contact, pointing away from the collider.</summary>
    public Vector3 Normal { get; }

    /// <summary>How far the ray (or the sphere's centre) travelled to the contact.</summary>
    public float Distance { get; }

    /// <summary>The transform of the object hit.</summary>
    public Transform Transform => Collider.Transform;

    /// <summary>The object hit.</summary>
    public GameObject GameObject => Collider.GameObject;

    /// <summary>The rigid body the collider belongs to, or null.</summary>
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;
}
