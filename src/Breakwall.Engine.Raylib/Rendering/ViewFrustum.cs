using System.Numerics;

namespace Breakwall.Engine.Raylib.Rendering;

/// <summary>The six planes of a view-projection, to skip objects nobody can see.</summary>
internal sealed class ViewFrustum
{
    readonly Vector4[] _planes = new Vector4[6];

    /// <summary>Takes the planes from <paramref name="m"/> (System.Numerics row-vector convention).</summary>
    public void Set(in Matrix4x4 m)
    {
        // clip = v × M, so each clip coordinate is a column of M.
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        _planes[0] = c4 + c1; _planes[1] = c4 - c1;
        _planes[2] = c4 + c2; _planes[3] = c4 - c2;
        _planes[4] = c4 + c3; _planes[5] = c4 - c3;
        for (var i = 0; i < 6; i++)
        {
            var length = new Vector3(_planes[i].X, _planes[i].Y, _planes[i].Z).Length();
            if (length > 0f) _planes[i] /= length;
        }
    }

    /// <summary>False when the sphere lies wholly outside one of the planes.</summary>
    public bool Intersects(Vector3 centre, float radius)
    {
        foreach (var p in _planes)
            if (p.X * centre.X + p.Y * centre.Y + p.Z * centre.Z + p.W < -radius) return false;
        return true;
    }

    /// <summary>The largest axis scale of a model matrix, to grow a bounding sphere with it.</summary>
    public static float MaxScale(in Matrix4x4 m)
    {
        var x = m.M11 * m.M11 + m.M12 * m.M12 + m.M13 * m.M13;
        var y = m.M21 * m.M21 + m.M22 * m.M22 + m.M23 * m.M23;
        var z = m.M31 * m.M31 + m.M32 * m.M32 + m.M33 * m.M33;
        return MathF.Sqrt(MathF.Max(x, MathF.Max(y, z)));
    }
}
