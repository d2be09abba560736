namespace Breakwall.Engine.Raylib.Rendering;

/// <summary>Engine colours as raylib takes them.</summary>
internal static class RaylibColors
{
    /// <summary>Each channel rounded to the nearest byte, clamped to 0..255.</summary>
    public static Raylib_cs.Color ToRaylib(Color c) => new(Channel(c.R), Channel(c.G), Channel(c.B), Channel(c.A));

    static byte Channel(float value) => (byte)Math.Clamp((int)MathF.Round(value * 255f), 0, 255);
}
