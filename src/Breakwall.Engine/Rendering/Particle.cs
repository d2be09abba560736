using System.Numerics;

namespace Breakwall.Engine.Rendering;

/// <summary>One live particle of a <see cref="ParticleBurst"/>, in world space.</summary>
public struct Particle
{
    /// <summary>Current position.</summary>
    public Vector3 Position;
    /// <summary>Current velocity in units per second.</summary>
    public Vector3 Velocity;
    /// <summary>Seconds since it was emitted.</summary>
    public float Age;
    /// <summary>Seconds it lives in all.</summary>
    public float Lifetime;
    /// <summary>Edge length when emitted.</summary>
    public float StartSize;
    /// <summary>Colour when emitted.</summary>
    public Color StartColor;

    /// <summary>Share of its life gone, 0 … 1.</summary>
    public readonly float NormalizedAge => Lifetime > 0f ? Math.Clamp(Age / Lifetime, 0f, 1f) : 1f;
}
