using System.Numerics;

namespace Breakwall.Engine.Physics;

/// <summary>
/// Moves its object by a velocity, integrated once per physics step by the
/// <see cref="PhysicsWorld"/> (after every <c>FixedUpdate</c>). A kinematic body is not moved by
/// physics and ignores forces; it still lets its colliders report trigger contacts.
///
/// Bodies fly freely: nothing stops them at solid colliders. Gravity is therefore off by
/// default (<see cref="UseGravity"/>): the game's figures move on a flat floor.
/// </summary>
public sealed class Rigidbody : Component
{
    float _mass = 1f;
    Vector3 _pendingAcceleration;
    internal PhysicsWorld? Registered;

    /// <summary>Velocity in world units per second.</summary>
    public Vector3 Velocity { get; set; }

    /// <summary>Mass used by <see cref="ForceMode.Force"/> and <see cref="ForceMode.Impulse"/>; at least 1e-6.</summary>
    public float Mass { get => _mass; set => _mass = float.IsFinite(value) ? MathF.Max(value, 1e-6f) : 1f; }

    /// <summary>Linear damping: the velocity loses this fraction per second (0 keeps it).</summary>
    public float Drag { get; set; }

    /// <summary>When true the body is not moved by physics and forces are ignored.</summary>
    public bool IsKinematic { get; set; }

    /// <summary>When true <see cref="PhysicsWorld.Gravity"/> accelerates the body.</summary>
    public bool UseGravity { get; set; }

    /// <summary>Speed, the length of <see cref="Velocity"/>.</summary>
    public float Speed => Velocity.Length();

    /// <summary>The object's world position.</summary>
    public Vector3 Position { get => Transform.Position; set => Transform.Position = value; }

    /// <summary>Moves the object to <paramref name="position"/> (for kinematic bodies driven by code).</summary>
    public void MovePosition(Vector3 position) => Transform.Position = position;

    /// <summary>Adds a force; see <see cref="ForceMode"/> for how it acts. Ignored while kinematic.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (IsKinematic || !float.IsFinite(force.X + force.Y + force.Z)) return;
        switch (mode)
        {
            case ForceMode.Force: _pendingAcceleration += force / _mass; break;
            case ForceMode.Acceleration: _pendingAcceleration += force; break;
            case ForceMode.Impulse: Velocity += force / _mass; break;
            case ForceMode.VelocityChange: Velocity += force; break;
            default: throw new ArgumentOutOfRangeException(nameof(mode), mode, "Unknown force mode.");
        }
    }

    /// <summary>One physics step: forces and gravity change the velocity, the velocity moves the object.</summary>
    internal void Integrate(float dt, Vector3 gravity)
    {
        var acceleration = _pendingAcceleration;
        _pendingAcceleration = Vector3.Zero;
        if (IsKinematic) return;
        if (UseGravity) acceleration += gravity;
        var velocity = Velocity + acceleration * dt;
        if (Drag > 0f) velocity *= MathF.Max(0f, 1f - Drag * dt);
        Velocity = velocity;
        if (velocity != Vector3.Zero) Transform.Position += velocity * dt;
    }

    /// <inheritdoc />
    protected internal override void OnEnable() => World.GetSystem<PhysicsWorld>().Add(this);

    /// <inheritdoc />
    protected internal override void OnDisable() => Registered?.Remove(this);
}
