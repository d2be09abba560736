using System.Numerics;
using Breakwall.Economy;
using Breakwall.Engine;
using Breakwall.Engine.Rendering;

namespace Breakwall.Scenes.Level;

/// <summary>
/// The ground the board stands on: a wide disc under the rim in the background's sky colour,
/// a little lighter round the board and darker towards the screen's edges, so the board sits in
/// a soft pool of light instead of on a flat fill.
/// </summary>
public static class BoardBackdrop
{
    /// <summary>Height of the disc: just under the rim's foot.</summary>
    public const float Depth = -0.8f;

    // Ring radii in board half-sizes, each with the brightness its vertices tint the sky colour by.
    // The light round the board is a touch warm, the dark at the edges a touch cool.
    static readonly (float Radius, Color Tint)[] Rings =
    [
        (0f, new(1.36f, 1.3f, 1.2f)), (0.55f, new(1.3f, 1.24f, 1.16f)), (1.05f, new(1.08f, 1.06f, 1.04f)),
        (1.6f, new(0.84f, 0.86f, 0.92f)), (2.4f, new(0.64f, 0.67f, 0.76f)), (16f, new(0.56f, 0.6f, 0.7f)),
    ];
    const int Segments = 24;

    static readonly Lazy<Mesh> _disc = new(BuildDisc);

    /// <summary>The disc of radius 16 round the origin in the XZ plane, facing up, with its shading in the vertex colours.</summary>
    public static Mesh Disc => _disc.Value;

    /// <summary>
    /// Lays the disc under a board of <paramref name="width"/> × <paramref name="height"/> cells of
    /// <paramref name="cell"/> in <paramref name="material"/>, and returns the setter that gives the
    /// material each background's sky colour.
    /// </summary>
    public static MaterialSetter Build(GameObject root, Material material, float cell, int width, int height)
    {
        var disc = new GameObject("Backdrop");
        var half = MathF.Max(Math.Max(width, height) * cell / 2f + cell, cell);
        disc.Transform.Position = new Vector3(0f, Depth, 0f);
        disc.Transform.LocalScale = new Vector3(half, 1f, half);
        disc.AddComponent<MeshRenderer>(r => r.With(Disc, material));
        return root.AddComponent<MaterialSetter>(m =>
        {
            m._material = material;
            m._materials = BackgroundSkins.All.Select(b => new Material(material.Name, b.Sky) { Unlit = true }).ToArray();
        });
    }

    static Mesh BuildDisc()
    {
        var b = new MeshBuilder();
        var up = Vector3.UnitY;
        var centre = b.AddVertex(Vector3.Zero, up, Rings[0].Tint);
        var previous = new int[Segments];
        for (var r = 1; r < Rings.Length; r++)
        {
            var (radius, tint) = Rings[r];
            var ring = new int[Segments];
            for (var s = 0; s < Segments; s++)
            {
                var angle = 2f * MathF.PI * s / Segments;
                ring[s] = b.AddVertex(new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * radius, up, tint);
            }
            for (var s = 0; s < Segments; s++)
            {
                var next = (s + 1) % Segments;
                if (r == 1) b.AddTriangle(centre, ring[s], ring[next]);
                else
                {
                    b.AddTriangle(previous[s], ring[s], ring[next]);
                    b.AddTriangle(previous[s], ring[next], previous[next]);
                }
            }
            previous = ring;
        }
        return b.Build("Backdrop disc");
    }
}
