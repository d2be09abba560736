namespace Breakwall.Engine.Physics;

/// <summary>How <see cref="Rigidbody.AddForce"/> applies its vector.</summary>
public enum ForceMode
{
    /// <summary>A force in newtons, spread over the next physics step (depends on mass).</summary>
    Force,
    /// <summary>An acceleration, spread over the next physics step (ignores mass).</summary>
    Acceleration,
    /// <summary>An immediate change of momentum (depends on mass).</summary>
    Impulse,
    /// <summary>An immediate change of velocity (ignores mass).</summary>
    VelocityChange,
}
