using Breakwall.Engine;

namespace Breakwall.Presentation;

/// <summary>
/// How far apart two colours look: the WCAG contrast ratio of their relative luminances (what
/// text needs to be read, 4.5:1, and a shape to be seen against its ground, 3:1) and the CIE
/// 1976 difference ΔE*ab (about 20 or more reads as clearly different colours at a glance).
/// </summary>
public static class ColourMetrics
{
    /// <summary>Contrast text needs against what is behind it.</summary>
    public const float TextContrast = 4.5f;
    /// <summary>Contrast a shape (a side's rooms) needs against its ground.</summary>
    public const float ShapeContrast = 3f;

    /// <summary>An sRGB channel in linear light.</summary>
    public static float Linear(float c) => c <= 0.04045f ? c / 12.92f : MathF.Pow((c + 0.055f) / 1.055f, 2.4f);

    /// <summary>The WCAG relative luminance of <paramref name="c"/> (0 black to 1 white).</summary>
    public static float Luminance(Color c) => 0.2126f * Linear(c.R) + 0.7152f * Linear(c.G) + 0.0722f * Linear(c.B);

    /// <summary>The WCAG contrast ratio of two colours, from 1 (the same) to 21 (black on white).</summary>
    public static float Contrast(Color a, Color b)
    {
        var la = Luminance(a);
        var lb = Luminance(b);
        return (MathF.Max(la, lb) + 0.05f) / (MathF.Min(la, lb) + 0.05f);
    }

    /// <summary>
    /// <paramref name="color"/> made readable on <paramref name="background"/>: unchanged when it
    /// already has <paramref name="contrast"/>, otherwise mixed towards white (on a dark ground) or
    /// black (on a light one) just as far as needed, so it keeps as much of its hue as it can.
    /// </summary>
    public static Color Readable(Color color, Color background, float contrast = TextContrast)
    {
        if (Contrast(color, background) >= contrast) return color;
        var towards = Luminance(background) < 0.18f ? Color.White : Color.Black;
        for (var step = 1; step <= 20; step++)
        {
            var mixed = Color.Lerp(color, towards, step / 20f).WithAlpha(color.A);
            if (Contrast(mixed, background) >= contrast) return mixed;
        }
        return towards.WithAlpha(color.A);
    }

    /// <summary>The colour difference ΔE*ab between <paramref name="a"/> and <paramref name="b"/>.</summary>
    public static float DeltaE(Color a, Color b)
    {
        var p = Lab(a);
        var q = Lab(b);
        return MathF.Sqrt((p.L - q.L) * (p.L - q.L) + (p.A - q.A) * (p.A - q.A) + (p.B - q.B) * (p.B - q.B));
    }

    static (float L, float A, float B) Lab(Color c)
    {
        float r = Linear(c.R), g = Linear(c.G), b = Linear(c.B);
        var x = (0.4124f * r + 0.3576f * g + 0.1805f * b) / 0.95047f;
        var y = 0.2126f * r + 0.7152f * g + 0.0722f * b;
        var z = (0.0193f * r + 0.1192f * g + 0.9505f * b) / 1.08883f;
        static float F(float t) => t > 0.008856f ? MathF.Cbrt(t) : 7.787f * t + 16f / 116f;
        return (116f * F(y) - 16f, 500f * (F(x) - F(y)), 200f * (F(y) - F(z)));
    }
}
