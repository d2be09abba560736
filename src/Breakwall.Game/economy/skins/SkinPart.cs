using System.Numerics;
using Breakwall.Engine;

namespace Breakwall.Economy;

/// <summary>
/// One solid of a skin model: its shape, the centre and full size in the model's units (x across,
/// y up, z depth), its colour, and whether it glows (a lamp's bulb).
/// </summary>
public readonly record struct SkinPart(PartShape Shape, Vector3 Position, Vector3 Size, Color Color, bool Glows = false)
{
    public static SkinPart Box(float x, float y, float w, float h, Color color, float depth = -1f) =>
        new(PartShape.Box, new Vector3(x, y, 0), new Vector3(w, h, depth < 0 ? w : depth), color);

    public static SkinPart Ball(float x, float y, float d, Color color, bool glows = false) =>
        new(PartShape.Sphere, new Vector3(x, y, 0), new Vector3(d), color, glows);

    public static SkinPart Drum(float x, float y, float d, float h, Color color) =>
        new(PartShape.Cylinder, new Vector3(x, y, 0), new Vector3(d, h, d), color);

    public static SkinPart Cone(float x, float y, float d, float h, Color color) =>
        new(PartShape.Cone, new Vector3(x, y, 0), new Vector3(d, h, d), color);
}
