using System.Numerics;

namespace Breakwall.Engine.Physics;

/// <summary>
/// A box around <see cref="Center"/> of <see cref="Size"/>, both in the object's local space: it
/// turns, scales and moves with the object's world transform.
/// </summary>
public sealed class BoxCollider : Collider
{
    Vector3 _center;
    Vector3 _size = Vector3.One;

    /// <summary>Centre of the box in local space.</summary>
    public Vector3 Center { get => _center; set { _center = value; SettingsChanged(); } }

    /// <summary>Full size of the box in local space (1×1×1 by default).</summary>
    public Vector3 Size { get => _size; set { _size = Vector3.Abs(value); SettingsChanged(); } }

    private protected override WorldShape BuildShape(in Matrix4x4 m)
    {
        var (ax, sx) = Axis(new Vector3(m.M11, m.M12, m.M13), Vector3.UnitX);
        var (ay0, sy) = Axis(new Vector3(m.M21, m.M22, m.M23), Vector3.UnitY);
        var (az0, sz) = Axis(new Vector3(m.M31, m.M32, m.M33), Vector3.UnitZ);
        // Make the axes orthonormal (a non-uniformly scaled rotated parent would skew them).
        var ay = Vector3.Normalize(ay0 - ax * Vector3.Dot(ay0, ax));
        if (float.IsNaN(ay.X)) ay = Vector3.Normalize(Vector3.Cross(az0, ax));
        var az = Vector3.Cross(ax, ay);
        if (Vector3.Dot(az, az0) < 0f) az = -az;
        var half = new Vector3(_size.X * sx, _size.Y * sy, _size.Z * sz) * 0.5f;
        return WorldShape.Box(Vector3.Transform(_center, m), ax, ay, az, half);
    }
}
