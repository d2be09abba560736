using System.Numerics;

namespace Breakwall.Engine.Rendering;

/// <summary>
/// The scene's simple lighting: one directional light and an ambient term. Lit materials are
/// shaded as ambient + light colour × max(0, n·−direction); unlit ones ignore both.
/// </summary>
public sealed class RenderSettings
{
    Vector3 _lightDirection = Vector3.Normalize(new Vector3(-0.35f, -1f, 0.55f));

    /// <summary>The direction the light travels in (from the light into the scene), kept at unit length.</summary>
    public Vector3 LightDirection
    {
        get => _lightDirection;
        set => _lightDirection = value.LengthSquared() > 1e-12f ? Vector3.Normalize(value) : -Vector3.UnitY;
    }

    /// <summary>Colour and strength of the directional light.</summary>
    public Color LightColor { get; set; } = new(0.65f, 0.65f, 0.62f);

    /// <summary>Light that reaches every surface, whatever way it faces.</summary>
    public Color AmbientColor { get; set; } = new(0.45f, 0.45f, 0.48f);

    /// <summary>How bright a lit surface facing along <paramref name="normal"/> is, per channel (what the shader computes).</summary>
    public Color Shade(Vector3 normal)
    {
        var n = normal.LengthSquared() > 0 ? Vector3.Normalize(normal) : Vector3.UnitY;
        var d = MathF.Max(0f, Vector3.Dot(n, -_lightDirection));
        return new Color(AmbientColor.R + LightColor.R * d, AmbientColor.G + LightColor.G * d, AmbientColor.B + LightColor.B * d);
    }
}
