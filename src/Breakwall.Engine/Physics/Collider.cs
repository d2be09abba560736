using System.Numerics;

namespace Breakwall.Engine.Physics;

/// <summary>
/// Base of the colliders: a shape on its object's layer, solid or a trigger. An enabled collider
/// of an active object takes part in casts (<see cref="Physics"/>) and trigger contacts
/// (<see cref="PhysicsWorld"/>); a disabled one is invisible to both.
///
/// Colliders do not push each other: there is no solid contact response. A "solid" collider
/// is a target for casts; a trigger also reports contacts. Trigger contacts need a
/// <see cref="Rigidbody"/> (kinematic or not) on one of the two objects, so static scenery never
/// reports contacts among itself.
/// </summary>
public abstract class Collider : Behaviour
{
    static int _nextId;

    WorldShape _shape;
    Matrix4x4 _shapeMatrix;
    int _shapeVersion = -1;
    int _settingsVersion;

    internal int Id { get; private set; } = Interlocked.Increment(ref _nextId);
    internal PhysicsWorld? Registered;
    internal Rigidbody? CachedRigidbody;

    /// <summary>A trigger reports contacts and never blocks.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>The physics layer of the object (0..31), the one layer masks select.</summary>
    public int Layer => GameObject.Layer;

    /// <summary>The object's tag.</summary>
    public string Tag => GameObject.Tag;

    /// <summary>True if the object's tag equals <paramref name="tag"/>.</summary>
    public bool CompareTag(string tag) => GameObject.CompareTag(tag);

    /// <summary>
    /// Puts the collider after every collider made so far in the order contacts are reported in,
    /// where a newly created one would be: for an object taken again from a pool, so that reusing
    /// it changes nothing a fresh copy would have done.
    /// </summary>
    public void ReorderAsNew() => Id = Interlocked.Increment(ref _nextId);

    /// <summary>The rigid body on this object or the nearest one above it, or null.</summary>
    public Rigidbody? AttachedRigidbody => CachedRigidbody ?? GetComponentInParent<Rigidbody>();

    /// <summary>The world-space box that holds the whole shape.</summary>
    public Bounds Bounds => Shape.Bounds;

    /// <summary>The point of the collider (surface or inside) nearest to <paramref name="point"/>.</summary>
    public Vector3 ClosestPoint(Vector3 point) => Shape.ClosestPoint(point);

    /// <summary>The shape in world space, rebuilt when the transform or a setting changed.</summary>
    internal ref readonly WorldShape Shape
    {
        get
        {
            var matrix = Transform.LocalToWorldMatrix;
            if (_shapeVersion != _settingsVersion || matrix != _shapeMatrix)
            {
                _shape = BuildShape(matrix);
                _shapeMatrix = matrix;
                _shapeVersion = _settingsVersion;
            }
            return ref _shape;
        }
    }

    /// <summary>Builds the world shape from the object's local-to-world matrix.</summary>
    private protected abstract WorldShape BuildShape(in Matrix4x4 localToWorld);

    /// <summary>Call after a shape setting changed so the world shape is rebuilt.</summary>
    private protected void SettingsChanged() => _settingsVersion++;

    /// <summary>Length of a local axis after the matrix (its scale) and the axis direction.</summary>
    private protected static (Vector3 direction, float scale) Axis(Vector3 row, Vector3 fallback)
    {
        var length = row.Length();
        return length > 1e-12f ? (row / length, length) : (fallback, 0f);
    }

    /// <inheritdoc />
    protected internal override void OnEnable() => World.GetSystem<PhysicsWorld>().Add(this);

    /// <inheritdoc />
    protected internal override void OnDisable() => Registered?.Remove(this);
}
