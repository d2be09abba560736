using System.Numerics;

namespace Breakwall.Engine.Raylib.Rendering;

/// <summary>Where the camera looks from, to drop triangles that face away before the GPU sees them.</summary>
internal readonly record struct ViewPoint(Vector3 Eye, Vector3 Forward, bool Orthographic)
{
    /// <summary>True if a triangle at <paramref name="corner"/> with (unnormalised) outward normal <paramref name="normal"/> faces the camera.</summary>
    public bool Faces(Vector3 corner, Vector3 normal) =>
        Orthographic ? Vector3.Dot(normal, Forward) < 0f : Vector3.Dot(normal, Eye - corner) > 0f;
}
