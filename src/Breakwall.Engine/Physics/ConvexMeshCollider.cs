using System.Numerics;

namespace Breakwall.Engine.Physics;

/// <summary>
/// The convex hull of a set of local points (for instance a mesh's vertices): it turns, scales
/// and moves with the object's world transform. A shape that is not convex is treated as its
/// hull, the way a mesh collider made convex behaves. Without points it is a single point at
/// the object's origin.
/// </summary>
public sealed class ConvexMeshCollider : Collider
{
    Vector3[] _points = [Vector3.Zero];

    /// <summary>The hull's points in local space.</summary>
    public IReadOnlyList<Vector3> Points => _points;

    /// <summary>Uses <paramref name="points"/> (local space) as the hull's points.</summary>
    public void SetPoints(IEnumerable<Vector3> points)
    {
        var list = points.Where(p => float.IsFinite(p.X + p.Y + p.Z)).ToArray();
        _points = list.Length > 0 ? list : [Vector3.Zero];
        SettingsChanged();
    }

    /// <summary>Uses the vertices of <paramref name="mesh"/> as the hull's points.</summary>
    public void SetMesh(Rendering.Mesh mesh) => SetPoints(mesh.Positions.ToArray());

    private protected override WorldShape BuildShape(in Matrix4x4 localToWorld)
    {
        // A fresh array each time: a shape handed out earlier keeps its own points.
        var world = new Vector3[_points.Length];
        for (var i = 0; i < _points.Length; i++) world[i] = Vector3.Transform(_points[i], localToWorld);
        return WorldShape.Hull(world);
    }
}
