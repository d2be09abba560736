using System.Numerics;
using Breakwall.Engine;
using Breakwall.Engine.Physics;

namespace Breakwall.Battle;

/// <summary>A zone that pushes: every physics step, each body inside its trigger gets the velocity change <see cref="_force"/>.</summary>
public sealed class AddForceZone : Behaviour
{
    public Vector3 _force;

    protected override void OnTriggerStay(Collider other) => Push(other);

    // A body is inside from the step it entered.
    protected override void OnTriggerEnter(Collider other) => Push(other);

    void Push(Collider other) => other.AttachedRigidbody?.AddForce(_force, ForceMode.VelocityChange);
}
