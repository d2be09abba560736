using System.Numerics;

namespace Breakwall.Engine.Physics;

/// <summary>
/// A sphere around <see cref="Center"/> (local space) of <see cref="Radius"/>; the radius grows
/// with the largest axis of the object's world scale, so the shape stays a sphere.
/// </summary>
public sealed class SphereCollider : Collider
{
    Vector3 _center;
    float _radius = 0.5f;

    /// <summary>Centre of the sphere in local space.</summary>
    public Vector3 Center { get => _center; set { _center = value; SettingsChanged(); } }

    /// <summary>Radius in local units (0.5 by default).</summary>
    public float Radius { get => _radius; set { _radius = MathF.Abs(value); SettingsChanged(); } }

    private protected override WorldShape BuildShape(in Matrix4x4 m)
    {
        var scale = MathF.Max(new Vector3(m.M11, m.M12, m.M13).Length(),
            MathF.Max(new Vector3(m.M21, m.M22, m.M23).Length(), new Vector3(m.M31, m.M32, m.M33).Length()));
        return WorldShape.Sphere(Vector3.Transform(_center, m), _radius * scale);
    }
}
